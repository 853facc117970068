using Model;

namespace Content;

/// <summary>A reward table: for each tier it defines, the tier's minimum score and rewards.</summary>
public sealed class DBMatchRewards
{
    public Dictionary<MatchRewardTier, DBTieredReward> RewardTiers = [];

    /// <summary>
    /// Each key names a tier exactly; a repeated tier replaces the earlier one. A saved match holds the same tiers
    /// under <see cref="RewardTiers"/>, as a list of Key and Value entries.
    /// </summary>
    public static DBMatchRewards FromDoc(DBMatchRewards? existing, ConfigNode node)
    {
        var table = existing ?? new DBMatchRewards();
        var tiers = node.TryGet(nameof(RewardTiers), out var saved) ? SavedEntries(saved) : node.Pairs;
        foreach (var (key, value) in tiers)
        {
            if (!Enum.GetNames<MatchRewardTier>().Contains(key, StringComparer.Ordinal))
            {
                throw ConfigException.At(value, $"\"{key}\" is not a reward tier ({string.Join(", ", MatchRewardTierUtils.s_values)})");
            }
            if (!value.IsMapping)
            {
                throw ConfigException.At(value, $"The {key} tier must be a mapping");
            }
            var tier = Enum.Parse<MatchRewardTier>(key);
            var reward = DBTieredReward.FromDoc(null, value);
            reward.Tier = tier;
            table.RewardTiers[tier] = reward;
        }
        return table;
    }

    private static IEnumerable<KeyValuePair<string, ConfigNode>> SavedEntries(ConfigNode saved) =>
        saved.Items.Select(entry => KeyValuePair.Create(entry["Key"].Text, entry["Value"]));

    /// <summary>The best tier, in tier order, whose minimum the score reaches; null when it reaches none.</summary>
    public DBTieredReward? GetRewardTierForScore(int score)
    {
        foreach (var tier in MatchRewardTierUtils.s_values)
        {
            if (RewardTiers.TryGetValue(tier, out var reward) && reward.Above <= score)
            {
                return reward;
            }
        }
        return null;
    }

    public DBTieredReward? GetRewardForTier(MatchRewardTier tier) => RewardTiers.GetValueOrDefault(tier);

    /// <summary>A new table without tiers; generated events give it their own.</summary>
    public DBMatchRewards Clone() => new();

    /// <summary>The same tiers with the same minimums and equal rewards; loot table names are not compared.</summary>
    public bool Equals(DBMatchRewards? other) =>
        other != null
        && other.RewardTiers.Count == RewardTiers.Count
        && RewardTiers.All(pair => other.RewardTiers.TryGetValue(pair.Key, out var theirs)
            && theirs.Tier == pair.Value.Tier
            && theirs.Above == pair.Value.Above
            && DBReward.BothAbsentOrEqual(pair.Value.Reward, theirs.Reward));
}
