using Model;

namespace Content;

/// <summary>One tier of a reward table: the lowest final score that earns it, and what it draws from.</summary>
public sealed class DBTieredReward
{
    public MatchRewardTier Tier;
    /// <summary>The tier's reward tree when it is given in place.</summary>
    public DBReward? Reward;
    /// <summary>The loot table to draw from instead.</summary>
    public string? Loot;
    /// <summary>The lowest final score that earns the tier; -1 accepts every score.</summary>
    public int Above = -1;

    /// <summary>Fields by name; the reward is the loot table named by "Loot", or else the tree under "Rewards".</summary>
    public static DBTieredReward FromDoc(DBTieredReward? existing, ConfigNode node)
    {
        var tier = ConfigLoader.ReadFields(existing ?? new DBTieredReward(), node);
        if (!node.ContainsKey("Loot") && node.TryGet("Rewards", out var rewards))
        {
            tier.Reward = DBReward.FromDoc(null, rewards);
        }
        return tier;
    }
}
