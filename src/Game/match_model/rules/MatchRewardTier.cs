namespace Model;

/// <summary>The reward tier a final score reaches; None when it reaches no tier.</summary>
public enum MatchRewardTier
{
    Gold = 0,
    Silver = 1,
    Bronze = 2,
    Booby = 3,
    None = 4,
    Unknown = 5,
}
