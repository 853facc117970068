using Quoxly;

namespace Model;

/// <summary>A score bonus that is only described; matches do not apply it.</summary>
public sealed class FinalScoreSpiritBonus
{
    public double ScoreBonusPercent;

    public string GetDescriptionAtLevel(int level, double scoreMultiplier) =>
        L10n.Get("Rewards_ScoreBonusNPercent", ScoreBonusPercent * 100);
}
