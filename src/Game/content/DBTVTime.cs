namespace Content;

/// <summary>The "TVTime" of the "events" document: rewarded videos, the drop-rate boosts they earn and a daily coin bonus.</summary>
public sealed class DBTVTime
{
    /// <summary>A tier won within this many minutes of the running boost's award restarts its time.</summary>
    public int BonusTimeGracePeriodMinutes;
    public TimeSpan BonusDuration;
    public int DailyCoinsBonus;
    public DropBonusTier[] DropRateBonusTiers = [];

    /// <summary>Fields by name; players without adverts always hold the last tier, so there must be one.</summary>
    public static DBTVTime FromDoc(DBTVTime? existing, ConfigNode node)
    {
        var tvTime = ConfigLoader.ReadFields(existing ?? new DBTVTime(), node);
        if (tvTime.DropRateBonusTiers is not { Length: > 0 })
        {
            var at = node.TryGet(nameof(DropRateBonusTiers), out var tiers) ? tiers : node;
            throw ConfigException.At(at, $"TV time needs at least one of \"{nameof(DropRateBonusTiers)}\"");
        }
        return tvTime;
    }
}
