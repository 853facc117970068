using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A convex clip of up to <see cref="Capacity"/> corners, counter-clockwise: the shape of a turned mask, or of nested
/// masks' overlap. A value, so a clip is set every frame without allocating. A point on its edge is inside.
/// </summary>
public struct ClipPolygon : IEquatable<ClipPolygon>
{
    /// <summary>Enough for three turned masks inside one another (each cut adds at most four corners).</summary>
    public const int Capacity = 16;

    // A piece being clipped has at most its own corners plus one for each of the clip's edges.
    private const int WorkCapacity = Capacity + 8;

    private ClipCorners corners;

    public int Count { get; private set; }

    public readonly Vector2 this[int index] =>
        (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No such corner.");

    /// <summary>The smallest upright rectangle around it; empty at the origin when the shape is empty.</summary>
    public readonly Rect Bounds
    {
        get
        {
            if (Count == 0)
            {
                return default;
            }
            var min = corners[0];
            var max = corners[0];
            for (var i = 1; i < Count; i++)
            {
                min = Vector2.Min(min, corners[i]);
                max = Vector2.Max(max, corners[i]);
            }
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>A four-sided shape from its corners in order round it, either way round.</summary>
    public static ClipPolygon FromQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => FromCorners([a, b, c, d]);

    public static ClipPolygon FromRect(Rect rect) =>
        FromQuad(new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMax, rect.YMin), new Vector2(rect.XMax, rect.YMax), new Vector2(rect.XMin, rect.YMax));

    /// <summary>A convex shape from its corners in order round it, either way round.</summary>
    public static ClipPolygon FromCorners(ReadOnlySpan<Vector2> points)
    {
        if (points.Length > Capacity)
        {
            throw new ArgumentException($"A clip holds at most {Capacity} corners.", nameof(points));
        }
        var shape = default(ClipPolygon);
        shape.Count = points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            shape.corners[i] = points[i];
        }
        shape.TurnCounterClockwise();
        return shape;
    }

    public readonly bool Contains(Vector2 point)
    {
        if (Count < 3)
        {
            return false;
        }
        for (var i = 0; i < Count; i++)
        {
            if (Side(i, point) < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a convex quad (corners in order round it) shares any area with the shape.</summary>
    public readonly bool Overlaps(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Count < 3)
        {
            return false;
        }
        // Two convex shapes are apart exactly when an edge of one has the other wholly outside it.
        for (var i = 0; i < Count; i++)
        {
            if (Side(i, a) <= 0f && Side(i, b) <= 0f && Side(i, c) <= 0f && Side(i, d) <= 0f)
            {
                return false;
            }
        }
        ReadOnlySpan<Vector2> quad = [a, b, c, d];
        var turn = Cross(b - a, c - b) >= 0f ? 1f : -1f;
        for (var i = 0; i < 4; i++)
        {
            var from = quad[i];
            var edge = quad[(i + 1) % 4] - from;
            var outside = true;
            for (var k = 0; k < Count && outside; k++)
            {
                outside = turn * Cross(edge, corners[k] - from) <= 0f;
            }
            if (outside)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether every corner of a quad lies inside the shape, so the quad needs no cutting.</summary>
    public readonly bool Encloses(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Contains(a) && Contains(b) && Contains(c) && Contains(d);

    /// <summary>The overlap with another convex shape; false when it would need more corners than a clip holds.</summary>
    public readonly bool TryIntersect(in ClipPolygon other, out ClipPolygon overlap)
    {
        Span<Vector2> points = stackalloc Vector2[WorkCapacity];
        Span<Vector2> unused = stackalloc Vector2[WorkCapacity];
        for (var i = 0; i < Count; i++)
        {
            points[i] = corners[i];
        }
        var count = other.Cut(points, unused, Count);
        overlap = default;
        if (count > Capacity)
        {
            return false;
        }
        overlap = FromCorners(points[..count]);
        return true;
    }

    /// <summary>The shape through a matrix, flat in its plane; still counter-clockwise if the matrix mirrors it.</summary>
    public readonly ClipPolygon Transform(in Matrix4x4 matrix)
    {
        Span<Vector2> points = stackalloc Vector2[Count];
        for (var i = 0; i < Count; i++)
        {
            points[i] = Vector2.Transform(corners[i], matrix);
        }
        return FromCorners(points);
    }

    /// <summary>
    /// Cuts a convex piece (corners in order round it, each with texture coordinates) to the shape, in place; gives
    /// how many corners are left, 0 when nothing of it shows. Both spans hold at least the piece's corners plus this
    /// shape's.
    /// </summary>
    public readonly int Cut(Span<Vector2> points, Span<Vector2> uvs, int count)
    {
        if (Count < 3)
        {
            return 0;
        }
        Span<Vector2> nextPoints = stackalloc Vector2[points.Length];
        Span<Vector2> nextUvs = stackalloc Vector2[uvs.Length];
        for (var edge = 0; edge < Count && count > 0; edge++)
        {
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                var j = (i + 1) % count;
                var here = Side(edge, points[i]);
                var there = Side(edge, points[j]);
                if (here >= 0f)
                {
                    nextPoints[kept] = points[i];
                    nextUvs[kept++] = uvs[i];
                }
                if ((here >= 0f) != (there >= 0f))
                {
                    var share = here / (here - there);
                    nextPoints[kept] = Vector2.Lerp(points[i], points[j], share);
                    nextUvs[kept++] = Vector2.Lerp(uvs[i], uvs[j], share);
                }
            }
            nextPoints[..kept].CopyTo(points);
            nextUvs[..kept].CopyTo(uvs);
            count = kept;
        }
        return count < 3 ? 0 : count;
    }

    public readonly bool Equals(ClipPolygon other)
    {
        if (Count != other.Count)
        {
            return false;
        }
        for (var i = 0; i < Count; i++)
        {
            if (corners[i] != other.corners[i])
            {
                return false;
            }
        }
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is ClipPolygon other && Equals(other);

    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        for (var i = 0; i < Count; i++)
        {
            hash.Add(corners[i]);
        }
        return hash.ToHashCode();
    }

    public static bool operator ==(ClipPolygon left, ClipPolygon right) => left.Equals(right);

    public static bool operator !=(ClipPolygon left, ClipPolygon right) => !left.Equals(right);

    public override readonly string ToString()
    {
        var parts = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            parts[i] = $"({corners[i].X:0.##}, {corners[i].Y:0.##})";
        }
        return string.Join(" ", parts);
    }

    /// <summary>Above 0 when the point is left of edge <paramref name="edge"/> (inside), 0 on its line.</summary>
    private readonly float Side(int edge, Vector2 point)
    {
        var from = corners[edge];
        var to = corners[(edge + 1) % Count];
        return Cross(to - from, point - from);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private void TurnCounterClockwise()
    {
        var area = 0f;
        for (var i = 0; i < Count; i++)
        {
            area += Cross(corners[i], corners[(i + 1) % Count]);
        }
        if (area >= 0f)
        {
            return;
        }
        for (int i = 0, j = Count - 1; i < j; i++, j--)
        {
            (corners[i], corners[j]) = (corners[j], corners[i]);
        }
    }
}
