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

        var events = rig.PlayOutage(isDown => down = isDown);

        Assert.Empty(rig.Client.QueuedEvents);
        Assert.Equal(events, received.Count);
        Assert.Equal(events, received.Distinct().Count());
        // An event a second would start a flush a second inside the burst window; the back-off leaves the first
        // try and the heartbeats' flushes of four.
        Assert.InRange(askedWhileDown, 1, 40);
    }
}
