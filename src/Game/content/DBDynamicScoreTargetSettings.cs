namespace Content;

/// <summary>How a daily or school event's score target follows the player's best bears and recent skill.</summary>
public sealed class DBDynamicScoreTargetSettings
{
    public float DifficultyAdjustmentMultiplier = 0.95f;
    public int UseNBestBears = 3;
    public int UseNthBestBear;
    public bool OnlyUseAwakeBears;
    public int NumGamesForMedianSkillRating = 3;
}
