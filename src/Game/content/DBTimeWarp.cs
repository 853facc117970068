namespace Content;

/// <summary>One time-warp machine: what a warp costs and what it draws.</summary>
public sealed class DBTimeWarp
{
    public string? Name;
    /// <summary>Cooldown of the free daily machine.</summary>
    public TimeSpan Recharge;
    /// <summary>How much one rewarded video takes off the free machine's cooldown.</summary>
    public TimeSpan DailyAdReduction;
    public int HoneyCost;
    public int CoinCost;
    public ItemAndQuantity[]? ItemCost;
    public DBMatchRewards? Rewards;
}
