using System.Diagnostics;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Vendelo.Common;

/// <summary>
/// Development aids drawn as straight lines in the world through the engine's debug lines: ticks, crosses, arrows,
/// outlines, circles, hulls and meshes. The calls exist only in a debug build; a release build compiles them away.
/// Lines on the view plane ignore depth; outlines of solids are hidden behind nearer geometry.
/// </summary>
public static class DebugPlus
{
    private const string DebugBuild = "DEBUG";
    private const float MaximumTickTurn = 22f;
    private const float PointTickSize = 0.005f;
    private const float TriangleInset = 0.02f;

    private static readonly Color hullColor = new(0f, 0f, 1f, 1f);
    private static readonly Color meshStartColor = new(0.5f, 0.5f, 1f, 1f);
    private static readonly Color meshEndColor = new(1f, 0.5f, 0.5f, 1f);

    /// <summary>A small cross through v, turned a little at random so that ticks on one spot stay apart.</summary>
    [Conditional(DebugBuild)]
    public static void DrawTick(Vector3 v, Color c, float size = 0.2f, float time = 0f)
    {
        var d = new Vector3(size, size, 0f).RotateBy2D(new EngineRandomGenerator().GetNextFloat() * MaximumTickTurn);
        DebugDraw.Line(v + d, v - d, c, time, depthTest: false);
        DebugDraw.Line(v + d.Left2D(), v + d.Right2D(), c, time, depthTest: false);
    }

    /// <summary>Four rays of length radius from the point along the diagonals.</summary>
    [Conditional(DebugBuild)]
    public static void DrawCross(Vector2 worldPos, Color col, float radius = 0.2f, float time = 0f)
    {
        var origin = new Vector3(worldPos, 0f);
        var d = Vector3.Normalize(new Vector3(1f, 1f, 0f)) * radius;
        DebugDraw.Ray(origin, d, col, time, depthTest: false);
        DebugDraw.Ray(origin, d.Right2D(), col, time, depthTest: false);
        DebugDraw.Ray(origin, -d, col, time, depthTest: false);
        DebugDraw.Ray(origin, -d.Right2D(), col, time, depthTest: false);
    }

    /// <summary>A shaft from pos along dir with two barbs of length size meeting at its tip, 135° to either side.</summary>
    [Conditional(DebugBuild)]
    public static void DrawArrow(Vector3 pos, Vector3 dir, Color c, float size = 0.2f, float time = 0f)
    {
        DebugDraw.Ray(pos, dir, c, time, depthTest: false);
        var tip = pos + dir;
        var barb = Vector3.Normalize(dir).Left2D().RotateBy2D(45f) * size;
        DebugDraw.Line(tip + barb, tip, c, time, depthTest: false);
        DebugDraw.Line(tip + barb.Left2D(), tip, c, time, depthTest: false);
    }

    /// <summary>The rectangle's edges at z = 0: bottom, left, right, top.</summary>
    [Conditional(DebugBuild)]
    public static void DrawRect(Rect r, Color c, float time = 0f)
    {
        var bottomLeft = new Vector3(r.XMin, r.YMin, 0f);
        var bottomRight = new Vector3(r.XMax, r.YMin, 0f);
        var topLeft = new Vector3(r.XMin, r.YMax, 0f);
        var topRight = new Vector3(r.XMax, r.YMax, 0f);
        DebugDraw.Line(bottomLeft, bottomRight, c, time, depthTest: false);
        DebugDraw.Line(bottomLeft, topLeft, c, time, depthTest: false);
        DebugDraw.Line(bottomRight, topRight, c, time, depthTest: false);
        DebugDraw.Line(topLeft, topRight, c, time, depthTest: false);
    }

    /// <summary>The twelve edges of the box: four along each axis.</summary>
    [Conditional(DebugBuild)]
    public static void DrawBounds(Bounds b, Color c, float time = 0f)
    {
        var min = b.Min;
        var max = b.Max;
        foreach (var y in (ReadOnlySpan<float>)[min.Y, max.Y])
        {
            foreach (var z in (ReadOnlySpan<float>)[min.Z, max.Z])
            {
                DebugDraw.Line(new Vector3(min.X, y, z), new Vector3(max.X, y, z), c, time);
            }
        }
        foreach (var x in (ReadOnlySpan<float>)[min.X, max.X])
        {
            foreach (var z in (ReadOnlySpan<float>)[min.Z, max.Z])
            {
                DebugDraw.Line(new Vector3(x, min.Y, z), new Vector3(x, max.Y, z), c, time);
            }
        }
        foreach (var x in (ReadOnlySpan<float>)[min.X, max.X])
        {
            foreach (var y in (ReadOnlySpan<float>)[min.Y, max.Y])
            {
                DebugDraw.Line(new Vector3(x, y, min.Z), new Vector3(x, y, max.Z), c, time);
            }
        }
    }

    /// <summary>A closed polygon of that many sides in the xy-plane, starting and ending at angle 0.</summary>
    [Conditional(DebugBuild)]
    public static void DrawCircle(Vector3 center, float radius, Color color, int segments = 20, float time = 0f)
    {
        if (segments <= 0)
        {
            return;
        }
        var previous = center + new Vector3(radius, 0f, 0f);
        for (var k = 1; k <= segments; k++)
        {
            var angle = 2f * MathF.PI * k / segments;
            var next = center + radius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            DebugDraw.Line(previous, next, color, time);
            previous = next;
        }
    }

