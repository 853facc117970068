/*
 * Compares floats by shifting each bound by one shared absolute tolerance, which does not scale
 * with the size of the operands.
 */
namespace Vendelo.Common;

/// <summary>Float comparisons with one fixed tolerance, for values shown to the player.</summary>
public static class FloatComparisons
{
    public const float EPSILON = 0.001f;

    public static bool IsEqualTo(float a, float b) => MathF.Abs(a - b) < EPSILON;

    /// <summary>
    /// NaN gives false here and in IsEqualTo, so the two are not strict opposites.
    /// </summary>
    public static bool IsNotEqualTo(float a, float b) => MathF.Abs(a - b) >= EPSILON;

    public static bool IsZero(float f) => MathF.Abs(f) < EPSILON;

    public static bool IsNotZero(float f) => MathF.Abs(f) >= EPSILON;

    public static bool IsLessThan(float a, float b) => a < b - EPSILON;

    /// <summary>
    /// 1.0005 against 1 passes, since 1.0005 &lt; 1.001.
    /// </summary>
    public static bool IsLessThanOrEqualTo(float a, float b) => a < b + EPSILON;

    public static bool IsGreaterThan(float a, float b) => a > b + EPSILON;

    public static bool IsGreaterThanOrEqualTo(float a, float b) => a > b - EPSILON;
}
