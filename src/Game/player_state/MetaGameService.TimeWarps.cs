using Content;
using Quoxly;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// The free daily time warp: a cooldown kept in Unix seconds from its last use, which up to three rewarded videos a
/// local day can shorten.
/// </summary>
public sealed partial class MetaGameService
{
    public const int DailyTimeWarpReductionsPerDay = 3;

    private static DBTimeWarp DailyTimeWarp => QuoxGame.Instance.GameDB.Events?.TimeWarps?.DailyTimeWarp ?? new DBTimeWarp();

    public long DailyTimeWarpNextAvailableTimestamp => SaturatingAdd(Model.LastDailyTimeWarpTimestamp, WholeSeconds(DailyTimeWarp.Recharge));

    public DateTime DailyTimeWarpNextAvailableLocalTime => DateTimeExtensions.LocalFromUnixTimestamp(DailyTimeWarpNextAvailableTimestamp);

    public bool IsDailyTimeWarpAvailable => DeLorean.Now >= DailyTimeWarpNextAvailableLocalTime;

    public TimeSpan CooldownLeftOnDailyTimeWarp => IsDailyTimeWarpAvailable ? TimeSpan.Zero : DailyTimeWarpNextAvailableLocalTime - DeLorean.Now;

    public void PutDailyTimeWarpOnCooldown()
    {
        Model.LastDailyTimeWarpTimestamp = DeLorean.Now.ToUnixTimestamp();
        ForceSave();
        GameEvents.UpdatedFreeTimeWarpLastPlayedDate.Invoke();
    }

    public int FreeTimeWarpCooldownReductionAdsLeftToday
    {
        get
        {
            UpdateFreeTimeWarpCooldownReductionAdsPersistence(true);
            return Model.DailyTimeWarpReductionsLeftToday;
        }
    }

    /// <summary>On the first query of a new local day the allowance of video reductions is whole again.</summary>
    public void UpdateFreeTimeWarpCooldownReductionAdsPersistence(bool andSave)
    {
        var state = Model;
        var today = DeLorean.Now.Date;
        if (state.DailyTimeWarpReductionDate.Date == today)
        {
            return;
        }
        state.DailyTimeWarpReductionDate = today;
        state.DailyTimeWarpReductionsLeftToday = DailyTimeWarpReductionsPerDay;
        if (andSave)
        {
            ForceSave();
        }
    }

    /// <summary>
    /// A watched video moves the last use back by the machine's reduction while the day's allowance lasts. It saves
    /// and tells the screens even when none is left, so the machine screen always refreshes after a video.
    /// </summary>
    public void ReduceDailyTimeWarpCooldownFromAd()
    {
        UpdateFreeTimeWarpCooldownReductionAdsPersistence(false);
        var state = Model;
        if (state.DailyTimeWarpReductionsLeftToday > 0)
        {
            state.LastDailyTimeWarpTimestamp = SaturatingAdd(state.LastDailyTimeWarpTimestamp, -WholeSeconds(DailyTimeWarp.DailyAdReduction));
            state.DailyTimeWarpReductionsLeftToday--;
        }
        ForceSave();
        GameEvents.UpdatedFreeTimeWarpLastPlayedDate.Invoke();
    }

    private static long WholeSeconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerSecond;

    // A damaged timestamp must not wrap round into a warp that is always, or never, available.
    private static long SaturatingAdd(long a, long b)
    {
        var sum = unchecked(a + b);
        return ((a ^ sum) & (b ^ sum)) < 0 ? (a < 0 ? long.MinValue : long.MaxValue) : sum;
    }
}
