/*
 * Checks the numeric helpers of MathPlus: wrapping, rounding, angles, interpolation, averages,
 * float stepping and plane geometry. The tests are independent of each other and share no state
 * but the Infinity constant. Many rows pin results at ties, zeros, negative values and empty
 * ranges, where a simpler formula would give a different answer. Callers may rely on those
 * results, so a change there is a change in behaviour.
 */
using System.Numerics;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class MathPlusTests
{
    private static readonly float Infinity = float.PositiveInfinity;

    /// <summary>
    /// The C# remainder keeps the sign of its left side: -8 % 7 is -1, and adding the cap gives 6.
    /// int.MinValue leaves -2 and so gives 5; it has no positive counterpart, so negating it first
    /// would overflow.
    /// </summary>
    [Theory]
    [InlineData(-8, 7, 6)]
    [InlineData(14, 7, 0)]
    [InlineData(-1, 7, 6)]
    [InlineData(9, 7, 2)]
    [InlineData(int.MinValue, 7, 5)]
    public void WrapLandsInZeroToCap(int i, int cap, int expected) => Assert.Equal(expected, MathPlus.Wrap(i, cap));

    [Fact]
    public void WrapRefusesACapBelowOne() => Assert.Throws<ArgumentOutOfRangeException>(() => MathPlus.Wrap(3, -2));

    [Theory]
    [InlineData(0, 9, 10, 1)]
    [InlineData(9, 0, 10, -1)]
    [InlineData(5, 5, 10, 0)]
    [InlineData(5, 4, 10, 1)]
    [InlineData(5, 2, 10, -7)]
    [InlineData(2, 5, 10, 7)]
    public void CircularDifference(int a, int b, int cap, int expected) =>
        Assert.Equal(expected, MathPlus.CircularDifference(a, b, cap));

    [Fact]
    public void IntegerHelpers()
    {
        Assert.Equal(2, MathPlus.CircularAdd(5, 4, 7));
        // With crossed limits the lower one wins and 10 comes back; Math.Clamp would throw.
        Assert.Equal(10, MathPlus.Clamp(5, 10, 0));
        Assert.Equal(3, MathPlus.Clamp(3, 0, 10));
        Assert.Equal(10, MathPlus.Clamp(12, 0, 10));
        Assert.Equal(-2.5f, MathPlus.IncreaseMagnitude(-2f, 0.5f));
        // Zero has no sign to follow and grows in the positive direction.
        Assert.Equal(0.5f, MathPlus.IncreaseMagnitude(0f, 0.5f));
    }

    /// <summary>
    /// A power of two is its own answer, and zero stays zero. The largest result tested is 1
    /// &lt;&lt; 30, the highest power of two an int can hold.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    [InlineData(1 << 30, 1 << 30)]
    [InlineData((1 << 29) + 1, 1 << 30)]
    public void NextPowerOf2(int value, int expected) => Assert.Equal(expected, MathPlus.NextPowerOf2(value));

    /// <summary>
    /// Both ends of the range occur: 540 gives 180 and -540 gives -180. At 3.6e9 neighbouring
    /// floats lie 256 apart, so taking off 360 step by step would drift; a remainder gives exactly
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(190f, -170f)]
    [InlineData(360f, 0f)]
    [InlineData(-181f, 179f)]
    [InlineData(3.6e9f, 0f)]
    public void NormalizeAngle(float angle, float expected) => Assert.Equal(expected, MathPlus.NormalizeAngle(angle));

    /// <summary>
    /// Infinity has no remainder, and the call still has to return.
    /// </summary>
    [Fact]
    public void NormalizeAngleOfInfinityEndsWithNaN() => Assert.True(float.IsNaN(MathPlus.NormalizeAngle(Infinity)));

    /// <summary>
    /// Values above zero are truncated, all others truncated and lowered by one: -1.2 gives -1 - 1
    /// = -2, but -2 gives -3.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(-1.2f, -2)]
    [InlineData(0f, -1)]
    [InlineData(-2f, -3)]
    [InlineData(-3f, -4)]
    public void FastFloorIsOneLowAtZeroAndNegativeWholes(float x, int expected) => Assert.Equal(expected, MathPlus.FastFloor(x));

    /// <summary>
    /// For negatives the truncation goes towards zero: -1.7 + 0.5 = -1.2 gives -1, and -2.5 + 0.5
    /// gives -2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-0.7f, 0)]
    [InlineData(-1.7f, -1)]
    [InlineData(-2.5f, -2)]
    [InlineData(1.49f, 1)]
    public void RoundAddsAHalfAndTruncates(float value, int expected)
    {
        Assert.Equal(expected, MathPlus.RoundToInt(value));
        Assert.Equal(expected, MathPlus.Round(value));
    }

    /// <summary>
    /// The quotient is rounded, then multiplied back: 12.5 / 5 = 2.5 goes to the even 2 and gives
    /// 10, while 17.5 / 5 = 3.5 goes to 4 and gives 20. The sign of the multiple cancels out, and a
    /// multiple of 0 returns the value unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 12.5f, 10f)]
    [InlineData(5f, 17.5f, 20f)]
    [InlineData(5f, -12.5f, -10f)]
    [InlineData(5f, -17.5f, -20f)]
    [InlineData(0.25f, 0.3f, 0.25f)]
    [InlineData(5f, 13f, 15f)]
    [InlineData(5f, -13f, -15f)]
    [InlineData(1f, 2.5f, 2f)]
    [InlineData(1f, 3.5f, 4f)]
    [InlineData(0f, 7.3f, 7.3f)]
    [InlineData(-5f, 12.5f, 10f)]
    public void RoundToMultipleTakesTiesToEven(float multiple, float value, float expected) =>
        Assert.Equal(expected, MathPlus.RoundToMultiple(multiple, value));

    /// <summary>
    /// 0.3 * 1024 = 307.2 is cut to 307 and divided again; the negative value is cut to -307, not
    /// lowered to -308.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1024L, 307.0 / 1024)]
    [InlineData(-0.3, 1024L, -307.0 / 1024)]
    [InlineData(2.99, 10L, 2.9)]
    public void LimitFractionalCutsTowardZero(double x, long fraction, double expected) =>
        Assert.Equal(expected, MathPlus.LimitFractional(x, fraction), 12);

    [Fact]
    public void LimitFractionalDefaultsTo1024ths() => Assert.Equal(0.2998046875, MathPlus.LimitFractional(0.3));

    /// <summary>
    /// An empty input range returns outMin instead of dividing by zero. A reversed one works: (2 -
    /// 10) / (0 - 10) = 0.8.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 100f, 200f, 200f)]
    [InlineData(-5f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(2.5f, 0f, 10f, 100f, 200f, 125f)]
    [InlineData(5f, 10f, 10f, 0f, 1f, 0f)]
    [InlineData(2f, 10f, 0f, 0f, 1f, 0.8f)]
    public void MapValueStaysInTheOutputRange(float value, float inMin, float inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, MathPlus.MapValue(value, inMin, inMax, outMin, outMax), 5);

    /// <summary>
    /// A source of 0 counts as not yet set and jumps straight to the new value. An increment of 2
    /// acts as 1, so the average does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.1f, 10f)]
    [InlineData(5f, 10f, 0.1f, 5.5f)]
    [InlineData(5f, 10f, 2f, 10f)]
    public void MovingAvg(float source, float newValue, float increment, float expected) =>
        Assert.Equal(expected, MathPlus.MovingAvg(source, newValue, increment), 5);

    [Fact]
    public void MovingAveragesScaleTheirStepByFrameTime()
    {
        // The step is scaled by 0.04 / 0.02, so 0.25 becomes 0.5 and 5 moves halfway to 10. The
        // slerp below turns by half of the right angle and keeps unit length, where a straight
        // blend would give 0.5 and 0.5.
        Assert.Equal(7.5f, MathPlus.MovingAvgInd(5f, 10f, 0.25f, 0.02f, 0.04f), 5);
        var turned = MathPlus.MovingSlerpInd(Vector3.UnitX, Vector3.UnitY, 0.25f, 0.02f, 0.04f);
        Assert.Equal(MathF.Sqrt(0.5f), turned.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), turned.Y, 5);
    }

    [Fact]
    public void BilinearInterpolateBlendsCornersAndExtrapolates()
    {
        // Top 10, bottom 0, left 0, right 4: the corner values are their own positions.
        Vector2 At(float x, float y) => MathPlus.BilinearInterpolate(10f, 0f, 0f, 4f,
            new Vector2(0, 10), new Vector2(4, 10), new Vector2(0, 0), new Vector2(4, 0), new Vector2(x, y));
        Assert.Equal(new Vector2(0, 10), At(0, 10));
        Assert.Equal(new Vector2(4, 0), At(4, 0));
        Assert.Equal(new Vector2(1, 2.5f), At(1, 2.5f));
        // Weights are not clamped: x = 8 lies at twice the width and y = -5 half a height below
        // the bottom.
        Assert.Equal(new Vector2(8, -5), At(8, -5));
    }

    [Fact]
    public void Statistics()
    {
        Assert.Equal(0.5f, MathPlus.PctDifference(15f, 10f));
        // The divisor is the magnitude of the second value: -5 / 10 = -0.5. The result is a
        // fraction, not a percentage.
        Assert.Equal(-0.5f, MathPlus.PctDifference(-15f, -10f));
        Assert.True(MathPlus.Approximately(0.1 + 0.2, 0.1 + 0.2));
        // The two differ by about 5.6e-17, so the tolerance must be smaller than that.
        Assert.False(MathPlus.Approximately(0.1 + 0.2, 0.3));
    }

    /// <summary>
    /// The squared deviations are divided by the number of samples: 1 and 2 give sqrt(0.5 / 2) =
    /// 0.5, where dividing by n - 1 would give about 0.71. No samples give zeros, not NaN.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0.0, 0.0)]
    [InlineData(new[] { 3.0 }, 3.0, 0.0)]
    [InlineData(new[] { 2.0, 4, 4, 4, 5, 5, 7, 9 }, 5.0, 2.0)]
    [InlineData(new[] { 1.0, 2 }, 1.5, 0.5)]
    public void MeanAndPopulationStdev(double[] samples, double mean, double stdev)
    {
        MathPlus.MeanAndStdev(samples, out var m, out var s);
        Assert.Equal(mean, m, 12);
        Assert.Equal(stdev, s, 12);
    }

    [Fact]
    public void FloatSteppingWorksOnTheBitPattern()
    {
        Assert.Equal(1f + MathF.Pow(2, -23), MathPlus.NextFloat(1f));
        // Adding one to the bits of a negative float moves it away from zero, so the next float
        // after -1 is smaller. This is also why Ulp(-1f) is negative.
        Assert.Equal(-1f - MathF.Pow(2, -23), MathPlus.NextFloat(-1f));
        Assert.Equal(1f - MathF.Pow(2, -24), MathPlus.PrevFloat(1f));
        Assert.Equal(float.Epsilon, MathPlus.NextFloat(0f));
        Assert.Equal(MathF.Pow(2, -23), MathPlus.Ulp(1f));
        Assert.Equal(-MathF.Pow(2, -23), MathPlus.Ulp(-1f));
    }

    [Fact]
    public void LineLineIntersection()
    {
        Assert.Equal(Vector2.Zero, MathPlus.LineLineIntersection(new(0, 0), new(1, 0), new(0, 0), new(0, 1)));
        // The crossing lies beyond the first pair's end at (1, 1): the points define endless
        // lines, not segments.
        Assert.Equal(new Vector2(2, 2), MathPlus.LineLineIntersection(new(0, 0), new(1, 1), new(0, 4), new(4, 0)));
        Assert.Equal(new Vector2(Infinity, Infinity), MathPlus.LineLineIntersection(new(0, 0), new(1, 0), new(0, 1), new(1, 1)));
        // Two equal points give no direction and are answered like parallel lines.
        Assert.Equal(new Vector2(Infinity, Infinity), MathPlus.LineLineIntersection(new(0, 0), new(0, 0), new(0, 1), new(1, 1)));
    }

    /// <summary>
    /// The direction (2, 0) is not normalised, so a hit at x = 4 is 4 / 2 = 2. Infinity means no
    /// hit; callers that want hits ahead of the start have to reject negative results themselves.
    /// </summary>
    [Theory]
    [InlineData(4f, -1f, 4f, 1f, 2f)]
    [InlineData(4f, 1f, 4f, 3f, float.PositiveInfinity)]
    [InlineData(4f, 0f, 4f, 2f, 2f)]   // an end of the segment counts
    [InlineData(-4f, -1f, -4f, 1f, -2f)] // behind the start is not rejected
    [InlineData(0f, 1f, 4f, 1f, float.PositiveInfinity)] // parallel
    public void RaySegmentIntersectionInUnitsOfTheDirection(float s1x, float s1y, float s2x, float s2y, float expected) =>
        Assert.Equal(expected, MathPlus.RaySegmentIntersection(Vector2.Zero, new Vector2(2, 0), new(s1x, s1y), new(s2x, s2y)));

    /// <summary>
    /// The point is not projected onto the line. In the second row y gives 1 / 4 = 0.25, although x
    /// = 9 is far off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 1f, 0.5f, 0.5f)] // x is the longer axis
    [InlineData(0f, 0f, 1f, 4f, 9f, 1f, 0.25f)]  // y is the longer axis: x is not looked at
    public void ProportionPtOnLineUsesTheLongerAxis(float l1x, float l1y, float l2x, float l2y, float px, float py, float expected) =>
        Assert.Equal(expected, MathPlus.ProportionPtOnLine(new(l1x, l1y), new(l2x, l2y), new(px, py)));
}
