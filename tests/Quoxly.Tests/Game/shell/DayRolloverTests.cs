/*
 * Drives a DayRollover component with a clock the test sets, through DeLorean.NowOverride, and
 * records the dates sent on the global DateUpdated event. The override reads the now field at each
 * call, so moving the field moves the clock; Dispose has to undo both global hooks.
 */
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class DayRolloverTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly List<DateTime> announced = [];
    private DateTime now = new(2026, 3, 14, 23, 59, 30);

    public DayRolloverTests()
    {
        DeLorean.NowOverride = () => now;
        GameEvents.DateUpdated.AddListener(announced.Add);
    }

    public void Dispose()
    {
        GameEvents.DateUpdated.RemoveListener(announced.Add);
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    [Fact]
    public void TheFirstFrameOfEachLocalDayRollsThePlayerOverAndAnnouncesTheDateOnce()
    {
        using var test = new TestWorld();
        test.Scene.CreateObject("day").AddComponent<DayRollover>();
        var player = game.Player.Service;

        test.Host.RunFrames(2);
        // Set after the first rollover, so the flag survives at 23:59:50 only if no second one
        // runs; at 00:00:10 the new day must clear it.
        player.SeenSchoolScheduleToday = true;
        now = now.AddSeconds(20);
        test.Host.RunFrame();

        Assert.Equal([new DateTime(2026, 3, 14)], announced);
        Assert.True(player.SeenSchoolScheduleToday);

        now = now.AddSeconds(20);
        test.Host.RunFrames(2);

        Assert.Equal([new DateTime(2026, 3, 14), new DateTime(2026, 3, 15)], announced);
        Assert.Equal(new DateTime(2026, 3, 15), player.LastQuoxMatchLocalDate);
        Assert.False(player.SeenSchoolScheduleToday);
    }
}
