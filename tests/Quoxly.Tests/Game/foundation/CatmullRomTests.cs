/*
 * Checks the spline function against points worked out by hand, and the curve component against
 * the function. The curve runs from the second control point to the last but one, the outer points
 * only shaping its ends, and t is shared equally among the spans between.
 */
using System.Numerics;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.foundation;

public sealed class CatmullRomTests
{
    private static readonly Vector3[] Four =
    [
        new(0f, 0f, 0f), new(1f, 2f, 0f), new(3f, 3f, 1f), new(6f, 1f, -2f),
    ];

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-5f);
        Assert.Equal(expected.Y, actual.Y, 1e-5f);
        Assert.Equal(expected.Z, actual.Z, 1e-5f);
    }

    /// <summary>
    /// At t = 0.5 the four points weigh -1, 9, 9 and -1 sixteenths, which here gives (1.875, 2.75,
    /// 0.6875). Values of t below 0 or above 1 stop at the ends of the curve.
    /// </summary>
    public static TheoryData<float, Vector3> FourPointCases => new()
    {
        { 0f, Four[1] },
        { 1f, Four[2] },
        { 0.5f, (-Four[0] + 9f * Four[1] + 9f * Four[2] - Four[3]) / 16f },
        { -1f, Four[1] },
        { 2f, Four[2] },
    };

    [Theory]
    [MemberData(nameof(FourPointCases))]
    public void FourPointsRunFromTheSecondToTheThird(float t, Vector3 expected) =>
        AssertNear(expected, CatmullRom.Spline(t, Four));

    [Fact]
    public void EachSpanTakesAnEqualShareOfT()
    {
        // Six points make three spans, so the inner points are reached at thirds of t.
        Vector3[] points = [new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 5f, 0f), new(2f, 0f, 0f), new(3f, 9f, 0f), new(4f, 0f, 0f)];

        AssertNear(points[2], CatmullRom.Spline(1f / 3f, points));
        AssertNear(points[3], CatmullRom.Spline(2f / 3f, points));
        AssertNear(points[4], CatmullRom.Spline(1f, points));
        // Half of the whole curve is the middle of the second span, which depends only on the four
        // points from index 1.
        AssertNear(CatmullRom.Spline(0.5f, points.AsSpan(1, 4)), CatmullRom.Spline(0.5f, points));
    }

    [Fact]
    public void EvenlySpacedPointsOnALineGiveUniformMotion()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 1f, 1f), new(2f, 2f, 2f), new(3f, 3f, 3f), new(4f, 4f, 4f)];
        // Five points make two spans, from 1 to 3 on each axis, so t = 0.35 lies at 1 + 0.35 * 2 =
        // 1.7.
        AssertNear(new Vector3(1.7f), CatmullRom.Spline(0.35f, points));
    }

    [Fact]
    public void FewerThanFourPointsAreRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => CatmullRom.Spline(0.5f, Four.AsSpan(0, 3)));
        Assert.Contains("4 control points", error.Message);
    }

    [Fact]
    public void CurveComponentFollowsItsAuthoredPoints()
    {
        using var test = new TestWorld();
        var curve = test.Scene.CreateObject("intro path").AddComponent<CatmullRomCurve>();
        curve.points = Four;

        // The component must give the same point as calling the function directly with its points.
        AssertNear(CatmullRom.Spline(0.3f, Four), curve.GetPoint(0.3f));
        AssertNear(Four[2], curve.GetPoint(1f));
    }
}
