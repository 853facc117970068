using Model;

namespace Metagame;

public sealed partial class LocalLeaderboards
{
    /// <summary>An old save's tier for one event.</summary>
    public sealed class EventScoreEntry
    {
        public MatchRewardTier SavedTier = MatchRewardTier.Unknown;
    }
}
