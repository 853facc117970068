using Model;

namespace Quoxly;

/// <summary>Why a finished match ended, and whether it earns rewards at all.</summary>
public static class MatchEndRules
{
    /// <summary>Finishing early wins over the clock, even when the time had also run out.</summary>
    public static MatchCompletedReason ReasonFor(bool finishNow, bool isTimed, float secondsLeft)
    {
        if (finishNow)
        {
            return MatchCompletedReason.EarlyComplete;
        }
        return isTimed && secondsLeft <= 0 ? MatchCompletedReason.TimeUp : MatchCompletedReason.BoardFull;
    }

    /// <summary>Offline-only matches earn nothing, and the tutorial only until it has been completed once.</summary>
    public static bool GivesRewards(QuoxMatchDefinition definition, bool hasCompletedTutorial)
    {
        if (definition.Rules.OfflineModeOnly)
        {
            return false;
        }
        return !definition.IsTutorial || !hasCompletedTutorial;
    }

    /// <summary>The tier the match's score reached, or None when it earns no rewards.</summary>
    public static MatchRewardTier TierFor(MatchController controller, bool hasCompletedTutorial)
    {
        var definition = controller.Match?.MatchDefinition ?? throw new InvalidOperationException("No match is set up.");
        return GivesRewards(definition, hasCompletedTutorial) ? controller.GetCurrentRewardTier() : MatchRewardTier.None;
    }
}
