using Quoxly.FakeInternet;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>The collector gone for ten simulated minutes and back, through the real network port to the loopback collector.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class WispenOutageOverLoopbackTests(FakeInternetFixture fixture)
{
    [Fact]
    public void AfterTenMinutesDownEveryQueuedEventArrivesOnceAfterTheBackoff()
    {
        var collector = fixture.Reset().Collector;
        using var http = new SettlingHttp();
        using var rig = new WispenRig();
        rig.Client.Http = http;
        rig.Client.SplitApiUrl = fixture.Internet.SplitApiUrl;
        var askedWhileDown = -1;

        var events = rig.PlayOutage(isDown =>
        {
            if (!isDown && askedWhileDown < 0)
            {
                askedWhileDown = http.Asked;
            }
            collector.Peer.Fault = isDown ? PeerFault.Down : PeerFault.None;
        }, http.Settle);

        Assert.Empty(rig.Client.QueuedEvents);
        var stored = collector.Events;
        Assert.Equal(events, stored.Count);
        Assert.Equal(0, collector.Repeats);
        Assert.Equal(0, collector.Refused);
        Assert.All(stored, entry => Assert.Equal("quoxly2", entry.AppId));
        // The back-off keeps the down time to the first try and the heartbeats' flushes of four.
        Assert.InRange(askedWhileDown, 1, 40);
    }
}
