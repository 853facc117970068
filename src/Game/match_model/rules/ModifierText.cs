using Content;

namespace Model;

/// <summary>Figures that the modifier descriptions share.</summary>
internal static class ModifierText
{
    /// <summary>A points or multiplier figure as the player sees it: the floored value, scaled, floored again.</summary>
    public static int Scaled(LevellingCurveCard curve, int level, double scoreMultiplier) =>
        (int)Math.Floor(curve.GetFloorValueAtLevel(level) * scoreMultiplier);
}
