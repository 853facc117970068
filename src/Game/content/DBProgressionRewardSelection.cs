namespace Content;

/// <summary>One of a list of rewards, by the player's progression tier.</summary>
public sealed class DBProgressionRewardSelection
{
    public List<DBProgressionRewardEntry>? ProgressionGroups;

    public DBProgressionRewardSelection Clone() => new() { ProgressionGroups = ProgressionGroups?.ToList() };

    /// <summary>Entries compare by tier and by the very same reward tree.</summary>
    public bool Equals(DBProgressionRewardSelection? other) =>
        other != null && DBReward.PairwiseEqual(ProgressionGroups, other.ProgressionGroups,
            (a, b) => a.MinTier == b.MinTier && ReferenceEquals(a.Value, b.Value));
}
