using Content;
using Model;

namespace Quoxly;

/// <summary>The result of a finished or abandoned match, as the bus carries it.</summary>
public sealed class MatchCompletedCallbackData
{
    public bool cheated;
    public MatchCompletedReason reason;
    /// <summary>The final score.</summary>
    public int score;
    /// <summary>The rewards granted; none for a quit.</summary>
    public List<DBReward>? rewards;
    public MatchRewardTier rewardTier = MatchRewardTier.Unknown;
    public QuoxMatchDefinition? matchDef;
}
