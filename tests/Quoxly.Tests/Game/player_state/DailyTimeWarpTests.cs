/*
 * Checks the free time warp's cooldown, the videos that shorten it and the daily allowance of
 * those videos. The constructor sets a 20 hour recharge with one hour off per video, and counts
 * the update and save events. Tests move time by assigning the now field, which the clock override
 * reads on each call. The override and the events are static, so Dispose undoes both.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The free daily time warp's cooldown and the rewarded videos that shorten it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyTimeWarpTests : IDisposable
{
    private static readonly DateTime morning = new(2026, 5, 2, 8, 0, 0);

    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    private DateTime now = morning;
    private int updates;
    private int saves;

    public DailyTimeWarpTests()
    {
        DeLorean.NowOverride = () => now;
        game.Game.GameDB.Events = new DBMatchEventsListing
        {
            TimeWarps = new DBTimeWarps
            {
                DailyTimeWarp = new DBTimeWarp { Recharge = TimeSpan.FromHours(20), DailyAdReduction = TimeSpan.FromHours(1) },
            },
        };
        listeners.Listen(GameEvents.UpdatedFreeTimeWarpLastPlayedDate, OnUpdated).Listen(GameEvents.MetaChanged, OnSave);
    }

    public void Dispose()
    {
        listeners.Dispose();
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    [Fact]
    public void ThreeVideosTakeThreeHoursOffAndAFourthOnTheSameDayOnlySavesAndTells()
    {
        Service.PutDailyTimeWarpOnCooldown();
        Assert.False(Service.IsDailyTimeWarpAvailable);
        Assert.Equal(TimeSpan.FromHours(20), Service.CooldownLeftOnDailyTimeWarp);

        for (var i = 0; i < 3; i++)
        {
            Service.ReduceDailyTimeWarpCooldownFromAd();
        }
        Assert.Equal(0, Service.FreeTimeWarpCooldownReductionAdsLeftToday);
        var (updatesBefore, savesBefore) = (updates, saves);
        Service.ReduceDailyTimeWarpCooldownFromAd();

        // The fourth video still raises one update and one save, but the next line shows the
        // cooldown stays at 20 - 3 = 17 hours.
        Assert.Equal((updatesBefore + 1, savesBefore + 1), (updates, saves));
        Assert.Equal(morning.AddHours(17), Service.DailyTimeWarpNextAvailableLocalTime);
        now = morning.AddHours(17).AddSeconds(-1);
        Assert.Equal(TimeSpan.FromSeconds(1), Service.CooldownLeftOnDailyTimeWarp);
        // The boundary is inclusive: the warp is available at the very second the cooldown ends.
        now = morning.AddHours(17);
        Assert.True(Service.IsDailyTimeWarpAvailable);
        Assert.Equal(TimeSpan.Zero, Service.CooldownLeftOnDailyTimeWarp);
    }

    [Fact]
    public void TheVideoAllowanceIsWholeAgainOnTheFirstQueryOfANewDay()
    {
        Service.ReduceDailyTimeWarpCooldownFromAd();
        Service.ReduceDailyTimeWarpCooldownFromAd();
        Assert.Equal(1, Service.FreeTimeWarpCooldownReductionAdsLeftToday);

        // One minute past midnight is enough, since the allowance follows the calendar date and
        // not 24 elapsed hours.
        now = morning.AddDays(1).Date.AddMinutes(1);
        saves = 0;

        // Reading the allowance is what resets it, stores the new date and saves, so this query
        // must come before the two checks below.
        Assert.Equal(MetaGameService.DailyTimeWarpReductionsPerDay, Service.FreeTimeWarpCooldownReductionAdsLeftToday);
        Assert.Equal(now.Date, Service.Model.DailyTimeWarpReductionDate);
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// Arithmetic that wrapped round would turn a far future use into a past one, or the reverse,
    /// and flip the answer. It is asked again after a video because the reduction also works on the
    /// damaged value.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, false)]
    [InlineData(long.MinValue, true)]
    public void ADamagedLastUseNeitherWrapsRoundNorFails(long lastUse, bool available)
    {
        Service.Model.LastDailyTimeWarpTimestamp = lastUse;

        Assert.Equal(available, Service.IsDailyTimeWarpAvailable);
        Service.ReduceDailyTimeWarpCooldownFromAd();
        Assert.Equal(available, Service.IsDailyTimeWarpAvailable);
    }

    private void OnUpdated() => updates++;

    private void OnSave() => saves++;
}
