using Vendelo.Common;

namespace Content;

/// <summary>One of a list of rewards, by weights that grow with unlucky pulls; <see cref="ID"/> keys its saved draw state.</summary>
public sealed class DBPseudoRandomRewardSelection
{
    public string? ID;
    public DBPseudoRandomRewardEntry[]? PSRGroups;

    public DBPseudoRandomRewardSelection Clone() => new()
    {
        ID = ID,
        PSRGroups = PSRGroups?.Select(e => new DBPseudoRandomRewardEntry
        {
            Starting = e.Starting,
            IncrementExponent = e.IncrementExponent,
            Baseline = e.Baseline,
            Value = e.Value?.Clone(),
        }).ToArray(),
    };

    /// <summary>Weights compare within 0.001; the ID is not compared.</summary>
    public bool Equals(DBPseudoRandomRewardSelection? other) =>
        other != null && DBReward.PairwiseEqual(PSRGroups, other.PSRGroups, (a, b) =>
            FloatComparisons.IsEqualTo(a.Starting, b.Starting)
            && FloatComparisons.IsEqualTo(a.IncrementExponent, b.IncrementExponent)
            && FloatComparisons.IsEqualTo(a.Baseline, b.Baseline)
            && DBReward.BothAbsentOrEqual(a.Value, b.Value));
}
