/*
 * Checks the rectangle helpers with most weight on edges, where the rules differ. Intersects and
 * Contains accept shared edges, ContainsStrict refuses them, and ClipRay counts the lower and left
 * edges as inside but the right edge as outside. Join must contain both inputs even when float
 * rounding works against it, which is checked on a built case and on many random ones. Rectangles
 * are given as x, y, width and height.
 */
using System.Numerics;
using Quoxly.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.foundation;

public sealed class RectExtensionsTests
{
    private static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The false rows leave a gap on one side each: right, left, bottom and top. For example, x =
    /// -2 with width 1.5 ends at -0.5, short of 0.
    /// </summary>
    public static TheoryData<Rect, bool> IntersectCases => new()
    {
        { new Rect(1f, 0f, 1f, 1f), true },     // shares the right edge
        { new Rect(0f, 1f, 1f, 1f), true },     // shares the top edge
        { new Rect(1f, 1f, 1f, 1f), true },     // shares a corner
        { new Rect(0.5f, 0.5f, 3f, 3f), true },
        { new Rect(1.01f, 0f, 1f, 1f), false },
        { new Rect(-2f, 0f, 1.5f, 1f), false },
        { new Rect(0f, -2f, 1f, 1.5f), false },
        { new Rect(0f, 1.5f, 1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(IntersectCases))]
    public void IntersectsCountsTouchingRectangles(Rect other, bool expected)
    {
        Assert.Equal(expected, Unit.Intersects(other));
        // Swapping the two must not change the answer.
        Assert.Equal(expected, other.Intersects(Unit));
    }

    /// <summary>
    /// The two results part when an edge is shared: the third row touches only the left edge, which
    /// is enough to fail the strict form.
    /// </summary>
    public static TheoryData<Rect, bool, bool> ContainCases => new()
    {
        { new Rect(0f, 0f, 1f, 1f), true, false },
        { new Rect(0.25f, 0.25f, 0.5f, 0.5f), true, true },
        { new Rect(0f, 0.25f, 0.5f, 0.5f), true, false },
        { new Rect(0.5f, 0.5f, 0.75f, 0.25f), false, false },
        { new Rect(-0.1f, 0.25f, 0.5f, 0.5f), false, false },
    };

    [Theory]
    [MemberData(nameof(ContainCases))]
    public void ContainsAllowsSharedEdgesAndContainsStrictDoesNot(Rect inner, bool contains, bool strict)
    {
        Assert.Equal(contains, Unit.Contains(inner));
        Assert.Equal(strict, Unit.ContainsStrict(inner));
    }

    /// <summary>
    /// The far corners are (1, 1) and (3, 4), so the union runs from (0, 0) to (3, 4).
    /// </summary>
    [Fact]
    public void JoinIsTheBoundingRectangle() =>
        Assert.Equal(new Rect(0f, 0f, 3f, 4f), new Rect(0f, 0f, 1f, 1f).Join(new Rect(2f, 3f, 1f, 1f)));

    [Fact]
    public void JoinWidensWhenRoundingWouldCutAnInputOff()
    {
        // In float, -0.3 + (1 - -0.3) is just below 1, so the plain union would leave b's far edges out.
        var a = new Rect(-0.3f, -0.3f, 0.1f, 0.1f);
        var b = new Rect(0f, 0f, 1f, 1f);
        // Guards the premise: if this sum did not round below 1, the checks below would pass
        // without any widening.
        Assert.True(-0.3f + (1f - -0.3f) < 1f);

        var joined = a.Join(b);

        Assert.True(joined.Contains(a));
        Assert.True(joined.Contains(b));
        // The origin stays exact and the widening goes into the size alone, since a shifted origin
        // would move the near edges as well.
        Assert.Equal(-0.3f, joined.X);
        Assert.Equal(-0.3f, joined.Y);
        Assert.True(joined.Width > 1.3f && joined.Height > 1.3f);
    }

    [Fact]
    public void JoinAlwaysHoldsBothInputs()
    {
        // The fixed seed makes a failing pair come up again on the next run.
        var random = new Random(7);
        float Next() => (float)(random.NextDouble() * 2000 - 1000);
        for (int k = 0; k < 5000; k++)
        {
            // Uneven divisors mix magnitudes and fill the low bits, which provokes rounding. Abs
            // keeps the sizes from being negative.
            var a = new Rect(Next(), Next(), MathF.Abs(Next()) / 7f, MathF.Abs(Next()) / 3f);
            var b = new Rect(Next() / 11f, Next() / 13f, MathF.Abs(Next()), MathF.Abs(Next()) / 9f);
            var joined = a.Join(b);
            Assert.True(joined.Contains(a) && joined.Contains(b), $"{a} and {b} joined to {joined}");
        }
    }

    /// <summary>
    /// Each axis is clamped on its own, so (12, -3) moves to the corner (10, 0).
    /// </summary>
    [Theory]
    [InlineData(12f, -3f, 10f, 0f)]
    [InlineData(5f, 5f, 5f, 5f)]
    [InlineData(-1f, 11f, 0f, 10f)]
    public void ClipPositionClampsIntoTheBounds(float x, float y, float clippedX, float clippedY) =>
        Assert.Equal(new Vector2(clippedX, clippedY), new Rect(0f, 0f, 10f, 10f).ClipPosition(new Vector2(x, y)));

    /// <summary>
    /// The result is a multiple of the direction, capped at length. From (8, 5) along (1, 2) the
    /// right edge comes at 2 and the top at 2.5, so 2 wins, and doubling the direction halves the
    /// result. A ray that starts outside keeps its full length, even if it would cross the box
    /// later, as from (-5, 5).
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 1f, 0f, 20f, 5f)]       // leaves through the right edge
    [InlineData(5f, 5f, -1f, 0f, 20f, 5f)]      // through the left edge
    [InlineData(5f, 2f, 0f, 1f, 20f, 8f)]       // through the top
    [InlineData(5f, 2f, 0f, -1f, 20f, 2f)]      // through the bottom
    [InlineData(5f, 5f, 1f, 0f, 3f, 3f)]        // ends inside
    [InlineData(10f, 5f, 1f, 0f, 20f, 20f)]     // starts on the right edge, which is outside
    [InlineData(0f, 0f, 1f, 1f, 20f, 10f)]      // the lower-left corner is inside
    [InlineData(-5f, 5f, 1f, 0f, 20f, 20f)]     // starts outside
    [InlineData(8f, 5f, 1f, 2f, 20f, 2f)]       // the nearer edge wins
    [InlineData(5f, 5f, 2f, 0f, 20f, 2.5f)]     // in units of the direction
    public void ClipRayGivesWhereARayLeavesTheBox(float ox, float oy, float dx, float dy, float length, float expected) =>
        Assert.Equal(expected, new Rect(0f, 0f, 10f, 10f).ClipRay(new Vector2(ox, oy), new Vector2(dx, dy), length), 1e-5f);
}
