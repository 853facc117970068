using Content;
using Quoxly;

namespace Model;

/// <summary>A bonus fraction of the final score; <see cref="Multiplier"/> and <see cref="Handicap"/> are in per cent.</summary>
public sealed class FinalScoreBonus
{
    public LevellingCurveCard Multiplier = new();
    public double Handicap;

    public float GetMultiplierAtLevel(int level) => GetMultiplierAtLevel(level, Handicap);

    public float GetUnhandicappedMultiplierAtLevel(int level) => GetMultiplierAtLevel(level, 0);

    /// <summary>Never negative, however large the handicap.</summary>
    public float GetMultiplierAtLevel(int level, double manualHandicap) =>
        (float)Math.Max(0, (100 - manualHandicap) / 100 * Multiplier.GetValueAtLevel(level) / 100);

    public string GetDescriptionAtLevel(int level) =>
        L10n.Get("Rewards_ScoreBonusNPercent", (int)Math.Round(GetMultiplierAtLevel(level) * 100.0, MidpointRounding.ToEven));

    public static FinalScoreBonus FromDoc(FinalScoreBonus? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Multiplier), record => record.Multiplier));
}
