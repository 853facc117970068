/*
 * Starts a complete game against the loopback backend and follows its first device login and cloud
 * download. Start subscribes to the mediator's events while the root is being built; the tests
 * then run frames until a condition holds, and compare the game's hold, the backend's recorded
 * calls and the log. The hold is in place after the login and ends when the download answers or
 * times out. The last test takes the backend and ping targets down first, then brings them back to
 * see the login retried early.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quoxly.Engine;
using Quoxly.FakeInternet;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>A home's first start against the loopback backend, through the desktop's login adapter, the real network port and the real backend client.</summary>
[Collection(GameStateCollection.Name)]
public sealed partial class FirstStartOverLoopbackTests(FakeInternetFixture fixture) : IClassFixture<FakeInternetFixture>, IDisposable
{
    private const string FirstDownloadHold = "first playfab download";

    /// <summary>
    /// Long enough for the test to observe the hold before any cloud answer arrives.
    /// </summary>
    private static readonly TimeSpan AnswerDelay = TimeSpan.FromSeconds(1.5);

    private readonly SaveFolder home = new();
    /// <summary>
    /// Filled by the event handler in Start; comparing the whole list also catches a second login
    /// event.
    /// </summary>
    private readonly List<(string? Name, string Id)> authenticated = [];
    private int oldAccounts;

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheDeviceLogsInByItsIdAndTheGameIsHeldUntilTheFirstDownloadAnswers()
    {
        var peers = fixture.Reset();
        // Both functions are delayed, so that neither cloud call can answer before the in-flight
        // count is read.
        peers.Backend.FaultsFor(PlayfabCloudSaveService.DownloadFunction).Delay = AnswerDelay;
        peers.Backend.FaultsFor(PlayfabCloudSaveService.UploadFunction).Delay = AnswerDelay;
        using var answers = new LogRecorder((message, _) => message.StartsWith("[cloud] download result?", StringComparison.Ordinal));
        // The download may leave before the login is seen here on a loaded machine, so its delay is timed from the start.
        var sinceStart = Stopwatch.StartNew();
        using var game = Start(peers);

        game.RunUntil(() => authenticated.Count > 0, "the device login");
        var held = Stopwatch.StartNew();
        // The cloud calls left in the frame of the login, and none has answered.
        var leftAtOnce = ((BackendClient)game.Mediator.Client!).InFlight;
        Assert.Equal((true, FirstDownloadHold), (game.Game.IsHandbrakeEnabled, game.Game.LastHandbrakeReason));

        var deviceId = GUIDUtils.GetDeviceID(game.Started.DataFolder);
        var id = peers.Backend.LinkedTo(BackendLinkKind.CustomId, deviceId);
        Assert.NotNull(id);
        // A device login carries no user name, only the id that the backend linked to this device.
        Assert.Equal([(null, id)], authenticated);
        Assert.Equal(1, oldAccounts);
        // The id is also written to the preferences, beyond the running mediator.
        Assert.Equal(id, game.Host.World.Preferences.GetString(PlayfabMediator.PlayfabIdKey));
        // The client counts a request once it is sent, but the backend records it on arrival, so
        // the test waits for the login plus the calls in flight.
        game.RunUntil(() => peers.Backend.Calls.Count >= 1 + leftAtOnce, "the cloud calls to arrive");
        var calls = peers.Backend.Calls;
        Assert.Equal(1 + leftAtOnce, calls.Count);
        Assert.Equal("LoginWithCustomID", calls[0].Name);
        // Repeated calls to one function are tolerated; only the two distinct names are fixed.
        Assert.Equal(["TryDownloadV2", "TryUploadV2"], calls.Skip(1).Select(call => call.Function).Distinct().Order());
        var expected = new JsonObject
        {
            ["CreateAccount"] = true,
            ["CustomId"] = deviceId,
            ["InfoRequestParameters"] = new JsonObject { ["GetUserAccountInfo"] = true },
            ["TitleId"] = FakePeers.BackendTitleId,
        };
        Assert.True(JsonNode.DeepEquals(expected, calls[0].Fields), calls[0].Fields!.ToJsonString());

        // No answer comes while the hold is on, and the first one ends it.
        game.RunUntil(() => !game.Game.IsHandbrakeEnabled || answers.Messages.Count > 0, "the hold to end");
        // The wait above stops on either condition, so both are checked: the hold is off and an
        // answer has been logged.
        Assert.False(game.Game.IsHandbrakeEnabled);
        Assert.NotEmpty(answers.Messages);
        Assert.True(sinceStart.Elapsed >= AnswerDelay, $"the hold ended {sinceStart.Elapsed} after the start, before the answer");
        // A generous ceiling of 6 s, four times the delay, for slow machines.
        Assert.True(held.Elapsed <= AnswerDelay * 4, $"held for {held.Elapsed} after the login");
        Assert.True(game.Mediator.IsAuthenticated);
    }

    [Fact]
    public void AnUnansweredFirstDownloadEndsTheHoldWhenItTimesOut()
    {
        var peers = fixture.Reset();
        var timeout = TimeSpan.FromSeconds(1);
        // Far beyond the client's 1 s limit, so that a hold ending before 4 s can only come from
        // the time-out and not from the late answer.
        peers.Backend.FaultsFor(PlayfabCloudSaveService.DownloadFunction).Delay = TimeSpan.FromSeconds(6);
        // The client's own time-out, not the backend's late answer, is what the log names.
        using var timedOut = new LogRecorder((message, level) => level == LogLevel.Warning
            && message.StartsWith("Playfab Error: ConnectionError", StringComparison.Ordinal)
            && message.Contains(BackendEnvelope.TimedOutMessage(timeout), StringComparison.Ordinal)
            && message.Contains("/Client/ExecuteCloudScript", StringComparison.Ordinal));
        using var game = Start(peers, timeout);

        game.RunUntil(() => authenticated.Count > 0, "the device login");
        var held = Stopwatch.StartNew();
        Assert.Equal(FirstDownloadHold, game.Game.LastHandbrakeReason);
        game.RunUntil(() => !game.Game.IsHandbrakeEnabled, "the hold to end");

        Assert.True(held.Elapsed < TimeSpan.FromSeconds(4), $"held for {held.Elapsed}");
        Assert.NotEmpty(timedOut.Messages);
        // A failed download does not undo the login.
        Assert.True(game.Mediator.IsAuthenticated);
    }

    [Fact]
    public void AFailedDeviceLoginIsTriedAgainAsSoonAsTheConnectionIsBack()
    {
        var peers = fixture.Reset();
        // Must come before the start, so that the first device login already fails.
        SetDown(peers, true);
        var retries = new List<(float At, float Delay)>();
        using var log = new LogRecorder((message, _) => message.StartsWith(PlayfabMediator.LogTag, StringComparison.Ordinal) && message.Contains("trying again in", StringComparison.Ordinal));
        using var game = Start(peers);

        // The pause doubles with each failure, until the next try is further off than the connection's next check.
        game.RunUntil(() => Retries(log).LastOrDefault().Delay > 100f && game.Game.ConnectionMonitor?.IsConnected == false, "a long pause before the next try", 0.25f);
        Assert.False(game.Mediator.IsAuthenticated);
        Assert.True(game.Mediator.IsDeviceLoginRetryPending);
        // The newest failure gives the game time at which it was logged and the pause announced
        // from there.
        var (failedAt, pause) = Retries(log)[^1];
        SetDown(peers, false);
        game.RunUntil(() => game.Mediator.IsAuthenticated, "the login once the connection is back");

        // Logging in before failure time plus pause shows that the returning connection triggered
        // the try and not the retry timer.
        Assert.True(game.Game.Time.UnscaledTime < failedAt + pause, $"logged in at {game.Game.Time.UnscaledTime}, the pause ran to {failedAt + pause}");
        Assert.False(game.Mediator.IsDeviceLoginRetryPending);
        Assert.Equal([(null, game.Mediator.LastPlayfabID!)], authenticated);
        // Tries made while the backend was down are not in its calls, so exactly one login is
        // recorded.
        Assert.Equal("LoginWithCustomID", Assert.Single(peers.Backend.Calls, call => call.Name.StartsWith("LoginWith", StringComparison.Ordinal)).Name);
    }

    /// <summary>
    /// The handlers are attached in the root-built callback, so that they are in place before the
    /// login can complete.
    /// </summary>
    private LoopbackGame Start(FakePeers peers, TimeSpan? scriptTimeout = null) =>
        new(home.Path, peers, scriptTimeout: scriptTimeout, onRootBuilt: game =>
        {
            game.Playfab!.UserAuthenticated += (name, id) => authenticated.Add((name, id));
            game.Playfab.OldAccountActivated += () => oldAccounts++;
        });

    // The backend and the ping targets alike, so that the game sees the connection go and come back.
    private static void SetDown(FakePeers peers, bool down)
    {
        peers.Backend.Peer.Fault = down ? PeerFault.Down : PeerFault.None;
        foreach (var target in peers.PingTargets)
        {
            target.Fault = down ? PeerFault.Down : PeerFault.None;
        }
    }

    /// <summary>
    /// Lines that do not fit the pattern are skipped. The list keeps log order, so its last entry
    /// is the latest failure.
    /// </summary>
    private static List<(float At, float Delay)> Retries(LogRecorder log) =>
        log.Messages.Select(message => RetryLine().Match(message))
            .Where(match => match.Success)
            .Select(match => (float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();

    /// <summary>
    /// The first group is the game time of the failure and the second the pause in seconds: a
    /// failure at 12.50 with "trying again in 4.0 s" becomes (12.5, 4). A change to the log's
    /// wording or number format leaves the list empty, and the wait for a long pause then never
    /// ends in success.
    /// </summary>
    [GeneratedRegex(@"^\[playfab\] (\d+\.\d+) device login failed; trying again in (\d+\.\d) s")]
    private static partial Regex RetryLine();
}
