using Content;

namespace Metagame;

/// <summary>The draw state of one group of a pseudo-random reward selection.</summary>
public sealed class PSRRewardStateEntry
{
    // The single-precision value of 1.00001, widened, as every weight is computed from it.
    private const double GrowthBase = 1.0000100135803223;

    /// <summary>Draws since this group last won, or since the state was made.</summary>
    public int NumPulls;
    public bool HasEverWon;

    // Far above any weight a draw can tell apart, and low enough that the weights of many groups still add up.
    private const float MaxWeight = 1e30f;

    /// <summary>
    /// The group's base weight plus a term per unlucky pull that grows with the pull's index to the group's exponent;
    /// the first term is always 0. The weight stops at a finite ceiling, since an infinite one could never be drawn.
    /// </summary>
    public float ComputeWeight(DBPseudoRandomRewardEntry groupDef)
    {
        var weight = HasEverWon ? groupDef.Baseline : groupDef.Starting;
        for (var k = 0; k < NumPulls && weight < MaxWeight; k++)
        {
            weight += (float)(Math.Pow(GrowthBase, Math.Pow(k, groupDef.IncrementExponent)) - 1);
        }
        return Math.Min(weight, MaxWeight);
    }
}