    /// <summary>
    /// The closed polygon through the first len points. The displacement is spread over one round, point i taking
    /// i / len of it and the closing return to the first point all of it, so a non-zero one draws a spiral.
    /// </summary>
    [Conditional(DebugBuild)]
    public static void DrawHull(IEnumerable<Vector3>? hull, int len, Vector3? offset = null, Color? color = null, float duration = 0f, Vector3? displacement = null)
    {
        if (hull == null)
        {
            return;
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(len, 1);
        var points = new Vector3[len];
        var count = 0;
        foreach (var point in hull)
        {
            if (count == len)
            {
                break;
            }
            points[count++] = point;
        }
        if (count < len)
        {
            throw new ArgumentException($"The hull has {count} points where {len} were asked for.", nameof(hull));
        }
        var o = offset ?? Vector3.Zero;
        var d = displacement ?? Vector3.Zero;
        var c = color ?? hullColor;
        for (var i = 1; i < len; i++)
        {
            DebugDraw.Line(points[i - 1] + d * (i - 1) / len + o, points[i] + d * i / len + o, c, duration);
        }
        DebugDraw.Line(points[len - 1] + d * (len - 1) / len + o, points[0] + d + o, c, duration);
    }

    /// <summary>A line from each point to the next at depth z, and a tiny tick on every point.</summary>
    [Conditional(DebugBuild)]
    public static void DrawLineSegments(IReadOnlyList<Vector2> pts, Color color, float time = 0f, float z = 0f)
    {
        for (var i = 1; i < pts.Count; i++)
        {
            DebugDraw.Line(new Vector3(pts[i - 1], z), new Vector3(pts[i], z), color, time);
        }
        foreach (var point in pts)
        {
            DrawTick(new Vector3(point, 0f), color, PointTickSize, time);
        }
    }

    /// <summary>The triangle index list traced as one polyline, its colour going from start to end along the list.</summary>
    [Conditional(DebugBuild)]
    public static void DrawMesh(Mesh m, Vector3? offset = null, Color? start = null, Color? end = null, float time = 0f, Vector3? displacement = null)
    {
        var vertices = m.Vertices;
        var triangles = m.Triangles;
        var length = triangles.Length;
        var o = offset ?? Vector3.Zero;
        var d = displacement ?? Vector3.Zero;
        var from = start ?? meshStartColor;
        var to = end ?? meshEndColor;
        for (var i = 0; i < length - 1; i++)
        {
            DebugDraw.Line(
                vertices[triangles[i]] + o + d * i / length,
                vertices[triangles[i + 1]] + o + d * (i + 1) / length,
                Blend(from, to, (float)i / length),
                time);
        }
    }

    /// <summary>Every whole triangle, shrunk a little toward its centre so that neighbours stay apart, coloured from start to end in order.</summary>
    [Conditional(DebugBuild)]
    public static void DrawTris(IReadOnlyList<Vector2> verts, IReadOnlyList<int> tris, Color start, Color end, float time)
    {
        var count = tris.Count / 3;
        for (var k = 0; k < count; k++)
        {
            var a = verts[tris[3 * k]];
            var b = verts[tris[3 * k + 1]];
            var c = verts[tris[3 * k + 2]];
            var centroid = (a + b + c) / 3f;
            DrawTriangle(MoveTowards(a, centroid, TriangleInset), MoveTowards(b, centroid, TriangleInset), MoveTowards(c, centroid, TriangleInset),
                Blend(start, end, (float)k / count), time);
        }
    }

    /// <summary>One triangle, its number taken modulo the number of whole triangles; nothing when there is none.</summary>
    [Conditional(DebugBuild)]
    public static void DrawSingleTri(IReadOnlyList<Vector2> verts, IReadOnlyList<int> tris, int whichTri, Color start, Color end, float time)
    {
        var count = tris.Count / 3;
        if (count == 0)
        {
            return;
        }
        var k = (whichTri % count + count) % count;
        DrawTriangle(verts[tris[3 * k]], verts[tris[3 * k + 1]], verts[tris[3 * k + 2]], Blend(start, end, (float)k / count), time);
    }

    private static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color, float time)
    {
        DebugDraw.Line(new Vector3(a, 0f), new Vector3(b, 0f), color, time);
        DebugDraw.Line(new Vector3(b, 0f), new Vector3(c, 0f), color, time);
        DebugDraw.Line(new Vector3(c, 0f), new Vector3(a, 0f), color, time);
    }

    /// <summary>At most distance along the way to the target, never past it.</summary>
    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float distance)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= distance ? to : from + gap / length * distance;
    }

    private static Color Blend(Color start, Color end, float f)
    {
        f = Mathf.Clamp01(f);
        return new Color(
            start.R + (end.R - start.R) * f,
            start.G + (end.G - start.G) * f,
            start.B + (end.B - start.B) * f,
            start.A + (end.A - start.A) * f);
    }
}
