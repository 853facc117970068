namespace Content;

/// <summary>One group of a pseudo-random selection, whose weight grows with every pull it does not win.</summary>
public sealed class DBPseudoRandomRewardEntry
{
    /// <summary>Base weight until the group has won once.</summary>
    public float Starting;
    public float IncrementExponent;
    /// <summary>Base weight after the group has won once.</summary>
    public float Baseline;
    public DBReward? Value;
}
