using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// How likely a team is to reach the gold score, measured in final-score bonus and placed between the bonus below which
/// gold is out of reach and the bonus the event suggests.
/// </summary>
public readonly record struct TeamStrength(
    BearSelection.TeamPowerLevel Level,
    float Fill,
    float ImpossibleFSB,
    float HardTop,
    float SuggestedFSB,
    float BearFSB,
    float BoostFSB)
{
    /// <summary>A boost can never make the match free: more than this share easier would divide by zero.</summary>
    public const float MaxBoostShare = 0.99f;

    public float Total => BearFSB + BoostFSB;

    /// <param name="scoreTarget">The gold score S.</param>
    /// <param name="perfectRawScore">The event's approximate perfect raw score P; at or below 0 gold counts as always reachable.</param>
    /// <param name="suggestedFSM">The multiplier the event suggests.</param>
    /// <param name="bearFSB">The chosen bears' bonuses summed.</param>
    /// <param name="boostShare">The boost's share easier, 0.2 for 20 per cent.</param>
    public static TeamStrength Compute(float scoreTarget, float perfectRawScore, float suggestedFSM, float bearFSB, float boostShare)
    {
        var a = Math.Min(boostShare, MaxBoostShare);
        var impossibleFSB = perfectRawScore > 0 ? scoreTarget / perfectRawScore - 1 : 0;
        var suggestedFSB = suggestedFSM - 1;
        if (!(suggestedFSB > impossibleFSB))
        {
            suggestedFSB = impossibleFSB + 1;
        }
        var boostFSB = FloatComparisons.IsGreaterThan(a, 0) ? (bearFSB + 1) / (1 - a) - (bearFSB + 1) : 0;
        var hardTop = impossibleFSB + 0.75f * (suggestedFSB - impossibleFSB);
        var total = bearFSB + boostFSB;
        var (level, fill) = total >= suggestedFSB ? (BearSelection.TeamPowerLevel.Easy, 1f)
            : total >= hardTop ? (BearSelection.TeamPowerLevel.Moderate, 0.75f + 0.25f * (total - hardTop) / (suggestedFSB - hardTop))
            : total >= impossibleFSB ? (BearSelection.TeamPowerLevel.Hard, 0.5f + 0.25f * (total - impossibleFSB) / (hardTop - impossibleFSB))
            : (BearSelection.TeamPowerLevel.Impossible, 0.5f * total / impossibleFSB);
        fill = float.IsFinite(fill) ? Math.Clamp(fill, 0, 1) : 0;
        return new TeamStrength(level, fill, impossibleFSB, hardTop, suggestedFSB, bearFSB, boostFSB);
    }
}
