/*
 * Drives the loopback backend with the game's own client, then checks both the answer and the
 * state the backend kept. Most tests start from LoggedIn, which resets the shared fixture, logs
 * one custom id in and hands back the backend, the client and the account id. Requests then go out
 * through the BackendExchange helpers: Run for a script function whose answer is read, Call where
 * an error may come back beside the answer, Succeed where the login must work. The fixture is
 * shared, so a test that uses the peers resets them before it seeds or asks anything.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using static Quoxly.Tests.Game.Online.BackendExchange;

namespace Quoxly.Tests;

/// <summary>The loopback backend's own rules, asked through the game's client: accounts and links, tickets, and the save functions.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class LoopbackBackendTests(FakeInternetFixture fixture) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case has its own
    /// SystemHttp and Dispose closes it afterwards.
    /// </summary>
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    /// <summary>
    /// The stored age must be strictly higher: 44 against 43 is offered, 43 against 43 is not. The
    /// row without a stored age leaves the account with no record and expects age 0 back.
    /// </summary>
    [Theory]
    [InlineData(44, false, 43, true, 44)]
    [InlineData(43, false, 43, false, 43)]
    [InlineData(42, true, 43, false, 42)]
    [InlineData(null, false, 0, false, 0)]
    public async Task ADownloadOffersTheSaveOnlyAboveTheAskedAge(int? stored, bool locked, int asked, bool success, int age)
    {
        var (backend, client, id) = await LoggedIn("device-1");
        if (stored is { } storedAge)
        {
            backend.SeedRecord(id, new BackendRecord(storedAge, Blob(SaveText()), locked));
        }

        // The age travels as text, and the function's own answer sits one level down, under
        // FunctionResult.
        var result = (await Run(client, "TryDownloadV2", new JsonObject { ["age"] = asked.ToString() })).GetProperty("FunctionResult");

        // The stored age comes back on a refusal too: asking with 43 while 42 is stored answers
        // false and 42.
        Assert.Equal((success, age), (result.GetProperty("success").GetBoolean(), result.GetProperty("age").GetInt32()));
        Assert.Equal(success ? Blob(SaveText()) : "", result.GetProperty("save").GetString());
    }

    /// <summary>
    /// An equal age overwrites, so 5 over 5 is stored, while 4 under 5 is ignored and logged. The
    /// lock is what stops the last row, since its age 6 would otherwise pass over 5.
    /// </summary>
    [Theory]
    [InlineData(null, false, 5, "Uploaded", 5, null)]
    [InlineData(5, false, 5, "Uploaded", 5, null)]
    [InlineData(5, false, 6, "Uploaded", 6, null)]
    [InlineData(5, false, 4, "Ignored_Regressed", 5, "log")]
    [InlineData(5, true, 6, "Ignored_Lock", 5, null)]
    public async Task AnUploadIsStoredUnlessLockedOrBelowTheStoredAge(int? stored, bool locked, int age, string outcome, int ageAfter, string? error)
    {
        var (backend, client, id) = await LoggedIn("device-1");
        // The seeded save is made from other text than the uploaded one, so the check of Contents
        // below can tell a kept save from an overwritten one.
        var old = Blob(SaveText(3));
        if (stored is { } storedAge)
        {
            backend.SeedRecord(id, new BackendRecord(storedAge, old, locked));
        }

        var answer = await Run(client, "TryUploadV2", new JsonObject { ["age"] = age.ToString(), ["contents"] = Blob(SaveText()) });

        Assert.Equal(outcome, answer.GetProperty("FunctionResult").GetString());
        var record = backend.RecordOf(id)!;
        Assert.Equal((ageAfter, outcome == "Uploaded" ? Blob(SaveText()) : old), (record.Age, record.Contents));
        var errorLines = answer.GetProperty("Logs").EnumerateArray().Count(line => line.GetProperty("Level").GetString() == "Error");
        // The error column only says whether an error line is expected: null means none, anything
        // else exactly one. Its text is not compared with the log.
        Assert.Equal(error == null ? 0 : 1, errorLines);
        // An upload ignored for its age or the lock is a normal answer of the function, so it
        // carries no Error property, unlike the unreadable uploads below.
        Assert.False(answer.TryGetProperty("Error", out _));
    }

    /// <summary>
    /// Each row holds an age, the contents and a piece of the expected message. The first seven
    /// keep the readable age "12", so only the contents can cause the refusal; the last turns this
    /// round, with a readable save and an age in letters.
    /// </summary>
    public static TheoryData<string, string, string> RefusedUploads => new()
    {
        { "12", "not Base64 at all!", "not Base64" },
        { "12", Convert.ToBase64String([0x05, 0x61]), "not an LZF block" },
        { "12", Convert.ToBase64String([0x02, 0x61, 0x62, 0x63, 0x80, 0x05]), "not an LZF block" },
        { "12", Blob("m4${\"a\":1}"), "no delimiter" },
        { "12", Blob("{\"a\":1}!$__$!{}"), "begin with its version" },
        { "12", Blob("m$!$__$!{}"), "begin with its version" },
        { "12", Convert.ToBase64String(LiteralRuns(Encoding.UTF8.GetBytes("m4$é!$__$!{}"))), "not ASCII" },
        { "twelve", Blob(SaveText()), "age is not a number" },
    };

    [Theory]
    [MemberData(nameof(RefusedUploads))]
    public async Task AnUnreadableUploadIsRefusedWithAScriptErrorAndStoresNothing(string age, string contents, string problem)
    {
        var (backend, client, id) = await LoggedIn("device-1");

        var answer = await Run(client, "TryUploadV2", new JsonObject { ["age"] = age, ["contents"] = contents });

        Assert.Equal("Ignored_Invalid", answer.GetProperty("FunctionResult").GetString());
        Assert.Contains(problem, answer.GetProperty("Error").GetProperty("Message").GetString());
        // Nothing was seeded for this account, so null shows that the refused upload did not even
        // leave an empty record behind.
        Assert.Null(backend.RecordOf(id));
    }

    [Fact]
    public async Task ClearingForgetsTheSaveButNotTheLock()
    {
        var (backend, client, id) = await LoggedIn("device-1");
        backend.SeedRecord(id, new BackendRecord(9, Blob(SaveText()), true));

        var answer = await Run(client, "ClearSaveData");
        // An unknown function fails the request itself, so its error comes from Call and not from
        // inside a script answer.
        var (_, unknown) = await Call(client, BackendClient.CloudScriptRequest, new JsonObject { ["FunctionName"] = "StealSaves" });

        Assert.Equal("Cleared", answer.GetProperty("FunctionResult").GetString());
        // The record stays, with age 0 and no contents. Comparing it whole also covers the lock,
        // which was seeded as true and must still be true.
        Assert.Equal(new BackendRecord(0, "", true), backend.RecordOf(id));
        Assert.Equal(BackendErrorCodes.CloudScriptNotFound, unknown?.Error);
    }

    [Fact]
    public async Task AGameServicesCodeFindsItsIdentitysAccountWhateverItsNonce()
    {
        var peers = fixture.Reset();
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId);

        var first = await Succeed(client, "LoginWithGoogleAccount", new JsonObject { ["ServerAuthCode"] = "G_1-a:first", ["CreateAccount"] = true });
        // The part before the colon names the identity. "G_1-a:first" and "G_1-a:fresh.code~2"
        // therefore reach the same account, and only the first login creates it.
        var again = await Succeed(client, "LoginWithGoogleAccount", new JsonObject { ["ServerAuthCode"] = "G_1-a:fresh.code~2", ["CreateAccount"] = true });
        // A Game Center player id is another kind of identity and may contain a colon itself; it
        // gets an account of its own.
        var center = await Succeed(client, "LoginWithGameCenter", new JsonObject { ["PlayerId"] = "G:1", ["CreateAccount"] = true });
        var refusals = new List<int?>();
        // These codes have, in turn, no colon, nothing before it, a space in the identity, a space
        // in the nonce, and an identity of 65 characters.
        foreach (var code in new[] { "G_1-a", ":nonce", "G 1:nonce", "G1:no nce", new string('g', 65) + ":n" })
        {
            refusals.Add((await Call(client, "LoginWithGoogleAccount", new JsonObject { ["ServerAuthCode"] = code, ["CreateAccount"] = true })).Error?.Error);
        }
        // This code is well formed but its identity is new, and CreateAccount is false, so the
        // login must fail without adding an account.
        var (_, unknown) = await Call(client, "LoginWithGoogleAccount", new JsonObject { ["ServerAuthCode"] = "G2:n", ["CreateAccount"] = false });

        var id = first.GetProperty("PlayFabId").GetString();
        Assert.Equal((id, true, false), (again.GetProperty("PlayFabId").GetString(), first.GetProperty("NewlyCreated").GetBoolean(), again.GetProperty("NewlyCreated").GetBoolean()));
        Assert.Equal(id, peers.Backend.LinkedTo(BackendLinkKind.Google, "G_1-a"));
        Assert.NotEqual(id, center.GetProperty("PlayFabId").GetString());
        Assert.All(refusals, error => Assert.Equal(BackendErrorCodes.InvalidAuthCode, error));
        Assert.Equal(BackendErrorCodes.AccountNotFound, unknown?.Error);
        // One account comes from the Google identity and one from Game Center. The refused codes
        // and the login that may not create leave the count at two.
        Assert.Equal(2, peers.Backend.AccountCount);
    }

    [Fact]
    public async Task AKeyLinkedToAnotherAccountIsClaimedAndAnAccountHoldsOneIdentityOfAKind()
    {
        var (backend, client, id) = await LoggedIn("device-1");
        // The starting state sets up both conflicts: "android-2" belongs to another account, and
        // the logged-in account already holds the Google identity "G1".
        var other = backend.SeedAccount();
        backend.SeedLink(BackendLinkKind.AndroidDevice, "android-2", other);
        backend.SeedLink(BackendLinkKind.Google, "G1", id);

        var outcomes = new List<string>();
        // The calls run in this order on one account and build on each other. The first
        // "UnlinkGoogleAccount" removes "G1", so the second finds nothing to remove and is
        // refused; linking "android-1" again is accepted.
        foreach (var (name, fields) in new (string, JsonObject)[]
        {
            ("LinkAndroidDeviceID", new JsonObject { ["AndroidDeviceId"] = "android-2" }),
            ("LinkAndroidDeviceID", new JsonObject { ["AndroidDeviceId"] = "android-1" }),
            ("LinkAndroidDeviceID", new JsonObject { ["AndroidDeviceId"] = "android-1" }),
            ("LinkIOSDeviceID", new JsonObject { ["DeviceId"] = "ios-1" }),
            ("LinkGoogleAccount", new JsonObject { ["ServerAuthCode"] = "G2:n" }),
            ("UnlinkAndroidDeviceID", new JsonObject { ["AndroidDeviceId"] = "android-2" }),
            ("UnlinkGoogleAccount", new JsonObject()),
            ("UnlinkGoogleAccount", new JsonObject()),
            ("UnlinkCustomID", new JsonObject { ["CustomId"] = "device-1" }),
        })
        {
            outcomes.Add((await Call(client, name, fields)).Error?.ErrorName ?? "ok");
        }

        Assert.Equal(["LinkedAccountAlreadyClaimed", "ok", "ok", "ok", "AccountAlreadyLinked", "InvalidRequest", "ok", "InvalidRequest", "ok"], outcomes);
        // The failed calls must leave no trace: "android-2" stays with the other account after
        // both a link and an unlink were tried on it. "G1" and "device-1" end with no owner.
        Assert.Equal((other, id, id, null, null), (backend.LinkedTo(BackendLinkKind.AndroidDevice, "android-2"), backend.LinkedTo(BackendLinkKind.AndroidDevice, "android-1"),
            backend.LinkedTo(BackendLinkKind.IOSDevice, "ios-1"), backend.LinkedTo(BackendLinkKind.Google, "G1"), backend.LinkedTo(BackendLinkKind.CustomId, "device-1")));
    }

    [Fact]
    public async Task OnlyAKnownTicketAndTheTitleOpenTheBackend()
    {
        var peers = fixture.Reset();
        peers.Backend.SeedAccount("bea", "honey-pot-1");
        // The name and password used here are right, so only the title can be the cause of this
        // refusal.
        var stranger = new BackendClient(http, peers.BackendUrl, "another title");
        var (_, wrongTitle) = await Call(stranger, "LoginWithPlayFab", new JsonObject { ["Username"] = "bea", ["Password"] = "honey-pot-1" });
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId);
        var login = await Succeed(client, "LoginWithPlayFab", new JsonObject { ["Username"] = "bea", ["Password"] = "honey-pot-1" });
        var (_, unknownName) = await Call(client, "LoginWithPlayFab", new JsonObject { ["Username"] = "ann", ["Password"] = "honey-pot-1" });

        // Sent past BackendClient so that the test can set the ticket header itself. The ticket
        // starts with a real account id, which must not be enough to get in.
        var forged = await http.SendAsync(HttpAsk.Post(new Uri(peers.BackendUrl, "Client/ClearSaveData"), HttpBody.Json("{}")) with
        {
            Headers = [new(Backend.TicketHeader, login.GetProperty("PlayFabId").GetString() + "-0000")],
        });
        // The body breaks off inside an array and cannot be parsed. This must stay the last
        // request of the test, because the final check reads the newest journal entry.
        var junk = await http.SendAsync(HttpAsk.Post(new Uri(peers.BackendUrl, "Client/LoginWithCustomID"), HttpBody.Json("[1,2")));

        Assert.Equal(BackendErrorCodes.InvalidRequest, wrongTitle?.Error);
        Assert.Equal(BackendErrorCodes.InvalidUsernameOrPassword, unknownName?.Error);
        Assert.Equal((401, BackendErrorCodes.NotAuthenticated), (forged.Status, ErrorCodeOf(forged)));
        Assert.Equal((400, BackendErrorCodes.InvalidRequest), (junk.Status, ErrorCodeOf(junk)));
        // A body that could not be parsed is still journalled, with null for its fields.
        Assert.Null(peers.Backend.Calls[^1].Fields);
    }

    [Fact]
    public async Task AFunctionsFaultsHoldForThatFunctionOnlyAndEveryCallIsJournalled()
    {
        var (backend, client, _) = await LoggedIn("device-1");
        // Both functions are called through the same script request, so the fault has to be
        // matched by function name: the download fails and the upload right after it works.
        backend.FaultsFor("TryDownloadV2").Status = 503;

        var (_, download) = await Call(client, BackendClient.CloudScriptRequest, new JsonObject { ["FunctionName"] = "TryDownloadV2", ["FunctionParameter"] = new JsonObject { ["age"] = "1" } });
        var upload = await Run(client, "TryUploadV2", new JsonObject { ["age"] = "1", ["contents"] = Blob(SaveText()) });

        // The client reports the 503 as a connection error and keeps the HTTP status beside it.
        Assert.Equal((BackendErrorCodes.ConnectionError, 503), (download?.Error, download?.HttpCode));
        Assert.Equal("Uploaded", upload.GetProperty("FunctionResult").GetString());
        // The failed download is in the journal as well. The login has no function name and no
        // ticket, since the ticket only comes with its answer.
        Assert.Equal([("LoginWithCustomID", null, false), ("ExecuteCloudScript", "TryDownloadV2", true), ("ExecuteCloudScript", "TryUploadV2", true)],
            backend.Calls.Select(call => (call.Name, call.Function, call.HasTicket)));
    }

    [Fact]
    public void TheBackendsErrorsAreTheGamesAndTheVariablesPointAGameAtIt()
    {
        var peers = fixture.Reset();
        // The walk goes over the backend's table, so a code added there must be known to the game
        // under the same name.
        Assert.All(BackendErrors.Names, error => Assert.Equal(BackendErrorCodes.NameOf(error.Key), error.Value));
        // The settings text names no backend, so the address and title checked below have to come
        // from the fixture's variables.
        var settings = GameSettings.Load("""{"SavePassword":"Abc1234"}""", fixture.Variable);
        Assert.Equal((peers.BackendUrl.AbsoluteUri, FakePeers.BackendTitleId), (settings.BackendUrl, settings.BackendTitleId));
    }

    [Fact]
    public void TheBackendsLzfReaderFollowsLiteralRunsAndBackReferences()
    {
        // Three letters are written out and nine must come back, so the reference has to copy
        // bytes that it has only just produced itself.
        byte[] overlapping = [0x02, (byte)'a', (byte)'b', (byte)'c', 0x80, 0x02];
        byte[] longRun = [0x00, (byte)'a', 0xE0, 0x0A, 0x00];
        byte[] far = [.. LiteralRuns(Encoding.ASCII.GetBytes(new string('x', 300) + "end")), 0x20, 0x02];

        Assert.Equal("abcabcabc", Encoding.ASCII.GetString(LoopbackLzf.Decode(overlapping, 100)!));
        Assert.Equal(new string('a', 20), Encoding.ASCII.GetString(LoopbackLzf.Decode(longRun, 100)!));
        Assert.Equal(new string('x', 300) + "endend", Encoding.ASCII.GetString(LoopbackLzf.Decode(far, 1000)!));
        // The second argument caps the decoded length. This block gives 20 letters, so a cap of 19
        // returns null and not a shortened text.
        Assert.Null(LoopbackLzf.Decode(longRun, 19));
        // Input that breaks off after its first byte gives null; an exception would fail the test.
        Assert.Null(LoopbackLzf.Decode([0xE0], 100));
        Assert.Null(LoopbackLzf.Decode([0x20], 100));
    }

    /// <summary>
    /// Calls Reset, so whatever was seeded before it is lost. A test seeds through the returned
    /// backend afterwards, using the returned account id.
    /// </summary>
    private async Task<(Backend Backend, BackendClient Client, string PlayFabId)> LoggedIn(string customId)
    {
        var peers = fixture.Reset();
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId);
        var login = await LogIn(client, customId);
        return (peers.Backend, client, login.GetProperty("PlayFabId").GetString()!);
    }

    /// <summary>
    /// Reads the code straight from the body, for answers that did not pass through BackendClient.
    /// A body without a numeric errorCode throws and so fails the test.
    /// </summary>
    private static int ErrorCodeOf(HttpAnswer answer)
    {
        using var document = JsonDocument.Parse(answer.Body);
        return document.RootElement.GetProperty("errorCode").GetInt32();
    }
}
