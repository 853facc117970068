/*
 * Counts how often the game asks its advert service for offer-wall credits, and checks what an
 * answer pays. The constructor puts in RecordingAdMediation and a heartbeat that only keeps its
 * listener, so a test decides when a beat comes and sees subscriptions taken and given back. A
 * cloud confirmation is made by signing in and answering the download script, a ping by asking the
 * connection monitor to retry.
 */
using Quoxly.Tests.Game.Online.Cloud;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>When the game asks the advert service for offer-wall credits: the cloud save's confirmations, the heartbeats after, and the wall's closing.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OfferwallCreditAsksTests : IDisposable
{
    private readonly CloudRig rig = new();
    private readonly RecordingAdMediation service = new();
    private readonly List<Action> beats = [];
    private int beatRemovals;

    public OfferwallCreditAsksTests()
    {
        rig.Quox.Ads!.Mediation = service;
        rig.Quox.Ads.Heartbeat = (listener => beats.Add(listener), _ => beatRemovals++);
    }

    public void Dispose() => rig.Dispose();

    // With nothing to ping, an asked retry is answered offline after the monitor's short delay.
    private void Ping()
    {
        var monitor = rig.Quox.ConnectionMonitor!;
        // Taken before the retry, so that the wait is for a new ping; the check at the end demands
        // exactly one more.
        var count = monitor.PingCount + 1;
        monitor.RequestRetry();
        rig.Game.Host.RunUntil(() => monitor.PingCount >= count, 200, CloudRig.FrameSeconds);
        Assert.Equal(count, monitor.PingCount);
    }

    [Fact]
    public void EachConfirmationOfTheCloudSaveAsksAndTheHeartbeatsAfterAskWithOneSubscription()
    {
        // Three confirmations give three asks but must share one subscription, so a single beat
        // brings the count to 4.
        for (var confirmation = 1; confirmation <= 3; confirmation++)
        {
            rig.Service.OnUserAuthenticated(null, "PLAYER1");
            CloudRig.Answer(rig.NextScript("TryDownloadV2"), "{\"success\":false,\"age\":0,\"save\":\"\"}");
            Assert.Equal(confirmation, service.CreditAsks);
        }

        Assert.Single(beats);
        beats[0]();
        Assert.Equal(4, service.CreditAsks);
        rig.Quox.Ads!.Enabled = false;
        Assert.Equal(1, beatRemovals);
    }

    [Fact]
    public void ClosingTheWallAsksAndTheCreditsArePaidOnce()
    {
        var coins = rig.Meta.Coins;

        service.CloseOfferwall();
        service.Credit(70);
        // The service reports a running total, not an increase, so the same 70 again pays 70 - 70
        // = 0.
        service.Credit(70);

        Assert.Equal(1, service.CreditAsks);
        Assert.Equal(coins + 70, rig.Meta.Coins);
        Assert.Empty(beats);
    }

    [Fact]
    public void RegainedFocusAsksOnEveryPingUntilTheCreditsOrTheirFailureComeBack()
    {
        var world = rig.Game.Host.World;
        world.SetFocused(false);
        world.SetFocused(true);
        // Focus alone does not ask; it only makes the next pings ask.
        Assert.Equal(0, service.CreditAsks);

        Ping();
        Assert.Equal(1, service.CreditAsks);
        Ping();
        Assert.Equal(2, service.CreditAsks);
        service.FailCredits("offline");
        Ping();
        Assert.Equal(2, service.CreditAsks);

        world.SetFocused(false);
        world.SetFocused(true);
        Ping();
        // A credit of 0 pays nothing but is still an answer, so it ends the asking and the last
        // ping leaves the count at 3.
        service.Credit(0);
        Ping();
        Assert.Equal(3, service.CreditAsks);
    }

    [Fact]
    public void ACreditAboveTheCapIsRefused()
    {
        var coins = rig.Meta.Coins;

        // The long literal makes this a 64-bit sum, which cannot wrap at the int range.
        service.Credit(rig.Quox.OfferwallCreditCap + 1L);

        Assert.Equal(coins, rig.Meta.Coins);
        Assert.Equal(0, rig.Meta.Model.LifetimeCoinsFromOfferwall);
    }
}
