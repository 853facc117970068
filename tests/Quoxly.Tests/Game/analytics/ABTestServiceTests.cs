/*
 * Covers how a started game puts its user into A/B groups, keeps those groups in its save, and
 * decides when to fetch a new manifest. Tests either hand a manifest straight to the service or
 * let a scripted HTTP port answer the start's fetch, then read the result from the service and
 * from the saved JSON. The clock is a static override fixed for the whole test, so expiry times
 * can be compared exactly. A restart is played by closing one game and starting another on the
 * same home folder.
 */
using System.Text;
using System.Text.Json;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>The A/B groups of a started game: the roll, the saved groups across starts, the manifest's fetch and its faults.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ABTestServiceTests : IDisposable
{
    private const string Url = "https://ab.test/manifest.json";
    private const string ShippedTest = "news_welcome_card";

    /// <summary>
    /// The hour is well away from midnight so that expiries counted from the start of the day can
    /// be told from those counted from this moment.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 28, 15, 0, 0);

    private readonly SaveFolder home = new();
    /// <summary>
    /// Games still open when a test ends; Dispose closes them before their home folder is deleted.
    /// </summary>
    private readonly List<StartedGame> games = [];

    public ABTestServiceTests()
    {
        DeLorean.NowOverride = () => Now;
    }

    public void Dispose()
    {
        foreach (var game in games)
        {
            game.Dispose();
        }
        // A pause has the telemetry write its queue files into the home on a worker.
        Wispen.Client.Files?.WaitForLast(TimeSpan.FromSeconds(5));
        // The override is static and would otherwise reach later tests. It is cleared after the
        // games have closed, so they keep the fixed clock to their end.
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    /// <summary>
    /// The threshold is the roll times the sum of the weights, and the first running total strictly
    /// above it wins. Weights 2 and 1 with roll 0.5 give a threshold of 1.5, which the first total,
    /// 2, already passes: g0. Weights 0 and 1 with roll 0 give a threshold of 0, which a total of 0
    /// does not pass, so the group of weight 0 is skipped and g1 wins.
    /// </summary>
    public static TheoryData<double[], double, string> Rolls => new()
    {
        { [0.5, 0.3, 0.2], 0.6, "g1" },
        { [2, 1], 0.5, "g0" },
        { [0.5, 0.3, 0.2], 0.0, "g0" },
        { [0.5, 0.3, 0.2], 0.999, "g2" },
        { [0, 1], 0.0, "g1" },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void TheFirstGroupWhoseRunningTotalPassesTheRolledThresholdWins(double[] weights, double r, string expected)
    {
        var service = Start().Game.ABTests!;
        service.Roll = (_, _) => r;

        service.UpdateWithManifestString(Manifest("t", 1, weights), false);

        Assert.Equal(expected, service.GetGroup("t"));
    }

    [Fact]
    public void TheSameUserRollsTheSameGroupInAnotherProcessAndRollsAgainAtAVersionBump()
    {
        using var other = new SaveFolder();
        // Ten equal weights make the group's number the whole part of ten times the roll: 0.37
        // gives a threshold of 3.7, first passed by the running total 4, which is g3. The expected
        // names below are worked out this way.
        var weights = Enumerable.Repeat(1.0, 10).ToArray();
        var first = Start();
        ((InstanceInfo)first.Game.Info!).ForceUserID("u1");
        first.Game.ABTests!.UpdateWithManifestString(Manifest("t", 1, weights), false);
        var rolled = first.Game.ABTests.GetGroup("t");
        Close(first);

        // A different home holds no saved groups, so an equal result can come from the user id,
        // test id and version but not from the save.
        var second = Start(other.Path);
        ((InstanceInfo)second.Game.Info!).ForceUserID("u1");
        second.Game.ABTests!.UpdateWithManifestString(Manifest("t", 1, weights), false);

        Assert.Equal("g" + (int)(ABTestService.DeterministicRoll("u1", "t", 1) * 10), rolled);
        Assert.Equal(rolled, second.Game.ABTests.GetGroup("t"));
        second.Game.ABTests.UpdateWithManifestString(Manifest("t", 2, weights), false);
        Assert.Equal("g" + (int)(ABTestService.DeterministicRoll("u1", "t", 2) * 10), second.Game.ABTests.GetGroup("t"));
        Assert.Equal(new TestInstance(2, second.Game.ABTests.GetGroup("t")!), SavedGroups(second)["t"]);
        // The other home goes with this test, so its game goes first.
        Close(second);
    }

    /// <summary>
    /// On two equal weights roll 0.1 gives g0 (threshold 0.2) and roll 0.9 gives g1 (threshold
    /// 1.8). Still finding g0 after the restart therefore proves that the saved group was used, and
    /// g1 at version 4 proves that a higher version does roll again.
    /// </summary>
    [Fact]
    public void ARestartKeepsTheSavedGroupWhileTheVersionStays()
    {
        var first = Start();
        first.Game.ABTests!.Roll = (_, _) => 0.1;
        first.Game.ABTests.UpdateWithManifestString(Manifest("t", 3, [1, 1]), false);
        Close(first);

        var second = Start();
        second.Game.ABTests!.Roll = (_, _) => 0.9;
        second.Game.ABTests.UpdateWithManifestString(Manifest("t", 3, [1, 1]), false);

        Assert.Equal("g0", second.Game.ABTests.GetGroup("t"));
        second.Game.ABTests.UpdateWithManifestString(Manifest("t", 4, [1, 1]), false);
        Assert.Equal(new TestInstance(4, "g1"), SavedGroups(second)["t"]);
    }

    /// <summary>
    /// A minimum install version holds back both a first roll and a re-roll. The saved entry for
    /// the old test keeps version 1 along with its group, so the skipped version 2 is not recorded
    /// as done.
    /// </summary>
    [Fact]
    public void ATestAboveTheInstallVersionIsNeverRolledAndAnEarlierGroupStays()
    {
        var game = Start();
        var service = game.Game.ABTests!;
        service.UpdateWithManifestString(Manifest("new", 1, [1], minimum: "9.0.0"), false);
        service.UpdateWithManifestString(Manifest("old", 1, [1]), false);

        service.UpdateWithManifestString(Manifest("old", 2, [1], minimum: "9.0.0"), false);

        Assert.Null(service.GetGroup("new"));
        Assert.Equal(new TestInstance(1, "g0"), SavedGroups(game)["old"]);
    }

    [Fact]
    public void ARollThatFindsNoGroupIsAnErrorWithItsNumbersAndKeepsTheOldGroup()
    {
        var game = Start();
        var service = game.Game.ABTests!;
        service.UpdateWithManifestString(Manifest("t", 1, [1, 1]), false);
        var before = service.GetGroup("t");
        using var log = new LogRecorder((message, _) => message.StartsWith("expected to roll", StringComparison.Ordinal) || message.StartsWith("test t", StringComparison.Ordinal));

        // With both weights 0 the threshold is 0 and the running total never rises above it, so no
        // group wins. The saved entry must keep version 1 too, not just the old group.
        service.UpdateWithManifestString(Manifest("t", 2, [0, 0]), false);

        Assert.Equal(["expected to roll into ab test group", "test t 2, roll 0 on total 0"], log.Messages);
        Assert.Equal(new TestInstance(1, before!), SavedGroups(game)["t"]);
    }

    /// <summary>
    /// With no manifest address the game must neither ask the network nor log an error, and the
    /// shipped manifest alone supplies the group.
    /// </summary>
    [Fact]
    public void AFreshStartRollsTheShippedTestAndLogsNothingWithoutAnAddress()
    {
        using var log = new LogRecorder((message, _) => message.Contains("ABTestService", StringComparison.Ordinal));
        var http = new ScriptedHttp();

        var game = Start(http: http);

        Assert.Equal(ShippedGroupOf(game), game.Game.ABTests!.GetGroup(ShippedTest));
        Assert.Equal(new TestInstance(1, ShippedGroupOf(game)), SavedGroups(game)[ShippedTest]);
        Assert.Empty(http.Asked);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void WithNoSavedExpiryTheStartFetchesAndTheCheckIntervalSetsTheSavedExpiry()
    {
        // 7200 seconds from 15:00 is 17:00. That time is expected below both as saved text in the
        // invariant culture's format and as the service's own value.
        var http = Answering(HttpAnswer.Of(200, Encoding.UTF8.GetBytes(Manifest("remote", 1, [1], checkInterval: 7200))));

        var game = Start(http: http, url: Url);

        var ask = Assert.Single(http.Asked);
        // The size limit travels with the request, so an oversized body can be refused while
        // downloading; text handed in directly has its own check, tested further down.
        Assert.Equal((Url, (long)ABTestService.MaxManifestBytes), (ask.Url.AbsoluteUri, ask.MaxResponseBytes));
        Assert.True(ask.Timeout < TimeSpan.FromSeconds(12));
        Assert.Equal("g0", game.Game.ABTests!.GetGroup("remote"));
        Assert.Equal("12/28/2026 17:00:00", game.Game.MetaGameService.ABTestManifestExpiration);
        Assert.Equal(Now.AddHours(2), game.Game.ABTests.ManifestExpirationTime);
    }

    /// <summary>
    /// The last column is the delay in hours, counted from midnight because no expiry has been
    /// saved: a failed download moves the next try to 01:00 on the 28th, and an empty answer to
    /// 00:00 on the 29th.
    /// </summary>
    public static TheoryData<HttpOutcome, int, string, string, double> FailedDownloads => new()
    {
        { HttpOutcome.Answered, 500, "x", "[AB] ABTestService: Error downloading manifest: HTTP 500", 1 },
        { HttpOutcome.TimedOut, 0, "", "[AB] ABTestService: Error downloading manifest: timed out", 1 },
        { HttpOutcome.NetworkError, 0, "", "[AB] ABTestService: Error downloading manifest: network error", 1 },
        { HttpOutcome.TooLarge, 0, "", "[AB] ABTestService: Error downloading manifest: longer than 262144 bytes", 1 },
        { HttpOutcome.Answered, 200, "", "[AB] ABTestService: got empty manifest", 24 },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void AFailedDownloadDelaysTheNextTryInMemoryOnlyAndKeepsTheGroups(HttpOutcome outcome, int status, string body, string error, double hours)
    {
        using var log = LogRecorder.Starting("[AB] ", LogLevel.Error);
        var answer = outcome == HttpOutcome.Answered ? HttpAnswer.Of(status, Encoding.UTF8.GetBytes(body)) : HttpAnswer.Failed(outcome);

        var game = Start(http: Answering(answer), url: Url);

        Assert.Equal([error], log.Messages);
        Assert.Equal(Now.Date.AddHours(hours), game.Game.ABTests!.ManifestExpirationTime);
        // The delay is not saved, so a restart finds no expiry and fetches again at once.
        Assert.Null(game.Game.MetaGameService.ABTestManifestExpiration);
        Assert.NotNull(game.Game.ABTests.GetGroup(ShippedTest));
    }

    /// <summary>
    /// The saved expiry is three days old, so the start fetches. The failure adds one hour to that
    /// old expiry, which still lies in the past, so the pause fetches again. The good manifest then
    /// sets the expiry an hour after the fixed now, and the last pause asks for nothing.
    /// </summary>
    [Fact]
    public void APauseFetchesOnceTheSavedExpiryHasPassed()
    {
        var game = Start();
        game.Game.MetaGameService.ABTestManifestExpiration = Now.AddDays(-3).ToString("G", System.Globalization.CultureInfo.InvariantCulture);
        Close(game);
        var http = Answering(HttpAnswer.Failed(HttpOutcome.NetworkError));

        game = Start(http: http, url: Url);
        Assert.Single(http.Asked);
        Assert.Equal(Now.AddDays(-3).AddHours(1), game.Game.ABTests!.ManifestExpirationTime);
        // The handler is swapped after the failed first fetch, so the same port answers the next
        // request with a good manifest.
        http.Handler = (_, _) => Task.FromResult(HttpAnswer.Of(200, Encoding.UTF8.GetBytes(Manifest("later", 1, [1]))));
        game.Host.World.SetPaused(true);
        game.Host.RunFrames(3);
        game.Host.World.SetPaused(false);
        game.Host.RunFrames(3);

        Assert.Equal(2, http.Asked.Count);
        Assert.Equal("g0", game.Game.ABTests.GetGroup("later"));
        Assert.Equal(Now.AddHours(1), game.Game.ABTests.ManifestExpirationTime);
        game.Host.World.SetPaused(true);
        game.Host.RunFrames(3);
        Assert.Equal(2, http.Asked.Count);
    }

    /// <summary>
    /// Two calls are expected: one at the moment of subscribing and one from the pause, which
    /// reports the current groups although it fetches nothing.
    /// </summary>
    [Fact]
    public void AnExpiryStillAheadFetchesNothingAndTellsTheListeners()
    {
        var game = Start();
        game.Game.MetaGameService.ABTestManifestExpiration = Now.AddHours(5).ToString("G", System.Globalization.CultureInfo.InvariantCulture);
        Close(game);
        var http = Answering(HttpAnswer.Failed(HttpOutcome.NetworkError));

        game = Start(http: http, url: Url);
        var heard = 0;
        game.Game.ABTests!.TestsUpdated += _ => heard++;
        game.Host.World.SetPaused(true);
        game.Host.RunFrames(3);

        Assert.Empty(http.Asked);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// The rows are cut-off JSON, an object without tests, a minimum version that is not a number,
    /// a null group, a version given as a string, and an array where an object belongs. The version
    /// text is the one that fails with a FormatException, as it is valid JSON and breaks when
    /// parsed as a version.
    /// </summary>
    public static TheoryData<string, string> BrokenManifests => new()
    {
        { """{"tests":""", "JsonException" },
        { """{"check_interval":60}""", "JsonException" },
        { """{"tests":[{"id":"t","version":1,"min_install_version":"nine","groups":[{"group":"a","p":1}]}]}""", "FormatException" },
        { """{"tests":[{"id":"t","version":1,"groups":[null]}]}""", "JsonException" },
        { """{"tests":[{"id":"t","version":"1","groups":[{"group":"a","p":1}]}]}""", "JsonException" },
        { "[1, 2, 3]", "JsonException" },
    };

    [Theory]
    [MemberData(nameof(BrokenManifests))]
    public void ABrokenManifestIsNamedByItsFirst30CharactersAndChangesNoGroup(string text, string exception)
    {
        var game = Start();
        var saved = game.Game.MetaGameService.CachedABTestManifest;
        // Created after the start, so the single line expected below comes from this manifest and
        // not from the start.
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("ABTestService", StringComparison.Ordinal));

        game.Game.ABTests!.UpdateWithManifestString(text, true);

        var line = Assert.Single(log.Messages);
        Assert.StartsWith("ABTestService: could not de-json manifest, " + exception + ": ", line);
        // Texts shorter than 30 characters are quoted whole, as with the nine of the array row.
        Assert.EndsWith(" " + text[..Math.Min(30, text.Length)], line);
        Assert.Equal(saved, game.Game.MetaGameService.CachedABTestManifest);
        Assert.Null(game.Game.MetaGameService.ABTestManifestExpiration);
        Assert.Null(game.Game.ABTests.GetGroup("t"));
    }

    [Fact]
    public void AManifestOver256KiBIsRefusedWhole()
    {
        var game = Start();
        var saved = game.Game.MetaGameService.CachedABTestManifest;
        using var log = LogRecorder.Starting("[AB] ", LogLevel.Error);
        // The padding adds 307200 characters to a manifest that would otherwise be accepted, so
        // its size is the sole reason for refusal.
        var padded = Manifest("t", 1, [1]).Replace("\"tests\"", "\"padding\":\"" + new string('x', 300 * 1024) + "\",\"tests\"");

        game.Game.ABTests!.UpdateWithManifestString(padded, true);

        Assert.Equal([$"[AB] ABTestService: refusing a manifest of {Encoding.UTF8.GetByteCount(padded)} bytes, over the 262144 the game takes"], log.Messages);
        Assert.Null(game.Game.ABTests.GetGroup("t"));
        Assert.Equal(saved, game.Game.MetaGameService.CachedABTestManifest);
    }

    /// <summary>
    /// Subscribing calls the listener straight away, so a late subscriber misses nothing; code that
    /// counts calls must allow for that first one.
    /// </summary>
    [Fact]
    public void ANewListenerHearsTheCurrentGroupsAtOnceAndAgainAfterEachManifest()
    {
        var service = Start().Game.ABTests!;
        var heard = new List<IReadOnlyDictionary<string, TestInstance>>();

        service.TestsUpdated += heard.Add;
        var atOnce = Assert.Single(heard);
        Assert.Equal([ShippedTest], atOnce.Keys);
        service.UpdateWithManifestString(Manifest("t", 1, [1]), false);

        Assert.Equal(2, heard.Count);
        Assert.Equal("g0", heard[1]["t"].group);
    }

    [Fact]
    public void DamagedSavedGroupsAreLoggedAndRolledAgain()
    {
        var game = Start();
        // Cut-off JSON is put in the save and the game closed, so the next start on the same home
        // has to read it. It should log one error and then roll the shipped test as a fresh game
        // does.
        game.Game.MetaGameService.CachedABTestManifest = "{\"news_welcome_card\":";
        Close(game);
        using var log = LogRecorder.Starting("[AB] ", LogLevel.Error);

        game = Start();

        Assert.Single(log.Messages);
        Assert.Equal(new TestInstance(1, ShippedGroupOf(game)), SavedGroups(game)[ShippedTest]);
    }

    /// <summary>
    /// Dividing by 4294967296, which is 2 to the power 32, brings the noise below one. This matters
    /// to the group choice: a roll of 1 on two equal weights would give a threshold of 2, which the
    /// last running total equals but does not pass, so no group would win. InRange includes its
    /// upper bound, hence the largest double below 1.
    /// </summary>
    [Fact]
    public void TheRollIsTheNoiseOfTheVersionSeededByTheUserAndTestAndStaysBelowOne()
    {
        var expected = SquirrelNoise.Get1D(7, unchecked((uint)TextHash.Of("u1:t"))) / 4294967296.0;

        Assert.Equal(expected, ABTestService.DeterministicRoll("u1", "t", 7));
        Assert.All(Enumerable.Range(0, 200), k => Assert.InRange(ABTestService.DeterministicRoll("u" + k, "t", k), 0.0, Math.BitDecrement(1.0)));
    }

    /// <summary>
    /// Starts a game on the shared home unless another folder is given, and registers it for
    /// Dispose. Without a url the game finds no manifest address, so it fetches nothing.
    /// </summary>
    private StartedGame Start(string? folder = null, IHttp? http = null, string? url = null)
    {
        var game = new StartedGame(folder ?? home.Path, http: http ?? new ScriptedHttp(),
            variables: name => name == "QUOXLY_ANDROID_MANIFEST_URL" ? url : null);
        games.Add(game);
        return game;
    }

    /// <summary>
    /// Ends a game within a test, for a restart or before its folder goes. It leaves the list
    /// first, so that Dispose does not close it a second time.
    /// </summary>
    private void Close(StartedGame game)
    {
        games.Remove(game);
        game.Dispose();
    }

    private static ScriptedHttp Answering(HttpAnswer answer) => new((_, _) => Task.FromResult(answer));

    // The shipped test splits players half and half by their user id.
    private static string ShippedGroupOf(StartedGame game) =>
        ABTestService.DeterministicRoll(game.Game.Info!.UserID, ShippedTest, 1) < 0.5 ? "control" : "welcome_card";

    /// <summary>
    /// Reads the groups from the saved JSON and not from the service, so a test can check the
    /// version stored beside the group. It needs a save that already holds groups.
    /// </summary>
    private static Dictionary<string, TestInstance> SavedGroups(StartedGame game) =>
        JsonSerializer.Deserialize<Dictionary<string, TestInstance>>(game.Game.MetaGameService.CachedABTestManifest!)!;

    /// <summary>
    /// Builds a manifest with one test whose groups are named by position, g0, g1 and so on, one
    /// per weight. An empty minimum lets the test roll at the current install version. The check
    /// interval is in seconds, an hour by default.
    /// </summary>
    private static string Manifest(string id, int version, double[] weights, string minimum = "", double checkInterval = 3600) =>
        JsonSerializer.Serialize(new
        {
            tests = new[]
            {
                new { id, version, min_install_version = minimum, groups = weights.Select((p, k) => new { group = "g" + k, p }).ToArray() },
            },
            check_interval = checkInterval,
        });
}
