using System.Numerics;

namespace Vendelo.Common;

/// <summary>2D vector helpers. Angles are degrees, counter-clockwise with +y up.</summary>
public static class Vector2Extensions
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    public static Vector2 SetX(this Vector2 v, float newX) => new(newX, v.Y);

    public static Vector2 SetY(this Vector2 v, float newY) => new(v.X, newY);

    public static Vector2 InvertY(this Vector2 v) => new(v.X, -v.Y);

    /// <summary>Flips y between the y-up world and the y-down screen.</summary>
    public static Vector2 InvertScreenY(this Vector2 v) => new(v.X, ReferenceScreen.Height - v.Y);

    public static Vector2 MulPointwise(this Vector2 v, Vector2 o) => new(v.X * o.X, v.Y * o.Y);

    public static Vector3 XYZ(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector2 Abs(this Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    /// <summary>A quarter turn counter-clockwise.</summary>
    public static Vector2 Left2D(this Vector2 v) => new(-v.Y, v.X);

    /// <summary>A quarter turn clockwise.</summary>
    public static Vector2 Right2D(this Vector2 v) => new(v.Y, -v.X);

    public static Vector2 FromAngle(float angle)
    {
        float a = angle * DegToRad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The direction of v in degrees, in [-180, 180].</summary>
    public static float Angle2D(this Vector2 v) => MathF.Atan2(v.Y, v.X) * RadToDeg;

    public static Vector2 RotateBy2D(this Vector2 v, float angle)
    {
        float a = angle * DegToRad;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>A unit vector turned from fromV toward toV the short way round; input lengths are not kept.</summary>
    public static Vector2 Slerp(this Vector2 fromV, Vector2 toV, float t)
    {
        float d = toV.Angle2D() - fromV.Angle2D();
        if (MathF.Abs(d) > 180f)
            d += d < 0f ? 360f : -360f;
        return Vector2.Normalize(fromV.RotateBy2D(d * t));
    }

    /// <summary>v divided by a magnitude the caller already has; a zero magnitude leaves v as it is.</summary>
    public static Vector2 Normalized(this Vector2 v, float magnitude) => magnitude == 0f ? v : v / magnitude;

    public static Point FloorToPoint(this Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));

    public static Point CeilToPoint(this Vector2 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y));

    /// <summary>Positive when p lies left of the directed line l0 → l1, negative right of it, 0 on it.</summary>
    public static float LineSide(this Vector2 p, Vector2 l0, Vector2 l1) =>
        (p.Y - l0.Y) * (l1.X - l0.X) - (p.X - l0.X) * (l1.Y - l0.Y);

    /// <summary>The foot of the perpendicular from p on the infinite line through l0 and l1.</summary>
    public static Vector2 ClosestPointOnLine(this Vector2 p, Vector2 l0, Vector2 l1)
    {
        var direction = l1 - l0;
        float u = Vector2.Dot(p - l0, direction) / direction.LengthSquared();
        return l0 + direction * u;
    }

    public static Vector2 ClosestPointOnSegment(this Vector2 p, Vector2 l0, Vector2 l1)
    {
        var direction = l1 - l0;
        float u = Math.Clamp(Vector2.Dot(p - l0, direction) / direction.LengthSquared(), 0f, 1f);
        return l0 + direction * u;
    }
}
