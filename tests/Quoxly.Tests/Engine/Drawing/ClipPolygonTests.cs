/*
 * Checks the convex shapes used for clipping: cutting a textured polygon, testing overlap with a
 * quad, and intersecting two shapes. Most cases use a square turned by 45°, because there a test
 * on bounding boxes alone would give wrong answers. Results are judged by area, by containment and
 * by texture coordinates.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class ClipPolygonTests
{
    // A 100 × 100 square turned by 45° about the origin.
    private static readonly float Half = 50f * MathF.Sqrt(2f);
    /// <summary>
    /// The corners lie 50 × √2 ≈ 70.71 from the origin, so the sides are 100 long and the area is
    /// 10000. A point is inside while |x| + |y| stays below 70.71.
    /// </summary>
    private static readonly ClipPolygon Diamond = ClipPolygon.FromQuad(new(Half, 0), new(0, Half), new(-Half, 0), new(0, -Half));

    /// <summary>
    /// Adds up the cross products of neighbouring corners, with the last joined to the first, and
    /// halves the sum. The absolute value makes the result the same for either winding.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var next = points[(i + 1) % points.Length];
            area += (points[i].X * next.Y) - (points[i].Y * next.X);
        }
        return MathF.Abs(area) / 2f;
    }

    [Fact]
    public void CuttingTheBoxRoundATurnedSquareLeavesTheSquareWithTheTextureWhereItWas()
    {
        var points = new Vector2[24];
        var uvs = new Vector2[24];
        // The box round the diamond, its texture running 0..1 across it, corners from the top left going down first.
        (points[0], points[1], points[2], points[3]) = (new(-Half, Half), new(-Half, -Half), new(Half, -Half), new(Half, Half));
        (uvs[0], uvs[1], uvs[2], uvs[3]) = (new(0, 0), new(0, 1), new(1, 1), new(1, 0));

        // Cut works in place: it takes the first 4 entries, overwrites both arrays and returns the
        // new corner count. The arrays are longer than the input because cutting can add corners.
        var count = Diamond.Cut(points, uvs, 4);

        var kept = points.AsSpan(0, count);
        Assert.Equal(10000f, Area(kept), 1f);
        for (var i = 0; i < count; i++)
        {
            // The kept corners lie on the diamond's edge, where rounding could put them just
            // outside, so they are drawn in by a thousandth first.
            Assert.True(Diamond.Contains(points[i] * 0.999f), $"corner {points[i]} is inside");
            // Where the texture's coordinates were on the box at that point.
            var expected = new Vector2((points[i].X + Half) / (2 * Half), (Half - points[i].Y) / (2 * Half));
            Assert.True(Vector2.Distance(expected, uvs[i]) < 1e-4f, $"texture at {points[i]}: {uvs[i]}");
        }
    }

    /// <summary>
    /// The box at (55, 55) begins at (50, 50), whose sum of 100 is past 70.71, although it lies
    /// within the diamond's bounding box. The one at (40, 40) begins at (35, 35), and 70 is just
    /// inside. The 500 wide box contains the whole diamond, so no corner of it needs to be inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(55f, 55f, 10f, false)]
    [InlineData(40f, 40f, 10f, true)]
    [InlineData(200f, 0f, 10f, false)]
    [InlineData(0f, 0f, 500f, true)]
    public void AQuadOverlapsTheShapeOnlyWhereTheyShareArea(float x, float y, float size, bool overlaps)
    {
        var half = size / 2f;
        Assert.Equal(overlaps, Diamond.Overlaps(new(x - half, y + half), new(x - half, y - half), new(x + half, y - half), new(x + half, y + half)));
    }

    [Fact]
    public void NestedShapesOverlapInTheShapeBothShareAndAnEmptyOneShowsNothing()
    {
        var upright = ClipPolygon.FromRect(new Rect(-50, -50, 100, 100));

        Assert.True(Diamond.TryIntersect(upright, out var both));

        // The square and its turned twin share an octagon.
        Assert.Equal(8, both.Count);
        Span<Vector2> corners = stackalloc Vector2[both.Count];
        for (var i = 0; i < both.Count; i++)
        {
            corners[i] = both[i];
        }
        // The octagon's sides lie 50 from the centre, which gives an area of 20000 × (√2 − 1) ≈
        // 8284.
        Assert.Equal(20000f * (MathF.Sqrt(2f) - 1f), Area(corners), 1f);
        // Shapes that lie apart still return true, with an empty shape as the result. A true
        // result therefore does not mean there is anything to show; that empty shape then overlaps
        // and contains nothing.
        Assert.True(ClipPolygon.FromRect(new Rect(200, 200, 10, 10)).TryIntersect(Diamond, out var apart));
        Assert.Equal(0, apart.Count);
        Assert.False(apart.Overlaps(Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY));
        Assert.False(apart.Contains(Vector2.Zero));
    }
}
