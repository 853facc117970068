/*
 * Checks the engine's float and vector helpers against values worked out by hand, with the weight
 * on the ends, between them and beyond them, and with inputs that have no natural answer, such as
 * an empty range or opposite directions.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class MathfTests
{
    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 3f, 4f)]
    public void LerpClampsT(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.Lerp(a, b, t));

    /// <summary>
    /// For 4 to 2, 3.5 gives (3.5 - 4) / (2 - 4) = 0.25, so a falling range works too. For 3 to 3
    /// the division would be 0 / 0, and the answer must be 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 9f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerpClampsAndIsZeroForAnEmptyRange(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v));

    /// <summary>
    /// Near 1 a gap of about 0.0000005 passes and 0.00001 does not. Against zero a relative
    /// tolerance would shrink to nothing, yet 1e-44 must still pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-40f, false)]
    public void ApproximatelyIsRelative(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// Direction and length are blended apart: lengths 2 and 4 meet at 3 on the diagonal. A zero
    /// vector has no direction, so the other's is used and only the length grows, 2 * 0.25 = 0.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 0.5f, new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0f) },
        { Vector3.UnitX * 2f, Vector3.UnitY * 4f, 0.5f, new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0f) * 3f },
        { Vector3.UnitX, Vector3.UnitY, 2f, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitX * 3f, 0.5f, Vector3.UnitX * 2f },
        { Vector3.Zero, Vector3.UnitY * 2f, 0.25f, Vector3.UnitY * 0.5f },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void SlerpTurnsAndScales(Vector3 a, Vector3 b, float t, Vector3 expected)
    {
        var result = Mathf.Slerp(a, b, t);
        Assert.Equal(expected.X, result.X, 5);
        Assert.Equal(expected.Y, result.Y, 5);
        Assert.Equal(expected.Z, result.Z, 5);
    }

    [Fact]
    public void SlerpBetweenOppositeDirectionsStaysOnTheCircle()
    {
        // Opposite vectors leave the turning plane open, so only the length and the lack of any X
        // part are checked.
        var halfway = Mathf.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, halfway.Length(), 5);
        Assert.Equal(0f, halfway.X, 5);
    }
}
