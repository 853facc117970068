namespace Metagame;

/// <summary>Whether a finished match won its cover star.</summary>
public enum LeaderboardRewardType
{
    CoverStarWon = 0,
    CoverStarNotWon = 1,
    NA = 2,
}
