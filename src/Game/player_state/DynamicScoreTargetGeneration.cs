namespace Metagame;

/// <summary>The inputs a score target was generated from, reported when its match starts.</summary>
public sealed class DynamicScoreTargetGeneration
{
    public float BestBearsFSM;
    public float MedianSkillRating;
    public float DifficultyModifier;
}
