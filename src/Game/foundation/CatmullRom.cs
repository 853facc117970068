using System.Numerics;

namespace Vendelo.Common;

/// <summary>
/// Uniform Catmull-Rom spline: t = 0 is the second control point and t = 1 the one before last; the outer
/// points only shape the ends. Each span gets an equal share of t, whatever its length.
/// </summary>
public static class CatmullRom
{
    public static Vector3 Spline(float t, ReadOnlySpan<Vector3> controlPoints)
    {
        int n = controlPoints.Length;
        if (n < 4)
            throw new ArgumentException($"A Catmull-Rom spline needs at least 4 control points, got {n}.", nameof(controlPoints));

        float s = (n - 3) * Math.Clamp(t, 0f, 1f);
        int i = Math.Clamp((int)MathF.Floor(s), 0, n - 4);
        float u = s - i;

        var p0 = controlPoints[i];
        var p1 = controlPoints[i + 1];
        var p2 = controlPoints[i + 2];
        var p3 = controlPoints[i + 3];

        var a = -0.5f * p0 + 1.5f * p1 - 1.5f * p2 + 0.5f * p3;
        var b = p0 - 2.5f * p1 + 2f * p2 - 0.5f * p3;
        var c = -0.5f * p0 + 0.5f * p2;
        var d = p1;
        return ((a * u + b) * u + c) * u + d;
    }
}
