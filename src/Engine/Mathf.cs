using System.Numerics;

namespace Quoxly.Engine;

/// <summary>The engine's clamped interpolations and float tolerance.</summary>
public static class Mathf
{
    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>a + (b - a) · t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where v lies from a to b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Equal within a relative tolerance of one millionth of the larger magnitude, and never tighter than
    /// eight of the smallest positive float, so values near zero compare sensibly.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Moves current toward target like a critically damped spring that takes about <paramref name="smoothTime"/>
    /// to get there; <paramref name="velocity"/> carries the speed from call to call. Never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var step = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * step) * decay;
        var result = target + (change + step) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>
    /// Turns a toward b through the angle between them while the length goes linearly from |a| to |b|;
    /// t is clamped to [0, 1]. A zero vector has no direction, so it falls back to a straight lerp.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var from = a / lengthA;
        var to = b / lengthB;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        Vector3 direction;
        if (dot > 0.9995f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(from, to, t));
        }
        else
        {
            var angle = MathF.Acos(dot) * t;
            var across = to - from * dot;
            // Opposite directions: any perpendicular is as good as another.
            across = across.LengthSquared() < 1e-12f ? Perpendicular(from) : Vector3.Normalize(across);
            direction = from * MathF.Cos(angle) + across * MathF.Sin(angle);
        }
        return direction * (lengthA + (lengthB - lengthA) * t);
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var cross = Vector3.Cross(v, Vector3.UnitX);
        if (cross.LengthSquared() < 1e-6f)
        {
            cross = Vector3.Cross(v, Vector3.UnitY);
        }
        return Vector3.Normalize(cross);
    }
}
