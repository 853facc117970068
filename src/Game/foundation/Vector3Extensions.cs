using System.Globalization;
using System.Numerics;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// 3D vector helpers. The 2D operations work in the xy plane about the z axis; a position may carry
/// its drawing layer in z, as layer / 64.
/// </summary>
public static class Vector3Extensions
{
    public const float layerResolution = 64.0f;
    public const float layerDelta = 0.015625f;

    /// <summary>A vector that may be missing, without the cost of a nullable.</summary>
    public readonly struct VectorResult(Vector3 result, bool isValid)
    {
        public static readonly VectorResult INVALID = new(Vector3.Zero, false);

        public readonly Vector3 Result = result;
        public readonly bool IsValid = isValid;

        public static VectorResult CreateValid(Vector3 result) => new(result, true);
    }

    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ProjectOntoXZ(this Vector3 v) => new(v.X, 0f, v.Z);

    public static Vector3 ProjectOntoXY(this Vector3 v) => new(v.X, v.Y, 0f);

    /// <summary>Flips y between the y-up world and the y-down screen.</summary>
    public static Vector3 InvertScreenY(this Vector3 v) => new(v.X, ReferenceScreen.Height - v.Y, v.Z);

    public static Vector3 MulPointwise(this Vector3 v, Vector3 o) => new(v.X * o.X, v.Y * o.Y, v.Z * o.Z);

    public static Vector3 Left2D(this Vector3 v) => new(-v.Y, v.X, 0f);

    public static Vector3 Right2D(this Vector3 v) => new(v.Y, -v.X, 0f);

    public static float Angle2D(this Vector3 v) => v.XY().Angle2D();

    public static Vector3 RotateBy2D(this Vector3 v, float angle)
    {
        var turned = v.XY().RotateBy2D(angle);
        return new Vector3(turned.X, turned.Y, v.Z);
    }

    public static float LineSide(this Vector3 p, Vector3 l0, Vector3 l1) => p.XY().LineSide(l0.XY(), l1.XY());

    public static Vector3 ClosestPointOnLine(this Vector3 p, Vector3 l0, Vector3 l1)
    {
        var direction = l1 - l0;
        float u = Vector3.Dot(p - l0, direction) / direction.LengthSquared();
        return l0 + direction * u;
    }

    public static Vector3 ClosestPointOnSegment(this Vector3 p, Vector3 l0, Vector3 l1)
    {
        var direction = l1 - l0;
        float u = Math.Clamp(Vector3.Dot(p - l0, direction) / direction.LengthSquared(), 0f, 1f);
        return l0 + direction * u;
    }

    public static Vector3 SetLayer(this Vector3 v, int layer) => new(v.X, v.Y, layer * layerDelta);

    public static Vector3 IncrLayer(this Vector3 v, int incr) => new(v.X, v.Y, v.Z + incr * layerDelta);

    /// <summary>The nearest layer to z, an exact half going to the even layer.</summary>
    public static int GetLayer(this Vector3 v) => (int)MathF.Round(v.Z * layerResolution, MidpointRounding.ToEven);

    /// <summary>Invariant culture, so the text stays valid JSON whatever the player's locale.</summary>
    public static string ToJSON(this Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");

    /// <summary>
    /// Where the ray's line crosses the plane; crossings behind the origin count too. A ray parallel to the
    /// plane is invalid, unless it lies in the plane, where its origin is the answer.
    /// </summary>
    public static VectorResult IntersectionWithPlane(this Ray ray, Vector3 planeOrigin, Vector3 planeNormal)
    {
        float denom = Vector3.Dot(planeNormal, ray.Direction);
        float num = Vector3.Dot(planeOrigin - ray.Origin, planeNormal);
        if (Mathf.Approximately(denom, 0f))
            return Mathf.Approximately(num, 0f) ? VectorResult.CreateValid(ray.Origin) : VectorResult.INVALID;
        return VectorResult.CreateValid(ray.Origin + ray.Direction * (num / denom));
    }
}
