/*
 * Tests the connection monitor's rules with scripted answers: which status each answer gives,
 * which target is pinged next, when the next check is due and what is reported. A MonitorRig hosts
 * the monitor, queues the answers, and records changes of connection, analytics entries and
 * warnings. Most tests configure the rig, run frames until a given number of pings have finished,
 * and then compare those records. PingCount counts finished pings, while Http.Asked holds the
 * requests sent, and several tests depend on the difference.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Game.Shell;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// Pings answered by a script. The transport faults (a reset, a closed port, a hang past the time-out, a body past
/// the cap) come back as the outcomes the real port gives them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InternetConnectionMonitorTests
{
    /// <summary>
    /// Failures without a usable HTTP status carry the code 0. A body over the cap counts as a
    /// portal, not as a lost connection, because something did answer.
    /// </summary>
    public static TheoryData<string, NetworkConnectionStatus, int, int?, string?> Answers => new()
    {
        // answer, status, its number, the "offline_reason" code (none when connected), the warning's start
        { "200 empty", NetworkConnectionStatus.Connected, 1, null, null },
        { "200 portal", NetworkConnectionStatus.CapPortal, 4, 200, "url " + MonitorRig.FirstTarget },
        { "302", NetworkConnectionStatus.CapPortal, 4, 302, "url " + MonitorRig.FirstTarget },
        { "500", NetworkConnectionStatus.Unknown, 0, 500, "in conn state Unknown_Init with error HTTP 500 on url" },
        { "reset", NetworkConnectionStatus.NoConnection, 2, 0, "In conn state Unknown_Init and could not connect with url" },
        { "hang", NetworkConnectionStatus.NoConnection, 2, 0, "In conn state Unknown_Init and could not connect with url" },
        { "too large", NetworkConnectionStatus.CapPortal, 4, 0, "url " + MonitorRig.FirstTarget },
    };

    /// <summary>
    /// The last arm serves "too large" but also takes any unknown name, so a misspelt row would be
    /// tested as an oversized body.
    /// </summary>
    private static HttpAnswer Answer(string name) => name switch
    {
        "200 empty" => MonitorRig.Empty,
        "200 portal" => HttpAnswer.Of(200, Encoding.UTF8.GetBytes("<html>portal</html>")),
        "302" => HttpAnswer.Of(302, [], new Dictionary<string, string> { ["Location"] = "https://portal.test/" }),
        "500" => HttpAnswer.Of(500, []),
        "reset" => HttpAnswer.Failed(HttpOutcome.NetworkError),
        "hang" => HttpAnswer.Failed(HttpOutcome.TimedOut),
        _ => HttpAnswer.Failed(HttpOutcome.TooLarge),
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerSetsItsStatusAndOnlyAFailureMovesToTheOtherTargetAndReportsWhy(string answer, NetworkConnectionStatus status,
        int number, int? reasonCode, string? warning)
    {
        using var rig = new MonitorRig().Answering(Answer(answer));
        Assert.Equal(NetworkConnectionStatus.Unknown_Init, rig.Monitor.CurrentConnectionStatus);
        Assert.False(rig.Monitor.IsConnected);

        rig.RunUntilPings(1);

        Assert.Equal(status, rig.Monitor.CurrentConnectionStatus);
        Assert.Equal(number, (int)rig.Monitor.CurrentConnectionStatus);
        // Even a first failure is reported as a change to offline, although the monitor was not
        // connected before it.
        Assert.Equal([status == NetworkConnectionStatus.Connected], rig.Changes);
        var url = rig.Http.Asked.Single().Url.ToString();
        if (reasonCode is { } code)
        {
            Assert.Equal([("offline_reason", url, code)], rig.Misc);
            Assert.Equal(1, rig.Monitor.NextTestURLIndex);
            Assert.StartsWith(warning!, Assert.Single(rig.Warnings));
        }
        else
        {
            // The value 0 is the index of the target in use; a success stays on that target.
            Assert.Equal([("conn_url", "", 0)], rig.Misc);
            Assert.Equal(0, rig.Monitor.NextTestURLIndex);
            Assert.Empty(rig.Warnings);
        }
    }

    [Fact]
    public void OnlyChangesAreReportedAndEveryReconnectionNamesTheTargetOfTheNextPing()
    {
        using var rig = new MonitorRig().Answering(MonitorRig.Empty, MonitorRig.Empty, HttpAnswer.Failed(HttpOutcome.NetworkError), MonitorRig.Empty);
        var heard = 0;
        rig.Monitor.PingDone += () => heard++;
        // Shortens the normal interval of about thirty seconds, so that four pings need fewer
        // frames.
        rig.Monitor.testInterval = 3f;

        rig.RunUntilPings(4);

        // The first two pings succeed on target 0 and give one change. The third fails there and
        // moves the index to 1, so the fourth goes to the second target and its reconnection is
        // reported with the value 1.
        Assert.Equal([true, false, true], rig.Changes);
        Assert.Equal([0, 1], rig.MiscNamed("conn_url").Select(misc => misc.Value));
        Assert.Single(rig.MiscNamed("offline_reason"));
        // PingDone fires for each finished ping, the failed one and the one that changed nothing
        // included.
        Assert.Equal(4, heard);
        Assert.Equal([MonitorRig.FirstTarget, MonitorRig.FirstTarget, MonitorRig.FirstTarget, MonitorRig.SecondTarget],
            rig.Http.Asked.Select(ask => ask.Url.GetLeftPart(UriPartial.Path)));
    }

    [Fact]
    public void APingAsksForAFreshUniqueBlankWithItsTimeOutNoRedirectAndTheSmallCap()
    {
        // A time-out of 1.4 reaches the request as one second, as the last assertion shows.
        using var rig = new MonitorRig(configure: monitor => monitor.timeout = 1.4f);
        rig.Monitor.testInterval = 3f;
        rig.RunUntilPings(2);

        var asks = rig.Http.Asked.ToArray();
        var suffixes = asks.Select(ask => ask.Url.ToString()).Select(url => url[(MonitorRig.FirstTarget + "?rhcptngosx=").Length..]).ToArray();
        Assert.All(asks, ask => Assert.StartsWith(MonitorRig.FirstTarget + "?rhcptngosx=", ask.Url.ToString()));
        Assert.All(suffixes, suffix => Assert.Matches("^[~_a-z0-9-]{32}$", suffix));
        Assert.NotEqual(suffixes[0], suffixes[1]);
        Assert.All(asks, ask => Assert.Equal([new KeyValuePair<string, string>("Cache-Control", "no-cache")], ask.Headers));
        Assert.All(asks, ask => Assert.Equal((HttpMethod.Get, TimeSpan.FromSeconds(1), 4096L, 0), (ask.Method, ask.Timeout, ask.MaxResponseBytes, ask.MaxRedirects)));
    }

    [Fact]
    public void APortalPageIsLoggedByItsLengthAndItsFirstEightyCharactersOnOneLine()
    {
        // The tag, the line break and 73 letters make 6 + 1 + 73 = 80 characters, so the excerpt
        // must stop just before END. The line break has to come out as a space to keep the log
        // entry on one line.
        var page = "<html>\n" + new string('p', 73) + "END-OF-EXCERPT" + new string('q', 200);
        using var rig = new MonitorRig().Answering(HttpAnswer.Of(200, Encoding.UTF8.GetBytes(page)));
        rig.RunUntilPings(1);

        var warning = Assert.Single(rig.Warnings);
        // The page is plain ASCII, so its length in characters equals its length in bytes.
        Assert.Contains($"{page.Length} bytes", warning);
        Assert.Contains("<html> " + new string('p', 73) + "\"", warning);
        Assert.DoesNotContain("END", warning);
        Assert.DoesNotContain('\n', warning);
    }

    [Fact]
    public void AnAnswerThatArrivesAfterAFocusChangeIsDroppedAndTheWaiterGetsTheNextPing()
    {
        using var rig = new MonitorRig();
        var pending = new TaskCompletionSource<HttpAnswer>();
        // The task stays open until the test completes it, which holds the ping on the wire across
        // the focus change.
        rig.Http.Handler = (_, _) => pending.Task;
        rig.Host.RunUntil(() => rig.Http.Asked.Count == 1, 200);
        // The count is still 0 here, so a waiter expects ping 1. The dropped answer must not
        // satisfy it; the following ping does, which gives two requests but one finished ping.
        var target = rig.Monitor.PingCount + 1;

        rig.World.SetFocused(false);
        pending.SetResult(MonitorRig.Empty);
        rig.Host.RunFrames(30);

        Assert.Equal(0, rig.Monitor.PingCount);
        Assert.Equal(NetworkConnectionStatus.Unknown_Init, rig.Monitor.CurrentConnectionStatus);
        Assert.Empty(rig.Changes);
        Assert.Empty(rig.Misc);

        rig.Http.Handler = (_, _) => Task.FromResult(MonitorRig.Empty);
        rig.RunUntilPings(target);
        Assert.Equal(2, rig.Http.Asked.Count);
        Assert.True(rig.Monitor.IsConnected);
        Assert.Equal([true], rig.Changes);
    }

    [Fact]
    public void AFocusChangeForgetsAConnectionSilentlySoTheNextAnswerIsReportedAgain()
    {
        using var rig = new MonitorRig();
        rig.RunUntilPings(1);
        rig.World.SetFocused(false);

        Assert.Equal(NetworkConnectionStatus.Unknown_Init, rig.Monitor.CurrentConnectionStatus);
        // The return to the initial status is not reported, so the list has no false entry. The
        // next success is then reported as a second true, about one second later instead of after
        // the full interval.
        Assert.Equal([true], rig.Changes);
        Assert.InRange(rig.Monitor.TimeToNextCheck, 0.9f, 1f);
        rig.RunUntilPings(2);
        Assert.Equal([true, true], rig.Changes);
    }

    /// <summary>
    /// With two targets the stored index wraps round: 5 gives 1, 2 gives 0 and -1 gives 1. A plain
    /// C# remainder would leave -1 negative, outside the list.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 1)]
    public void AStoredTargetIndexIsTakenIntoTheListAndAFailureStoresTheOther(int stored, int read)
    {
        using var rig = new MonitorRig(configure: monitor => monitor.World.Preferences.SetInt(InternetConnectionMonitor.NextUrlKey, stored));
        Assert.Equal(read, rig.Monitor.NextTestURLIndex);
        rig.Answering(HttpAnswer.Failed(HttpOutcome.NetworkError)).RunUntilPings(1);

        Assert.StartsWith(read == 0 ? MonitorRig.FirstTarget : MonitorRig.SecondTarget, rig.Http.Asked.Single().Url.ToString());
        // With two entries, 1 - read is the other target, and it is saved to the preferences as
        // well as kept in memory.
        Assert.Equal(1 - read, rig.World.Preferences.GetInt(InternetConnectionMonitor.NextUrlKey));
    }

    [Fact]
    public void ForcedOfflineCountsEveryPingAsAFailureWithoutSendingOne()
    {
        using var rig = new MonitorRig(configure: monitor => monitor.debugForceOffline = true);
        rig.RunUntilPings(2);

        Assert.Empty(rig.Http.Asked);
        Assert.Equal(NetworkConnectionStatus.NoConnection, rig.Monitor.CurrentConnectionStatus);
        // The change to offline is reported once, whereas the reason is reported for each failed
        // ping.
        Assert.Equal([false], rig.Changes);
        Assert.Equal(2, rig.MiscNamed("offline_reason").Count());
    }

    /// <summary>
    /// Covers two ways of being unable to ping: an empty target list with a working port, and the
    /// normal list with no port at all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNothingToPingTheGameStaysOfflineAndOnlyAnAskedRetryIsAnswered(bool noTargets)
    {
        using var rig = new MonitorRig(noTargets ? [] : null, monitor => monitor.Http = noTargets ? monitor.Http : null);
        rig.Monitor.RequestHightenedChecksWhile(new CancellationToken(false));
        // Even a request for frequent checks must not produce a ping here, so the count stays 0
        // through these frames.
        rig.Host.RunFrames(60 * 10);
        Assert.Equal((0, NetworkConnectionStatus.Unknown_Init), (rig.Monitor.PingCount, rig.Monitor.CurrentConnectionStatus));

        rig.Monitor.RequestRetry();
        rig.RunUntilPings(1);
        // The retry is answered once and starts no series: the count is still 1 after these
        // frames.
        rig.Host.RunFrames(60 * 10);

        Assert.Empty(rig.Http.Asked);
        Assert.Equal((1, NetworkConnectionStatus.NoConnection), (rig.Monitor.PingCount, rig.Monitor.CurrentConnectionStatus));
        // Without targets there is no address to report a reason for; with only the port missing,
        // the failure is reported.
        Assert.Equal(noTargets ? 0 : 1, rig.MiscNamed("offline_reason").Count());
    }

    [Fact]
    public void FrequentChecksComeForwardOnlyForTheFirstRequestAndLastUntilTheLastIsCancelled()
    {
        using var rig = new MonitorRig();
        rig.RunUntilPings(1);
        Assert.InRange(rig.Monitor.TimeToNextCheck, 29.9f, 30f);
        // Cancel is called on the token itself, which the framework's own CancellationToken does
        // not offer; hence the alias above.
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);

        rig.Monitor.RequestHightenedChecksWhile(first);
        // A negative time means the check is already overdue, so the first request brings the next
        // ping forward at once.
        Assert.True(rig.Monitor.TimeToNextCheck < 0);
        rig.RunUntilPings(2);
        rig.Monitor.RequestHightenedChecksWhile(second);
        // The second request joins a mode that is already on and leaves the three-second wait as
        // it was.
        Assert.InRange(rig.Monitor.TimeToNextCheck, 2.9f, 3f);

        first.Cancel();
        rig.RunUntilPings(3);
        // The second token is still live, so the short interval continues; the interval of about
        // thirty seconds returns only after both are cancelled.
        Assert.InRange(rig.Monitor.TimeToNextCheck, 2.9f, 3f);
        second.Cancel();
        rig.RunUntilPings(4);
        Assert.InRange(rig.Monitor.TimeToNextCheck, 29.9f, 30f);

        rig.Monitor.RequestRetry();
        // A retry is set about one second ahead, not at once, even when the next check was almost
        // thirty seconds away.
        Assert.InRange(rig.Monitor.TimeToNextCheck, 0.9f, 1f);
    }
}
