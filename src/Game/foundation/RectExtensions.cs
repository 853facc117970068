using System.Numerics;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>Overlap, union, containment and clipping of axis-aligned rectangles.</summary>
public static class RectExtensions
{
    /// <summary>Rectangles that only touch count as intersecting.</summary>
    public static bool Intersects(this Rect a, Rect b) =>
        !(a.XMin > b.XMax || a.XMax < b.XMin || a.YMin > b.YMax || a.YMax < b.YMin);

    /// <summary>b lies within a; shared edges allowed.</summary>
    public static bool Contains(this Rect a, Rect b) =>
        b.XMin >= a.XMin && b.XMax <= a.XMax && b.YMin >= a.YMin && b.YMax <= a.YMax;

    public static bool ContainsStrict(this Rect a, Rect b) =>
        b.XMin > a.XMin && b.XMax < a.XMax && b.YMin > a.YMin && b.YMax < a.YMax;

    /// <summary>
    /// The smallest rectangle holding both. Width and height are differences of floats, so x + width can
    /// round below the true edge; then the size grows by two units in the last place to keep both inside.
    /// </summary>
    public static Rect Join(this Rect a, Rect b)
    {
        var joined = Rect.MinMaxRect(
            MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin),
            MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

        float width = joined.Width;
        float height = joined.Height;
        if (joined.XMax < a.XMax || joined.XMax < b.XMax)
            width += 2f * MathF.Abs(MathPlus.NextFloat(width) - width);
        if (joined.YMax < a.YMax || joined.YMax < b.YMax)
            height += 2f * MathF.Abs(MathPlus.NextFloat(height) - height);
        return joined with { Width = width, Height = height };
    }

    public static Vector2 ClipPosition(this Rect bounds, Vector2 p) =>
        new(Math.Clamp(p.X, bounds.XMin, bounds.XMax), Math.Clamp(p.Y, bounds.YMin, bounds.YMax));

    /// <summary>
    /// How far, in units of rayDir, a ray starting inside the box runs before it leaves, at most rayLength.
    /// A ray starting outside (edges counted half-open) keeps its full length.
    /// </summary>
    public static float ClipRay(this Rect box, Vector2 rayOrigin, Vector2 rayDir, float rayLength)
    {
        if (!box.Contains(rayOrigin))
            return rayLength;

        var end = rayOrigin + rayDir * rayLength;
        float length;
        if (end.X > box.XMax)
            length = (box.XMax - rayOrigin.X) / rayDir.X;
        else if (end.X < box.XMin)
            length = (box.XMin - rayOrigin.X) / rayDir.X;
        else
            length = rayLength;

        if (end.Y > box.YMax)
            return MathF.Min(length, (box.YMax - rayOrigin.Y) / rayDir.Y);
        if (end.Y < box.YMin)
            return MathF.Min(length, (box.YMin - rayOrigin.Y) / rayDir.Y);
        return length;
    }
}
