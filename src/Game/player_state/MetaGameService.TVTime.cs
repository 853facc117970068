using Content;
using Quoxly;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// TV time: each watched video climbs one advert tier, each tier's drop-rate boost raises the berry and cloth
/// rewards for a while, and once a day TV time pays a coin bonus. Players who bought "noads" always hold the top tier.
/// </summary>
public sealed partial class MetaGameService
{
    public static DropBonusTier[] DropRateBonusTiers => TVTimeSettings.DropRateBonusTiers;

    private static DBTVTime TVTimeSettings => QuoxGame.Instance.GameDB.Events?.TVTime ?? new DBTVTime();

    /// <summary>The running boost; for a no-ads player an unsaved one of the top tier, awarded at the start of time.</summary>
    public DropRateBoost? CurrentDropRateBoost
    {
        get
        {
            CleanOutOldDropBoostIfNecessary();
            if (!IsNoAdsPlayer)
            {
                return Model.CurrentDropRateBoost;
            }
            var tiers = DropRateBonusTiers;
            return tiers.Length == 0 ? null : new DropRateBoost { AwardTime = DateTime.MinValue, DropBonus = tiers[^1].Clone() };
        }
    }

    public int CurrentAdRewardIndex
    {
        get
        {
            CleanOutOldDropBoostIfNecessary();
            return IsNoAdsPlayer ? DropRateBonusTiers.Length : Model.CurrentAdRewardTier;
        }
    }

    /// <summary>
    /// Once the boost is over, the tier falls back to 0 and the moment it ended (not the moment it was noticed) is
    /// kept for the TV-time countdown.
    /// </summary>
    public void CleanOutOldDropBoostIfNecessary()
    {
        var state = Model;
        if (state.CurrentDropRateBoost is not { } boost)
        {
            return;
        }
        var expiry = ExpiryOf(boost);
        if (expiry >= DeLorean.Now)
        {
            return;
        }
        state.LastAdRewardExpiry = expiry;
        state.AdRewardExpiryCount = 0;
        state.CurrentDropRateBoost = null;
        state.CurrentAdRewardTier = 0;
        GameEvents.AdRewardTierChanged.Invoke(0);
        ForceSave();
    }

    /// <summary>
    /// One tier up per watched video, up to the number of tiers; at the top it changes nothing. A boost that has run
    /// out is cleared first, so a stale top tier from an earlier boost never blocks a new climb.
    /// </summary>
    public int IncrementAdRewardIndex()
    {
        CleanOutOldDropBoostIfNecessary();
        var state = Model;
        if (state.CurrentAdRewardTier >= DropRateBonusTiers.Length)
        {
            return state.CurrentAdRewardTier;
        }
        state.CurrentAdRewardTier++;
        GameEvents.AdRewardTierChanged.Invoke(state.CurrentAdRewardTier);
        ForceSave();
        return CurrentAdRewardIndex;
    }

    /// <summary>
    /// A running boost takes the new tier; its time restarts only when the new tier comes within the grace period of
    /// its award. A no-ads player's boost is never stored.
    /// </summary>
    public void AwardDropRateBoost(DropBonusTier dropBonus)
    {
        if (IsNoAdsPlayer)
        {
            return;
        }
        CleanOutOldDropBoostIfNecessary();
        var now = DeLorean.Now;
        var state = Model;
        if (state.CurrentDropRateBoost is { } boost)
        {
            if (now - boost.AwardTime < TimeSpan.FromMinutes(TVTimeSettings.BonusTimeGracePeriodMinutes))
            {
                boost.AwardTime = now;
            }
            boost.DropBonus = dropBonus.Clone();
        }
        else
        {
            state.CurrentDropRateBoost = new DropRateBoost { AwardTime = now, DropBonus = dropBonus.Clone() };
        }
        ForceSave();
    }

    public DateTime LastAdRewardExpiryLocal => Model.LastAdRewardExpiry;

    public int AdRewardExpiryCount => Model.AdRewardExpiryCount;

    public void IncrementAdRewardExpiryCount()
    {
        Model.AdRewardExpiryCount++;
        ForceSave();
    }

    /// <summary>Saves, whatever the name says: the countdown's mark must survive a restart.</summary>
    public void ForceLastAdRewardExpiryToNow_NoSave()
    {
        Model.LastAdRewardExpiry = DeLorean.Now;
        ForceSave();
    }

    public void ClearLastAdRewardExpiry()
    {
        Model.LastAdRewardExpiry = DateTime.MinValue;
        ForceSave();
    }

    public bool IsTVTimeCoinsRewardClaimedToday => GetTemporalStateFlag(TemporalStateFlags.TVTimeCoinsRewarded);

    /// <summary>Pays the day's TV-time coins once a local day; a bonus of no coins, or less, pays nothing.</summary>
    public bool TryClaimTVTimeCoinsReward(int coinsReward)
    {
        if (coinsReward <= 0 || IsTVTimeCoinsRewardClaimedToday)
        {
            return false;
        }
        AdjustCoins(coinsReward, true);
        SetTemporalStateFlag(TemporalStateFlags.TVTimeCoinsRewarded, true);
        GameEvents.TVTimeCoinRewarded.Invoke(coinsReward);
        return true;
    }

    public bool HasSeenTVTimeCoinReward => GetTemporalStateFlag(TemporalStateFlags.SeenTVTimeCoinReward);

    public void OnSeeingTVTimeCoinReward() => SetTemporalStateFlag(TemporalStateFlags.SeenTVTimeCoinReward, true);

    // A damaged award time near the end of the calendar would overflow; such a boost simply never ends.
    private static DateTime ExpiryOf(DropRateBoost boost)
    {
        var duration = TVTimeSettings.BonusDuration;
        if (duration <= TimeSpan.Zero)
        {
            return boost.AwardTime;
        }
        return duration.Ticks > DateTime.MaxValue.Ticks - boost.AwardTime.Ticks ? DateTime.MaxValue : boost.AwardTime + duration;
    }
}
