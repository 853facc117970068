/*
 * Checks the three-dimensional vector helpers, many of which treat a vector as a point in the XY
 * plane with a depth or layer in z. The tests show for each group whether z is kept, dropped or
 * ignored, and how a layer number is stored in it. The closest-point and plane-intersection
 * helpers work in all three dimensions. AssertNear compares each component within a tolerance
 * where rounding can occur.
 */
using System.Globalization;
using System.Numerics;
using Quoxly.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.foundation;

public sealed class Vector3ExtensionsTests
{
    private const float Tolerance = 1e-5f;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Z, actual.Z, Tolerance);
    }

    [Fact]
    public void ComponentHelpersCopyAndReplace()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(9f, 2f, 3f), v.SetX(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), v.SetY(9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.SetZ(9f));
        Assert.Equal(new Vector2(1f, 2f), v.XY());
        Assert.Equal(new Vector3(1f, 0f, 3f), v.ProjectOntoXZ());
        Assert.Equal(new Vector3(1f, 2f, 0f), v.ProjectOntoXY());
        Assert.Equal(new Vector3(2f, 6f, -3f), v.MulPointwise(new Vector3(2f, 3f, -1f)));
        Assert.Equal(new Vector3(1f, 1134f, 3f), v.InvertScreenY());
    }

    /// <summary>
    /// The z of 7 tells the cases apart: quarter turns reset it to 0 and a rotation keeps it. The
    /// angle and the line side ignore z, so the widely different depths in the last check change
    /// nothing.
    /// </summary>
    [Fact]
    public void PlaneOperationsWorkInXYAndKeepOrDropZAsTheyShould()
    {
        var v = new Vector3(1f, 0f, 7f);
        Assert.Equal(new Vector3(0f, 1f, 0f), v.Left2D());
        Assert.Equal(new Vector3(0f, -1f, 0f), v.Right2D());
        AssertNear(new Vector3(0f, 1f, 7f), v.RotateBy2D(90f));
        Assert.Equal(180f, new Vector3(-1f, 0f, 5f).Angle2D(), Tolerance);
        Assert.Equal(1f, new Vector3(0f, 1f, 99f).LineSide(new Vector3(0f, 0f, -4f), new Vector3(1f, 0f, 8f)));
    }

    /// <summary>
    /// The line runs along z, so a helper that worked only in the plane would see both ends as one
    /// point and fail.
    /// </summary>
    [Fact]
    public void ClosestPointsWorkInThreeDimensions()
    {
        var p = new Vector3(5f, 5f, 5f);
        var l0 = Vector3.Zero;
        var l1 = new Vector3(0f, 0f, 2f);
        AssertNear(new Vector3(0f, 0f, 2f), p.ClosestPointOnSegment(l0, l1));
        AssertNear(new Vector3(0f, 0f, 5f), p.ClosestPointOnLine(l0, l1));
    }

    /// <summary>
    /// Layer 3 is stored as 3 / 64 = 0.046875, replacing the old z, and one layer up is 4 / 64 =
    /// 0.0625. Sixty-fourths are exact in binary, so no tolerance is needed.
    /// </summary>
    [Fact]
    public void LayerIsStoredInZInSixtyFourths()
    {
        Assert.Equal(new Vector3(1f, 2f, 0.046875f), new Vector3(1f, 2f, 9f).SetLayer(3));
        Assert.Equal(new Vector3(1f, 2f, 0.0625f), new Vector3(1f, 2f, 0.046875f).IncrLayer(1));
        Assert.Equal(new Vector3(1f, 2f, 0.03125f), new Vector3(1f, 2f, 0.046875f).IncrLayer(-1));
    }

    /// <summary>
    /// Multiplying by 64 gives the layer before rounding: 0.05 becomes 3.2 and rounds to 3. Halves
    /// go to the even neighbour, so 2.5 gives 2, 3.5 gives 4 and -1.5 gives -2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3)]
    [InlineData(2.5f / 64f, 2)]
    [InlineData(3.5f / 64f, 4)]
    [InlineData(-1.5f / 64f, -2)]
    [InlineData(0f, 0)]
    public void GetLayerRoundsHalvesToEven(float z, int layer) =>
        Assert.Equal(layer, new Vector3(0f, 0f, z).GetLayer());

    [Fact]
    public void ToJSONIgnoresTheLocale()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German numbers use a decimal comma, which would be read as a separator between array
            // elements.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("[1.5, -2, 0.1]", new Vector3(1.5f, -2f, 0.1f).ToJSON());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The columns are the ray, a point on the plane, the plane's normal, whether there is a
    /// crossing, and the crossing point.
    /// </summary>
    public static TheoryData<Ray, Vector3, Vector3, bool, Vector3> PlaneCases => new()
    {
        // Straight through the plane z = 0.
        { new Ray(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 1f)), Vector3.Zero, Vector3.UnitZ, true, Vector3.Zero },
        // Parallel above the plane y = 0.
        { new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitX), Vector3.Zero, Vector3.UnitY, false, Vector3.Zero },
        // Lying in the plane y = 0: its own origin.
        { new Ray(new Vector3(3f, 0f, 4f), Vector3.UnitX), Vector3.Zero, Vector3.UnitY, true, new Vector3(3f, 0f, 4f) },
        // The crossing is behind the origin and still counts.
        { new Ray(new Vector3(1f, 5f, 0f), new Vector3(0f, 2f, 0f)), new Vector3(0f, 1f, 0f), Vector3.UnitY, true, new Vector3(1f, 1f, 0f) },
        // A slanted plane and ray.
        { new Ray(Vector3.Zero, new Vector3(1f, 1f, 0f)), new Vector3(4f, 0f, 0f), Vector3.UnitX, true, new Vector3(4f, 4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void IntersectionWithPlane(Ray ray, Vector3 planeOrigin, Vector3 planeNormal, bool valid, Vector3 expected)
    {
        var result = ray.IntersectionWithPlane(planeOrigin, planeNormal);
        Assert.Equal(valid, result.IsValid);
        // The point is compared for the parallel case too, so a failed intersection must report
        // the zero vector.
        AssertNear(expected, result.Result);
    }
}
