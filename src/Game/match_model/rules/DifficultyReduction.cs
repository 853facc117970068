using System.Globalization;
using Quoxly;

namespace Model;

/// <summary>A head start of <see cref="PercentEasier"/> per cent of the Gold score.</summary>
public sealed class DifficultyReduction
{
    public float PercentEasier;

    public string GetDescriptionAtLevel(int level, double scoreMultiplier) =>
        L10n.Get("BearPower_StartWithNPercentOfTheTargetScore",
            PercentEasier.ToString("0.##", CultureInfo.InvariantCulture));
}
