/*
 * Checks the two-dimensional vector helpers: replacing components, turning, angles, interpolation,
 * rounding to points and distances to lines. Angles are in degrees, counterclockwise from the
 * positive x axis. Results that go through trigonometry or division are compared within a
 * tolerance by AssertNear, and plain component work is compared exactly.
 */
using System.Numerics;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.foundation;

public sealed class Vector2ExtensionsTests
{
    private const float Tolerance = 1e-5f;

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }

    [Fact]
    public void ComponentHelpersCopyAndReplace()
    {
        var v = new Vector2(3f, -4f);
        Assert.Equal(new Vector2(9f, -4f), v.SetX(9f));
        Assert.Equal(new Vector2(3f, 9f), v.SetY(9f));
        Assert.Equal(new Vector2(3f, 4f), v.InvertY());
        Assert.Equal(new Vector2(3f, 4f), v.Abs());
        Assert.Equal(new Vector2(6f, -20f), v.MulPointwise(new Vector2(2f, 5f)));
        Assert.Equal(new Vector3(3f, -4f, 0f), v.XYZ());
        // The y is taken from 1136, so -4 becomes 1140.
        Assert.Equal(new Vector2(3f, 1140f), v.InvertScreenY());
    }

    [Fact]
    public void QuarterTurnsAndRotation()
    {
        // A left turn maps (x, y) to (-y, x), and a right turn maps it to (y, -x).
        Assert.Equal(new Vector2(0f, 1f), new Vector2(1f, 0f).Left2D());
        Assert.Equal(new Vector2(0f, -1f), new Vector2(1f, 0f).Right2D());
        AssertNear(new Vector2(0f, 1f), new Vector2(1f, 0f).RotateBy2D(90f));
        AssertNear(new Vector2(-2f, -3f), new Vector2(2f, 3f).RotateBy2D(180f));
        AssertNear(new Vector2(3f, -2f), new Vector2(2f, 3f).RotateBy2D(-90f));
    }

    /// <summary>
    /// The length has no influence: (0, 2) gives 90 just as a unit vector would. The direction
    /// straight to the left comes out as 180, not -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(0f, 2f, 90f)]
    [InlineData(1f, 1f, 45f)]
    public void Angle2DIsTheDirectionInDegrees(float x, float y, float degrees)
    {
        Assert.Equal(degrees, new Vector2(x, y).Angle2D(), Tolerance);
        // FromAngle gives a unit vector, so the input is normalised before the round trip is
        // compared.
        if (degrees != 180f)
            AssertNear(Vector2.Normalize(new Vector2(x, y)), Vector2Extensions.FromAngle(degrees));
    }

    /// <summary>
    /// From 170 to -170 the short way is 20 degrees across the half turn, so the middle is 180 and
    /// not 0. From -90 to 120 it is 150 degrees clockwise, so the middle is -90 - 75 = -165.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(-170f, 170f, 0.5f, 180f)]
    [InlineData(10f, 80f, 0.5f, 45f)]
    [InlineData(10f, 80f, 0f, 10f)]
    [InlineData(10f, 80f, 1f, 80f)]
    [InlineData(-90f, 120f, 0.5f, -165f)]
    public void SlerpTurnsTheShortWayRound(float from, float to, float t, float expectedDegrees) =>
        AssertNear(Vector2Extensions.FromAngle(expectedDegrees),
            (Vector2Extensions.FromAngle(from) * 3f).Slerp(Vector2Extensions.FromAngle(to) * 0.5f, t));

    [Fact]
    public void SlerpGivesAUnitVector() =>
        AssertNear(new Vector2(0.70710677f, 0.70710677f), new Vector2(3f, 0f).Slerp(new Vector2(0f, 5f), 0.5f));

    [Fact]
    public void NormalizedDividesByTheGivenMagnitudeUnlessZero()
    {
        // The caller supplies the magnitude and it is not recomputed: passing 0 returns the vector
        // unchanged, although its real length is 5.
        Assert.Equal(new Vector2(3f, 4f), new Vector2(3f, 4f).Normalized(0f));
        AssertNear(new Vector2(0.6f, 0.8f), new Vector2(3f, 4f).Normalized(5f));
    }

    /// <summary>
    /// Negative values tell rounding down from cutting off: -1.25 has floor -2 and ceiling -1,
    /// whereas a cast to int would give -1 for both.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2f, -1, 2, 0, 2)]
    [InlineData(0f, -3f, 0, -3, 0, -3)]
    [InlineData(1.25f, -1.25f, 1, -2, 2, -1)]
    public void FloorAndCeilToPointAreTheMathematicalOnes(float x, float y, int floorX, int floorY, int ceilX, int ceilY)
    {
        var v = new Vector2(x, y);
        Assert.Equal(new Point(floorX, floorY), v.FloorToPoint());
        Assert.Equal(new Point(ceilX, ceilY), v.CeilToPoint());
    }

    /// <summary>
    /// The value is the cross product of the line's direction and the offset to the point. With the
    /// direction (1, 0) it equals the point's y, so it also grows with the distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(7f, 0f, 0f)]
    [InlineData(3f, 2f, 2f)]
    public void LineSideIsPositiveOnTheLeft(float px, float py, float expected) =>
        Assert.Equal(expected, new Vector2(px, py).LineSide(Vector2.Zero, new Vector2(1f, 0f)));

    /// <summary>
    /// The line is the x axis and the segment covers x from 0 to 2. The point (5, 5) therefore
    /// lands on (2, 0) for the segment, but on (5, 0) for the endless line.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 2f, 0f, 5f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f, -3f, 0f)]
    [InlineData(1f, 9f, 1f, 0f, 1f, 0f)]
    public void ClosestPointsClampOnlyOnTheSegment(float px, float py, float segX, float segY, float lineX, float lineY)
    {
        var p = new Vector2(px, py);
        var l0 = Vector2.Zero;
        var l1 = new Vector2(2f, 0f);
        AssertNear(new Vector2(segX, segY), p.ClosestPointOnSegment(l0, l1));
        AssertNear(new Vector2(lineX, lineY), p.ClosestPointOnLine(l0, l1));
    }

    /// <summary>
    /// The offset (-1, 3) projected on the direction (2, 2) gives 4 / 8 = 0.5, half way from (1, 1)
    /// to (3, 3).
    /// </summary>
    [Fact]
    public void ClosestPointOnASlantedLine() =>
        AssertNear(new Vector2(2f, 2f), new Vector2(0f, 4f).ClosestPointOnLine(new Vector2(1f, 1f), new Vector2(3f, 3f)));
}
