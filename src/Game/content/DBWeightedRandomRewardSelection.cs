using Vendelo.Common;

namespace Content;

/// <summary>One of a list of rewards, picked by weight.</summary>
public sealed class DBWeightedRandomRewardSelection
{
    private const string WeightKey = "Weight";

    public WeightedPair<DBReward>[]? Groups;

    /// <summary>
    /// Reads the mapping's "Groups": each item of a list, or each value of a mapping, is a reward whose own "Weight"
    /// is its weight (1 when absent).
    /// </summary>
    public static DBWeightedRandomRewardSelection FromDoc(DBWeightedRandomRewardSelection? existing, ConfigNode node)
    {
        var selection = existing ?? new DBWeightedRandomRewardSelection();
        var groups = node["Groups"];
        if (groups.IsScalar)
        {
            throw ConfigException.At(groups, "A weighted reward selection's Groups must be a list or a mapping");
        }
        selection.Groups = groups.Items.Select(group => new WeightedPair<DBReward>(
            DBReward.FromDoc(null, group),
            group.TryGet(WeightKey, out var weight) ? ConfigLoader.Read<float>(weight) : 1f)).ToArray();
        return selection;
    }

    public DBWeightedRandomRewardSelection Clone() => new() { Groups = Groups?.ToArray() };

    public bool Equals(DBWeightedRandomRewardSelection? other) =>
        other != null && DBReward.PairwiseEqual(Groups, other.Groups, (a, b) => a.Weight == b.Weight && a.Value.Equals(b.Value));
}
