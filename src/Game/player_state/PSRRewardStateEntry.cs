namespace Metagame;

/// <summary>The draw state of one group of a pseudo-random reward selection.</summary>
public sealed class PSRRewardStateEntry
{
    /// <summary>Draws since this group last won, or since the state was made.</summary>
    public int NumPulls;
    public bool HasEverWon;
}
