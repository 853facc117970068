using Vendelo.Common;

namespace Metagame;

/// <summary>The moment up to which honey has regenerated, and the day's rewarded videos for honey.</summary>
public sealed partial class MetaGameService
{
    public const int HoneyAdsPerDay = 3;

    /// <summary>Unix seconds up to which elapsed time has been turned into honey.</summary>
    public long LastHoneyIncrementTimestamp => Model.LastHoneyIncrementTimestamp;

    /// <summary>Moves the timestamp forward only; it stops at the largest timestamp rather than wrapping.</summary>
    public void AddToLastHoneyIncrementTimestamp(long delta, bool andSave)
    {
        if (delta <= 0)
        {
            return;
        }
        var state = Model;
        state.LastHoneyIncrementTimestamp = state.LastHoneyIncrementTimestamp > long.MaxValue - delta
            ? long.MaxValue
            : state.LastHoneyIncrementTimestamp + delta;
        if (andSave)
        {
            ForceSave();
        }
    }

    /// <summary>Videos for honey left today; a new local day brings back the full allowance.</summary>
    public int HoneyAdsLeftToday
    {
        get
        {
            UpdateHoneyAdsPersistence();
            return Model.HoneyAdsLeftToday;
        }
        set
        {
            UpdateHoneyAdsPersistence();
            Model.HoneyAdsLeftToday = value;
            ForceSave();
        }
    }

    /// <summary>Honey fell below the low mark and has not been full since.</summary>
    public bool HasRecentlyHadLowHoney() => GetMetagameDataFlag(MiscProgressionFlags.HoneyHasRecentlyBeenLow);

    // Saved by the setter or the next save, never by a read.
    private void UpdateHoneyAdsPersistence()
    {
        var state = Model;
        var now = DeLorean.Now;
        if (state.LastHoneyAdsDate.Date != now.Date)
        {
            state.LastHoneyAdsDate = now;
            state.HoneyAdsLeftToday = HoneyAdsPerDay;
        }
    }
}
