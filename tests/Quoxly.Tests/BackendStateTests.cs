/*
 * Seeds a loopback backend from a JSON state file and checks, mostly through the game's own
 * client, that the accounts, links, locks and faults in it take effect. A test writes the state
 * and the save files it names into a temporary folder, takes fresh peers from the shared fixture,
 * calls BackendState.Seed, and then logs in and runs cloud functions against the seeded backend.
 * Further tests check that an unreadable state is refused with the place of the problem, and that
 * the states shipped in scripts/homes seed as they are.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using static Quoxly.Tests.Game.Online.BackendExchange;

namespace Quoxly.Tests;

/// <summary>The loopback backend seeded from a state file, as the window's cloud scripts start it, asked through the game's client.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class BackendStateTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case writes into its
    /// own folder and Dispose deletes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("backend-state-").FullName;

    public void Dispose()
    {
        http.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task ASeededRecordIsTheBlobTheGameReadsBackAsTheSave()
    {
        // "é" and "+" must reach the game as they were, through a blob that stays ASCII.
        Directory.CreateDirectory(Path.Combine(folder, "saves"));
        // The state names this file as "saves/twelve.json", which is found because the path is
        // taken from the folder of the state file, not from the working directory.
        File.WriteAllText(Path.Combine(folder, "saves", "twelve.json"),
            """{"Version": 13, "Data": {"LifetimeGamesCompleted": 12, "CountryCode": "Pérou+"}}""");
        var state = Write("""
            {"Accounts": [
              {"Links": {"CustomId": ["device-a"]},
               "Record": {"Age": 12, "Save": "saves/twelve.json", "Header": {"UserID": "CloudTwelveGamesPlayer", "SaveID": "s1", "MinAppVersion": "0.1.0+200101-0000"}}}
            ]}
            """);
        var peers = fixture.Reset();
        var ids = BackendState.Seed(peers.Backend, state);
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId);

        var login = await LogIn(client, "device-a");
        // The client reports age 10 and the record has age 12, so the answer must carry the record
        // and its own age.
        var download = (await Run(client, "TryDownloadV2", new JsonObject { ["age"] = "10" })).GetProperty("FunctionResult");

        // NewlyCreated must be false: it shows that the login met the seeded account through its
        // device link and did not make a new one.
        Assert.Equal((ids[0], false), (login.GetProperty("PlayFabId").GetString(), login.GetProperty("NewlyCreated").GetBoolean()));
        Assert.Equal((true, 12), (download.GetProperty("success").GetBoolean(), download.GetProperty("age").GetInt32()));
        Assert.True(CloudSaveWire.TryDecode(download.GetProperty("save").GetString()!, out var blob, out var failure), failure);
        Assert.All(blob, c => Assert.True(c < 128));
        var save = CloudSaveController.FetchMetagameFromCloudSave(blob);
        // The 4 belongs to the header around the save, and the state gives no HeaderVersion, so it
        // comes from the seeding. The 13 of the save file sits inside the content and is checked
        // below.
        Assert.Equal((4, "CloudTwelveGamesPlayer", "s1", "0.1.0+200101-0000"), (save.Version, save.Header.UserID, save.Header.SaveID, save.Header.MinAppVersion));
        using var envelope = JsonDocument.Parse(save.Content);
        Assert.Equal(13, envelope.RootElement.GetProperty("Version").GetInt32());
        // Data was an object in the seeded file but is a string of JSON in the envelope, so it has
        // to be parsed a second time.
        var data = JsonNode.Parse(envelope.RootElement.GetProperty("Data").GetString()!)!;
        Assert.Equal((12, "Pérou+"), (data["LifetimeGamesCompleted"]!.GetValue<int>(), data["CountryCode"]!.GetValue<string>()));
    }

    [Fact]
    public async Task SeededPasswordsLocksAndFaultsHoldForThePlayedGame()
    {
        File.WriteAllText(Path.Combine(folder, "save.json"), """{"Version": 13, "Data": {}}""");
        var state = Write("""
            {"Accounts": [
              {"Username": "bee", "Password": "honey-pot", "Links": {"Google": ["gwen"]}, "Record": {"Age": 3, "Save": "save.json", "Locked": true}}
            ],
             "Faults": {"LoginWithCustomID": {"Status": 503}}}
            """);
        var peers = fixture.Reset();
        var id = BackendState.Seed(peers.Backend, state).Single();
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId);

        var (_, wrong) = await Call(client, "LoginWithPlayFab", new JsonObject { ["Username"] = "bee", ["Password"] = "honey" });
        // CreateAccount would let this login succeed for an unknown device. The seeded 503 answers
        // instead, and the client reports it as ConnectionError.
        var (_, device) = await Call(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = "device-a", ["CreateAccount"] = true });
        // The fault names LoginWithCustomID alone, so the login by password still works, and the
        // upload that follows is made for this account.
        var login = await Succeed(client, "LoginWithPlayFab", new JsonObject { ["Username"] = "bee", ["Password"] = "honey-pot" });
        // Age 9 is ahead of the seeded 3, so the lock is what keeps the upload out. The record
        // must still have age 3 afterwards.
        var upload = await Run(client, "TryUploadV2", new JsonObject { ["age"] = "9", ["contents"] = Blob(SaveText()) });

        Assert.Equal("InvalidUsernameOrPassword", wrong?.ErrorName);
        Assert.Equal("ConnectionError", device?.ErrorName);
        Assert.Equal(id, login.GetProperty("PlayFabId").GetString());
        Assert.Equal(id, peers.Backend.LinkedTo(BackendLinkKind.Google, "gwen"));
        Assert.Equal("Ignored_Lock", upload.GetProperty("FunctionResult").GetString());
        Assert.Equal(3, peers.Backend.RecordOf(id)!.Age);
    }

    /// <summary>
    /// Each case pairs a broken state with a piece of the message it must give. Accounts are
    /// counted from one, so the first is "account 1". The digits "1" and "2" are tried because
    /// Enum.TryParse accepts numbers as well as names, and only names may pass here.
    /// </summary>
    [Theory]
    [InlineData("{", "does not read")]
    [InlineData("[]", "is not a JSON object")]
    [InlineData("{}", "has no \"Accounts\" list")]
    [InlineData("""{"Accounts": [3]}""", "account 1 is not an object")]
    [InlineData("""{"Accounts": [{"Username": 4}]}""", "\"Username\" is not a text")]
    [InlineData("""{"Accounts": [{"Links": {"Phone": ["x"]}}]}""", "\"Phone\" is not a link kind")]
    [InlineData("""{"Accounts": [{"Links": {"1": ["x"]}}]}""", "\"1\" is not a link kind")]
    [InlineData("""{"Accounts": [{"Links": {"CustomId": [7]}}]}""", "a CustomId key is not a text")]
    [InlineData("""{"Accounts": [{"Record": {"Save": "save.json"}}]}""", "\"Age\" is not a whole number")]
    [InlineData("""{"Accounts": [{"Record": {"Age": -1, "Save": "save.json"}}]}""", "\"Age\" is not a whole number")]
    [InlineData("""{"Accounts": [{"Record": {"Age": 1}}]}""", "\"Save\" names no save file")]
    [InlineData("""{"Accounts": [{"Record": {"Age": 1, "Save": "missing.json"}}]}""", "\"missing.json\" does not read")]
    [InlineData("""{"Accounts": [{"Record": {"Age": 1, "Save": "bare.json"}}]}""", "is not {\"Version\": n")]
    [InlineData("""{"Accounts": [{"Record": {"Age": 1, "Save": "save.json", "HeaderVersion": -1}}]}""", "\"HeaderVersion\" is not a whole number")]
    [InlineData("""{"Accounts": [{"Record": {"Age": 1, "Save": "save.json", "HeaderVersion": "4"}}]}""", "\"HeaderVersion\" is not a whole number")]
    [InlineData("""{"Accounts": [], "Faults": {"LoginWithCustomID": {"Status": 42}}}""", "\"Status\" is not an HTTP status")]
    [InlineData("""{"Accounts": [], "Faults": {"LoginWithCustomID": {"Fault": "Slow"}}}""", "\"Slow\" is not a fault")]
    [InlineData("""{"Accounts": [], "Faults": {"LoginWithCustomID": {"Fault": "2"}}}""", "\"2\" is not a fault")]
    public void AStateThatDoesNotReadIsRefusedSayingWhere(string text, string problem)
    {
        // Both save files exist in every case, so a case fails only for the problem it names.
        // "missing.json" is deliberately never written, and bare.json is valid JSON without the
        // Version and Data around it.
        File.WriteAllText(Path.Combine(folder, "save.json"), """{"Version": 13, "Data": {}}""");
        File.WriteAllText(Path.Combine(folder, "bare.json"), """{"LifetimeGamesCompleted": 1}""");
        var state = Write(text);

        // Assert.Throws accepts this exact exception type only, so a parser or file error must
        // arrive as InvalidDataException, not as itself.
        var error = Assert.Throws<InvalidDataException>(() => BackendState.Seed(fixture.Reset().Backend, state));

        Assert.Contains(problem, error.Message);
        Assert.Contains(state, error.Message);
    }

    /// <summary>
    /// Every cloud script's backend state in scripts/homes seeds, and its custom ids are its home's device id, which the
    /// desktop's device login sends, so the window's runs meet the accounts they describe.
    /// </summary>
    [Fact]
    public void EveryShippedBackendStateSeedsForItsHomesDevice()
    {
        var homes = Path.Combine(RepositoryRoot(), "scripts", "homes");
        var states = Directory.GetFiles(homes, "*.backend.json");

        // Assert.All passes on an empty list, so without this check a moved or renamed folder
        // would go unnoticed.
        Assert.NotEmpty(states);
        Assert.All(states, state =>
        {
            // A state belongs to the home of the same name: "x.backend.json" goes with the folder
            // "x" and its data/device_id.
            var deviceFile = Path.Combine(homes, Path.GetFileName(state).Replace(".backend.json", ""), "data", "device_id");
            Assert.True(File.Exists(deviceFile), state + " has no home");
            // Accounts without Links or without a CustomId list add nothing here, so accounts
            // reached in other ways are allowed.
            var customIds = JsonNode.Parse(File.ReadAllText(state))!["Accounts"]!.AsArray()
                .SelectMany(account => account!["Links"]?["CustomId"]?.AsArray() ?? []).Select(id => id!.GetValue<string>());
            Assert.All(customIds, id => Assert.Equal(File.ReadAllText(deviceFile).Trim(), id));
            // The backend is reset for each state, so accounts seeded from one file cannot clash
            // with those of the next.
            BackendState.Seed(fixture.Reset().Backend, state);
        });
    }

    private string Write(string text)
    {
        var path = Path.Combine(folder, "state.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds Quoxly.slnx. Past the root
    /// of the drive the parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at != null && !File.Exists(Path.Combine(at.FullName, "Quoxly.slnx")))
        {
            at = at.Parent;
        }
        return at?.FullName ?? throw new DirectoryNotFoundException("The repository is not above the test binaries.");
    }
}
