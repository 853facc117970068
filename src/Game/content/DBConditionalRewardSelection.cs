namespace Content;

/// <summary>The first group, in document order, whose condition holds.</summary>
public sealed class DBConditionalRewardSelection
{
    public List<DBConditionalRewardGroup> OrderedConditionalGroups = [];

    /// <summary>Reads the list under the mapping's "Cond": mappings of "Case", "NumPulls" and "Value", kept in order.</summary>
    public static DBConditionalRewardSelection FromDoc(DBConditionalRewardSelection? existing, ConfigNode node)
    {
        var selection = existing ?? new DBConditionalRewardSelection();
        var groups = node["Cond"];
        if (!groups.IsList)
        {
            throw ConfigException.At(groups, "A conditional reward selection's Cond must be a list");
        }
        selection.OrderedConditionalGroups = groups.Items.Select(group => ConfigLoader.Read<DBConditionalRewardGroup>(group)
            ?? throw ConfigException.At(group, "A conditional reward group must be a mapping")).ToList();
        return selection;
    }

    /// <summary>A copy whose groups are new but hold the same reward trees.</summary>
    public DBConditionalRewardSelection Clone() => new()
    {
        OrderedConditionalGroups = OrderedConditionalGroups
            .Select(g => new DBConditionalRewardGroup { Case = g.Case, NumPulls = g.NumPulls, Value = g.Value }).ToList(),
    };

    public bool Equals(DBConditionalRewardSelection? other) =>
        other != null && DBReward.PairwiseEqual(OrderedConditionalGroups, other.OrderedConditionalGroups,
            (a, b) => a.Case == b.Case && a.NumPulls == b.NumPulls && DBReward.BothAbsentOrEqual(a.Value, b.Value));
}
