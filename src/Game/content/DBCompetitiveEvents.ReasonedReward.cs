using Model;

namespace Content;

public sealed partial class DBCompetitiveEvents
{
    /// <summary>A challenger's tier, and whether the global performance decided it.</summary>
    public readonly struct ReasonedReward
    {
        public ReasonedReward(bool isGlobalPerformanceRelavant, MatchRewardTier tier)
        {
            IsGlobalPerformanceRelavant = isGlobalPerformanceRelavant;
            Tier = tier;
        }

        public bool IsGlobalPerformanceRelavant { get; }

        public MatchRewardTier Tier { get; }
    }
}
