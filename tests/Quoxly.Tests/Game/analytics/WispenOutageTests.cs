using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Analytics;

[Collection(LoggerCollection.Name)]
public sealed class WispenOutageTests
{
    [Fact]
    public void AfterTenMinutesDownEveryQueuedEventArrivesOnceAndTheDownTimeAskedLittle()
    {
        using var rig = new WispenRig();
        var down = true;
        var askedWhileDown = 0;
        var received = new List<string>();
        rig.Client.Http = new ScriptedHttp((ask, _) =>
        {
            if (down)
            {
                askedWhileDown++;
                return Task.FromResult(HttpAnswer.Of(503, []));
            }
            received.Add(ask.Url.Query.TrimStart('?'));
            return Task.FromResult(HttpAnswer.Of(200, []));
        });
        var events = 0;
        rig.Client.HeartbeatSent += () => events++;
        rig.Start();

        // Ten minutes down, five up with an event every second, then quiet until the next heartbeat has gone.
        for (var frame = 1; frame <= 2000; frame++)
        {
            rig.GameTime = rig.Unscaled = frame * 0.5;
            rig.Now = WispenRig.Noon.AddSeconds(frame * 0.5);
            down = rig.Unscaled < 600;
            if (frame % 2 == 0 && frame <= 1800)
            {
                rig.Client.Track("tick");
                events++;
            }
            rig.Client.Tick();
        }

        Assert.Empty(rig.Client.QueuedEvents);
        Assert.Equal(events, received.Count);
        Assert.Equal(events, received.Distinct().Count());
        // An event a second would start a flush a second inside the burst window; the back-off leaves the first
        // try and the heartbeats' flushes of four.
        Assert.InRange(askedWhileDown, 1, 40);
    }
}
