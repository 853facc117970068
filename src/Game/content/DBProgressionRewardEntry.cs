namespace Content;

public struct DBProgressionRewardEntry
{
    /// <summary>The lowest progression tier the entry applies to.</summary>
    public int MinTier;
    public DBReward? Value;
}
