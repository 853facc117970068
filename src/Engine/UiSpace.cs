using System.Numerics;

namespace Quoxly.Engine;

/// <summary>Small checks and rectangle sums the canvas walks share.</summary>
internal static class UiSpace
{
    public static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M11) && float.IsFinite(m.M22)
        && float.IsFinite(m.M12) && float.IsFinite(m.M21);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    public static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>An axis-aligned rectangle through a matrix that only moves and scales, as the canvas-to-view one does.</summary>
    public static Rect Transform(Rect rect, in Matrix4x4 matrix)
    {
        var min = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), matrix);
        var max = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix);
        return Rect.MinMaxRect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
    }
}
