using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// Counts a drawer's frame into <see cref="FrameStatistics"/>. Calls are keyed by what they draw from: 0 for the
/// plain texture a batch starts with again after every flush, as rlgl's does, and <see cref="LineKey"/> for lines,
/// which are triangles rather than quads and so split a batch like a texture would.
/// </summary>
internal sealed class DrawCounter
{
    public const long PlainKey = 0;
    public const long LineKey = -1;

    private long bound = PlainKey;
    private int drawCalls;
    private int binds;
    private int flushes;
    private double filled;
    private Vector2 clipMin;
    private Vector2 clipMax;

    /// <summary>Where the calls that follow are clipped to, in the drawer's pixels.</summary>
    public void Clip(Vector2 min, Vector2 max)
    {
        clipMin = min;
        clipMax = max;
    }

    /// <summary>The batch went out early; the next call binds its texture afresh.</summary>
    public void Flush()
    {
        flushes++;
        bound = PlainKey;
    }

    /// <summary>One call drawing from <paramref name="key"/> over the quad with these corners, in order round it.</summary>
    public void Draw(long key, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        drawCalls++;
        if (key != bound)
        {
            binds++;
            bound = key;
        }
        filled += ClippedArea(a, b, c, d, clipMin, clipMax);
    }

    /// <summary>The frame's figures; the count starts again for the next frame.</summary>
    public FrameStatistics EndFrame()
    {
        var statistics = new FrameStatistics(drawCalls, binds, flushes, (long)Math.Round(filled));
        drawCalls = binds = flushes = 0;
        filled = 0d;
        bound = PlainKey;
        return statistics;
    }

    /// <summary>The area of the quad inside the box: the quad cut by each of the box's sides in turn, then measured.</summary>
    internal static float ClippedArea(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 min, Vector2 max)
    {
        // Each side can add a corner at most, so four sides take the quad to eight.
        Span<Vector2> first = stackalloc Vector2[8];
        Span<Vector2> second = stackalloc Vector2[8];
        first[0] = a;
        first[1] = b;
        first[2] = c;
        first[3] = d;
        var count = 4;
        count = CutBy(first, count, second, 0, min.X, keepAbove: true);
        count = CutBy(second, count, first, 0, max.X, keepAbove: false);
        count = CutBy(first, count, second, 1, min.Y, keepAbove: true);
        count = CutBy(second, count, first, 1, max.Y, keepAbove: false);
        var twice = 0f;
        for (var i = 0; i < count; i++)
        {
            var p = first[i];
            var q = first[(i + 1) % count];
            twice += (p.X * q.Y) - (q.X * p.Y);
        }
        return MathF.Abs(twice) / 2f;
    }

    private static int CutBy(ReadOnlySpan<Vector2> points, int count, Span<Vector2> kept, int axis, float edge, bool keepAbove)
    {
        var made = 0;
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % count];
            var pIn = Inside(p, axis, edge, keepAbove);
            var qIn = Inside(q, axis, edge, keepAbove);
            if (pIn)
            {
                kept[made++] = p;
            }
            if (pIn != qIn)
            {
                var from = axis == 0 ? p.X : p.Y;
                var to = axis == 0 ? q.X : q.Y;
                kept[made++] = Vector2.Lerp(p, q, (edge - from) / (to - from));
            }
        }
        return made;
    }

    private static bool Inside(Vector2 point, int axis, float edge, bool keepAbove)
    {
        var value = axis == 0 ? point.X : point.Y;
        return keepAbove ? value >= edge : value <= edge;
    }
}
