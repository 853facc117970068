/*
 * Copies and compares a reward list element by element, in order; a null list equals only another
 * null list.
 */
namespace Content;

/// <summary>All of a list of rewards.</summary>
public sealed class DBRewardCollection
{
    public DBReward[]? Rewards;

    public DBRewardCollection Clone() => new() { Rewards = Rewards?.Select(r => r.Clone()).ToArray() };

    public bool Equals(DBRewardCollection? other) =>
        other != null && DBReward.PairwiseEqual(Rewards, other.Rewards, (a, b) => a.Equals(b));
}
