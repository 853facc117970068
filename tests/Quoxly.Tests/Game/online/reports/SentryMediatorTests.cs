/*
 * Feeds errors straight to SentryMediator and checks the crash reports it makes. The mediator is
 * static, so the constructor resets its counts, sets it up with a recording client and subscribes
 * Heard, and Dispose undoes all three. Tests read two outputs: client.Reports holds what would be
 * sent, and reported holds what listeners of the Reported event hear. Most tests run without a
 * world; the one about the log upload sets the mediator up again with one.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI.Error_Reporter;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The reports made from logged errors without a game: their tags, extras, rewriting, counts and crumbs.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SentryMediatorTests : IDisposable
{
    private const string Key = "https://0123456789abcdef0123456789abcdef@crash.example/7";

    private readonly RecordingCrashClient client = new();
    private readonly List<(string Message, IReadOnlyDictionary<string, string> Tags, IReadOnlyDictionary<string, string> Extra)> reported = [];

    public SentryMediatorTests()
    {
        SentryMediator.ResetRun();
        // The factory returns the recording client, so reports stay in memory. No world is passed,
        // which is what makes the place tag say limbo.
        SentryMediator.Setup(Key, "1.2.3", makeClient: _ => client);
        SentryMediator.Reported += Heard;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // hearing later tests' errors.
        SentryMediator.Reported -= Heard;
        SentryMediator.TearDown();
        SentryMediator.ResetRun();
    }

    [Fact]
    public void WithoutTheGameAReportSaysLimboAndCarriesOnlyTheDeviceExtras()
    {
        SentryMediator.HandleLog(LogType.Error, "boom", "at Somewhere()");

        var report = Assert.Single(client.Reports);
        // Tags are compared in order, so the next line can take the place tag by its index.
        Assert.Equal(["procid", "place"], report.Tags.Select(tag => tag.Key));
        Assert.Equal("limbo", report.Tags[1].Value);
        Assert.Equal(["memory-size", "res", "social", "prev_err_count", "raw-callstack", "is-first-err"], report.Extra.Select(extra => extra.Key));
        Assert.Equal("at Somewhere()", report.Extra.Single(extra => extra.Key == "raw-callstack").Value);
        Assert.Equal(32, report.EventId.Length);
        Assert.Equal("boom", Assert.Single(reported).Message);
    }

    [Fact]
    public void LaterReportsNameTheFirstAndTheTwentiethTripsTheBreaker()
    {
        using var log = new LogRecorder((message, _) => message.StartsWith("ignoring error:", StringComparison.Ordinal));
        // The 21 messages differ only in the address at their end. The first 20 become reports;
        // the last is dropped and leaves one "ignoring error:" line.
        for (var i = 1; i <= 21; i++)
        {
            SentryMediator.HandleLog(LogType.Error, "In conn state Connected and could not connect with url https://h/x" + i, "");
        }

        Assert.Equal(20, client.Reports.Count);
        var second = Extra(client.Reports[1]);
        // The second report counts one error before it and names the first by its rewritten text,
        // without the address.
        Assert.Equal("1", second["prev_err_count"]);
        Assert.Equal("In conn state Connected and could not connect with url", second["first-err"]);
        Assert.False(second.ContainsKey("is-first-err"));
        // Index 19 is the twentieth report. It alone is checked to carry the breaker's tag, with
        // the count 20, and the nineteenth must not have it.
        Assert.Equal("20", client.Reports[19].Tags.Single(tag => tag.Key == "circuit-breaker").Value);
        Assert.DoesNotContain(client.Reports[18].Tags, tag => tag.Key == "circuit-breaker");
        Assert.Single(log.Messages);
        // Each error's crumb comes after its own report, so the second carries the first's only.
        Assert.Single(client.Reports[1].Breadcrumbs);
        Assert.Equal(19, client.Reports[19].Breadcrumbs.Count);
    }

    [Fact]
    public void OnlyTheNewestThirtyCrumbsTravelOldestFirst()
    {
        // Crumbs 0 to 30 are 31, one more than fits, so crumb 0 drops out and 1 to 30 remain. The
        // error logged next adds its own crumb only after its report, so it pushes none out.
        for (var i = 0; i < 31; i++)
        {
            SentryMediator.AddLogCrumb("crumb " + i);
        }

        SentryMediator.HandleLog(LogType.Error, "boom", "");

        var crumbs = Assert.Single(client.Reports).Breadcrumbs;
        Assert.Equal(SentryMediator.CrumbCapacity, crumbs.Count);
        Assert.Equal(("crumb 1", "crumb 30"), (crumbs[0].Message, crumbs[^1].Message));
    }

    /// <summary>
    /// The first row loses the address after "with url", the second what follows "System out of
    /// memory!". The third lacks the "with url" part, so it goes out unchanged and without a "full"
    /// extra.
    /// </summary>
    [Theory]
    [InlineData("In conn state Connected and could not connect with url https://h/x", "In conn state Connected and could not connect with url", true)]
    [InlineData("Could not allocate memory: System out of memory! Trying to allocate: 12B", "Could not allocate memory: System out of memory!", true)]
    [InlineData("In conn state Connected and could not connect", "In conn state Connected and could not connect", false)]
    public void MessagesAreRewrittenAndTheFullTextKept(string logged, string sent, bool keepsFull)
    {
        SentryMediator.HandleLog(LogType.Exception, logged, "");

        var report = Assert.Single(client.Reports);
        Assert.Equal(sent, report.Message);
        Assert.Equal(keepsFull, Extra(report).TryGetValue("full", out var full));
        // TryGetValue leaves null when the key is missing, so one comparison covers both cases.
        Assert.Equal(keepsFull ? logged : null, full);
    }

    [Fact]
    public void APayloadRidesOnTheNextReportOnlyAndOtherLinesMakeNone()
    {
        // The switch is static, so the finally block must turn it back on even when a call throws.
        Logger.WriteToConsole = false;
        try
        {
            // This call makes its report directly, with no logged line needed.
            SentryMediator.HandleException("first", "", LogType.Error);
            // The payload is only kept here. It goes out with the report made when the line itself
            // is handed over below.
            SentryMediator.LogError("with payload", "the payload");
        }
        finally
        {
            Logger.WriteToConsole = true;
        }
        // The logged error reaches the mediator through the main-thread callback, which a frame would deliver.
        SentryMediator.HandleLog(LogType.Error, "with payload", "");
        SentryMediator.HandleLog(LogType.Warning, "a warning", "");
        SentryMediator.HandleLog(LogType.Log, "a line", "");
        SentryMediator.HandleLog(LogType.Assert, "an assert", "");
        SentryMediator.HandleLog(LogType.Error, "after", "");

        Assert.Equal(["first", "with payload", "after"], client.Reports.Select(report => report.Message));
        Assert.Equal("the payload", Extra(client.Reports[1])["payload"]);
        Assert.False(Extra(client.Reports[2]).ContainsKey("payload"));
        // Neither the direct exception nor the warning, log and assert lines left a crumb.
        Assert.Equal(["with payload"], client.Reports[2].Breadcrumbs.Select(crumb => crumb.Message));
    }

    [Fact]
    public void WithoutAConnectionStringNothingIsSentAndAnalyticsStillHears()
    {
        SentryMediator.TearDown();
        Assert.True(client.Disposed);
        // The factory throws, so the test fails if an empty key still leads to a client being
        // made.
        SentryMediator.Setup("", "1.2.3", makeClient: _ => throw new InvalidOperationException("no client without a key"));

        SentryMediator.HandleLog(LogType.Error, "boom", "");

        Assert.False(SentryMediator.IsSetUp);
        Assert.Empty(client.Reports);
        Assert.Single(reported);
    }

    [Fact]
    public void TheFirstReportWaitsForTheLogUploadAndCarriesItsAddress()
    {
        using var world = new TestWorld();
        SentryMediator.TearDown();
        // The constructor's setup had no world. The mediator needs this one to find the reporter
        // that uploads the log.
        SentryMediator.Setup(Key, "1.2.3", world.World, _ => client);
        var reporter = world.Scene.CreateObject("Reporter").AddComponent<ErrorReporter>();
        reporter.Uploads = new LogUploadQueue(new QuoxClient(new Quoxly.Engine.Net.ScriptedHttp((_, _) =>
            Task.FromResult(Quoxly.Engine.Net.HttpAnswer.Of(200, "https://logs.example/b/abc.txt"u8.ToArray()))), new Uri("https://logs.example"), "key"),
            Outbox.ForLogs(Path.Combine(Path.GetTempPath(), "quoxly-tests", Guid.NewGuid().ToString("N"))), () => 0.5);

        SentryMediator.HandleLog(LogType.Error, "first", "");
        SentryMediator.HandleLog(LogType.Error, "second", "");
        // The first error is held back while its log uploads, and the second goes out at once. The
        // reports therefore arrive in reverse: second at index 0, first at index 1.
        Assert.Equal(["second"], client.Reports.Select(report => report.Message));
        var until = DateTime.UtcNow.AddSeconds(20);
        while (client.Reports.Count < 2 && DateTime.UtcNow < until)
        {
            world.Host.RunFrame();
            Thread.Sleep(5);
        }

        var first = client.Reports[1];
        Assert.Equal("first", first.Message);
        Assert.Equal("https://logs.example/b/abc.txt", Extra(first)["player-logs"]);
        // Though sent last, the held report still counts as the run's first error.
        Assert.Equal("true", Extra(first)["is-first-err"]);
        reporter.Uploads.Dispose();
    }

    private void Heard(string message, string stackTrace, IReadOnlyDictionary<string, string> tags, IReadOnlyDictionary<string, string> extra) =>
        reported.Add((message, tags, extra));

    /// <summary>
    /// ToDictionary throws on a repeated key, so a report that names an extra twice fails the test.
    /// </summary>
    private static Dictionary<string, string> Extra(CrashReport report) => report.Extra.ToDictionary(pair => pair.Key, pair => pair.Value);
}
