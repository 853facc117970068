using System.Numerics;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>Small stateless numeric helpers: wrapping, rounding, interpolation, line crossings, statistics.</summary>
public static class MathPlus
{
    public const long defaultFraction = 1024;
    public const double DEpsilon = 1e-45;

    /// <summary>The lower bound is tested first, so it wins when the bounds are crossed.</summary>
    public static int Clamp(int i, int min, int max) => i < min ? min : i > max ? max : i;

    /// <summary>i raised by whole multiples of cap until not negative, then the remainder by cap: [0, cap).</summary>
    public static int Wrap(int i, int cap)
    {
        if (cap <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cap), cap, "A wrap needs a positive cap.");
        }
        var remainder = i % cap;
        return remainder < 0 ? remainder + cap : remainder;
    }

    public static int CircularAdd(int a, int b, int cap) => Wrap(a + b, cap);

    /// <summary>
    /// a - b, except that a difference of more than one step is taken the other way round the circle
    /// (0 and 9 on a cap of 10 are one apart).
    /// </summary>
    public static int CircularDifference(int a, int b, int cap)
    {
        var d = a - b;
        if (d is >= -1 and <= 1)
        {
            return d;
        }
        return a < b ? d + cap : d - cap;
    }

    /// <summary>The smallest power of two not below val, for 1 to 2^30; 0 gives 0.</summary>
    public static int NextPowerOf2(int val)
    {
        val--;
        val |= val >> 1;
        val |= val >> 2;
        val |= val >> 4;
        val |= val >> 8;
        val |= val >> 16;
        return val + 1;
    }

    /// <summary>The angle in degrees brought into [-180, 180]; both ends can come back.</summary>
    public static float NormalizeAngle(float angle)
    {
        // The remainder first, so that a huge or infinite angle cannot keep the loops below going for ever.
        angle %= 360f;
        while (angle > 180f)
        {
            angle -= 360f;
        }
        while (angle < -180f)
        {
            angle += 360f;
        }
        return angle;
    }

    /// <summary>Moves val away from zero by absoluteIncrease; 0 moves up.</summary>
    public static float IncreaseMagnitude(float val, float absoluteIncrease) =>
        val < 0f ? val - absoluteIncrease : val + absoluteIncrease;

    /// <summary>
    /// Truncation toward zero, minus 1 when x is not greater than 0. Cheap, but not the mathematical floor
    /// at 0 and at negative whole numbers (0 gives -1, -2 gives -3); callers rely on that.
    /// </summary>
    public static int FastFloor(float x) => x > 0f ? (int)x : (int)x - 1;

    /// <summary>value + 0.5 truncated toward zero: 2.5 gives 3, -1.7 gives -1.</summary>
    public static float Round(float value) => MathF.Truncate(value + 0.5f);

    /// <summary>value + 0.5 truncated toward zero, as <see cref="Round"/>.</summary>
    public static int RoundToInt(float value) => (int)(value + 0.5f);

    /// <summary>value to the nearest whole multiple of multiple, a tie going to the even multiple; unchanged for 0.</summary>
    public static float RoundToMultiple(float multiple, float value)
    {
        if (multiple == 0f)
        {
            return value;
        }
        double q = value / multiple;
        var whole = Math.Truncate(q);
        var fraction = q - whole;
        var isOdd = whole % 2 != 0;
        double rounded;
        if (q >= 0)
        {
            rounded = fraction != 0.5 ? Math.Floor(q + 0.5) : isOdd ? whole + 1 : whole;
        }
        else
        {
            rounded = fraction != -0.5 ? Math.Ceiling(q - 0.5) : isOdd ? whole - 1 : whole;
        }
        return (float)(rounded * multiple);
    }

    /// <summary>x cut toward zero to a multiple of 1/fraction.</summary>
    public static double LimitFractional(double x, long fraction = defaultFraction) => (long)(x * fraction) / (double)fraction;

    /// <summary>value's place in the input range carried onto the output range; never leaves the output range.</summary>
    public static float MapValue(float value, float inMin, float inMax, float outMin, float outMax) =>
        Mathf.Lerp(outMin, outMax, Mathf.InverseLerp(inMin, inMax, value));

    /// <summary>One step of a running average toward newValue; a source of exactly 0 counts as not started.</summary>
    public static float MovingAvg(float source, float newValue, float increment) =>
        Mathf.Lerp(source == 0f ? newValue : source, newValue, increment);

    /// <summary><see cref="MovingAvg"/> with its step scaled for a frame time other than the one it was tuned for.</summary>
    public static float MovingAvgInd(float source, float newValue, float increment, float tunedForTimeDelta, float actualTimeDelta) =>
        MovingAvg(source, newValue, increment * actualTimeDelta / tunedForTimeDelta);

    public static Vector3 MovingSlerpInd(Vector3 source, Vector3 newValue, float increment, float tunedForTimeDelta, float actualTimeDelta) =>
        Mathf.Slerp(source, newValue, increment * actualTimeDelta / tunedForTimeDelta);

    /// <summary>
    /// Blends four corner values of the box with top t, bottom b, left l and right r at samplePos;
    /// positions outside the box extrapolate.
    /// </summary>
    public static Vector2 BilinearInterpolate(float t, float b, float l, float r,
        Vector2 valueTL, Vector2 valueTR, Vector2 valueBL, Vector2 valueBR, Vector2 samplePos)
    {
        var weightLeft = (r - samplePos.X) / (r - l);
        var weightRight = (samplePos.X - l) / (r - l);
        var top = valueTL * weightLeft + valueTR * weightRight;
        var bottom = valueBL * weightLeft + valueBR * weightRight;
        return top * ((b - samplePos.Y) / (b - t)) + bottom * ((samplePos.Y - t) / (b - t));
    }

    /// <summary>|a - b| / b; b keeps its sign.</summary>
    public static float PctDifference(float a, float b) => MathF.Abs(a - b) / b;

    public static bool Approximately(double a, double b) => Math.Abs(a - b) < DEpsilon;

    /// <summary>The mean and the population standard deviation (divisor n) in one pass; 0 and 0 for no samples.</summary>
    public static void MeanAndStdev(IEnumerable<double> samples, out double mean, out double stdev)
    {
        mean = 0;
        var m2 = 0.0;
        var k = 1;
        foreach (var x in samples)
        {
            var delta = x - mean;
            mean += delta / k;
            m2 += delta * (x - mean);
            k++;
        }
        var n = k - 1;
        stdev = n >= 1 ? Math.Sqrt(m2 / n) : 0;
    }

    /// <summary>The float one bit pattern up: the next away from zero for a positive value, more negative for a negative one.</summary>
    public static float NextFloat(float value) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(value) + 1);

    public static float PrevFloat(float value) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(value) - 1);

    public static float Ulp(float value) => NextFloat(value) - value;

    /// <summary>Where the infinite lines a1-a2 and b1-b2 cross; (+infinity, +infinity) when parallel or degenerate.</summary>
    public static Vector2 LineLineIntersection(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var d = (a2.X - a1.X) * (b2.Y - b1.Y) - (a2.Y - a1.Y) * (b2.X - b1.X);
        if (d == 0f)
        {
            return new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        }
        var u = ((b1.X - a1.X) * (b2.Y - b1.Y) - (b1.Y - a1.Y) * (b2.X - b1.X)) / d;
        return a1 + (a2 - a1) * u;
    }

    /// <summary>Where pt lies from l1 to l2 in units of l2 - l1, measured on the line's longer axis only.</summary>
    public static float ProportionPtOnLine(Vector2 l1, Vector2 l2, Vector2 pt) =>
        MathF.Abs(l2.X - l1.X) > MathF.Abs(l2.Y - l1.Y)
            ? (pt.X - l1.X) / (l2.X - l1.X)
            : (pt.Y - l1.Y) / (l2.Y - l1.Y);

    /// <summary>
    /// The distance along the ray, in units of rayDir, at which its line crosses the segment (ends included);
    /// +infinity when it misses. A crossing behind the start gives a negative distance.
    /// </summary>
    public static float RaySegmentIntersection(Vector2 rayStart, Vector2 rayDir, Vector2 seg1, Vector2 seg2)
    {
        var rayEnd = rayStart + rayDir;
        var p = LineLineIntersection(rayStart, rayEnd, seg1, seg2);
        if (!(p.X < float.PositiveInfinity) || !(p.Y < float.PositiveInfinity))
        {
            return float.PositiveInfinity;
        }
        var s = ProportionPtOnLine(seg1, seg2, p);
        if (s < 0f || s > 1f)
        {
            return float.PositiveInfinity;
        }
        return ProportionPtOnLine(rayStart, rayEnd, p);
    }
}
