namespace Content;

public sealed class DBConditionalRewardGroup
{
    public DBRewardCondition Case;
    /// <summary>How many first pulls a FirstNPulls group covers.</summary>
    public int NumPulls;
    public DBReward? Value;
}
