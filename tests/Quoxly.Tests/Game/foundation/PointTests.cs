/*
 * Checks Point, a pair of whole numbers: its conversions, reading from configuration, arithmetic,
 * measures, hash and JSON form. The ways in from floats round differently, so they are not
 * interchangeable. Configuration input is parsed through ConfigNode, and a rejected value must be
 * named by source and path. The hash and the neighbour order are pinned as fixed values.
 */
using System.Numerics;
using System.Text.Json;
using Content;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class PointTests
{
    /// <summary>
    /// Uses the rule of MathPlus.FastFloor: components of zero or below are truncated and lowered
    /// by one, so 0 gives -1 and -2 gives -3.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, -1, -1)]
    [InlineData(2f, 2.7f, 2, 2)]
    [InlineData(-2f, -2.7f, -3, -3)]
    [InlineData(1.5f, 0f, 1, -1)]
    public void FromVector2FloorsTheFastWay(float vx, float vy, int x, int y) =>
        Assert.Equal(new Point(x, y), new Point(new Vector2(vx, vy)));

    /// <summary>
    /// A cast cuts towards zero, so -1.7 gives -1; the Vector2 constructor would give -2.
    /// </summary>
    [Fact]
    public void FromVector3TruncatesAndDropsZ() =>
        Assert.Equal(new Point(-1, 2), Point.FromVector3(new Vector3(-1.7f, 2.9f, 5f)));

    /// <summary>
    /// A single number fills both components, and numbers after the second are ignored.
    /// </summary>
    [Theory]
    [InlineData("[7]", 7, 7)]
    [InlineData("[3, 4]", 3, 4)]
    [InlineData("[1, 2, 9]", 1, 2)]
    [InlineData("[-5, +6]", -5, 6)]
    [InlineData("{x: 3, y: -4}", 3, -4)]
    public void FromDocReadsOneOrTwoComponentsOrTheSavedMapping(string yaml, int x, int y)
    {
        // The text becomes the value of the key At in a source named points; error messages are
        // built from these two names.
        var node = ConfigNode.Parse("At: " + yaml, "points")["At"];
        Assert.Equal(new Point(x, y), Point.FromDoc(Point.one, node));
    }

    /// <summary>
    /// The path names the failing element, or the list itself when it is empty. 99999999999 is a
    /// whole number but exceeds the int range.
    /// </summary>
    [Theory]
    [InlineData("[1, x]", "At.1")]
    [InlineData("[1.5]", "At.0")]
    [InlineData("[99999999999]", "At.0")]
    [InlineData("[]", "At")]
    public void FromDocRejectsWhatIsNotAWholeNumberNamingTheValue(string yaml, string path)
    {
        var node = ConfigNode.Parse("At: " + yaml, "points")["At"];
        var error = Assert.Throws<ConfigException>(() => Point.FromDoc(Point.zero, node));
        Assert.Contains("points", error.Message);
        Assert.Contains(path, error.Message);
    }

    /// <summary>
    /// Components are wrapped separately into 0 to 6: -15 % 7 is -1, which becomes 6.
    /// </summary>
    [Theory]
    [InlineData(-1, 9, 6, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(7, -7, 0, 0)]
    [InlineData(-15, 13, 6, 6)]
    public void WrapIntoTheCap(int x, int y, int wx, int wy) =>
        Assert.Equal(new Point(wx, wy), new Point(x, y).Wrap(7, 7));

    /// <summary>
    /// One bad cap is enough for a refusal, even though the other is valid.
    /// </summary>
    [Fact]
    public void WrapRefusesACapBelowOne() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Point.one.Wrap(0, 3));

    [Fact]
    public void ArithmeticIsComponentWise()
    {
        // Integer division cuts towards zero, so -7 / 2 is -3.
        Assert.Equal(new Point(3, -3), new Point(7, -7) / 2);
        Assert.Equal(new Point(-6, 4), new Point(-3, 2) * 2);
        Assert.Equal(new Point(4, 1), new Point(1, 3) + new Point(3, -2));
        Assert.Equal(new Point(-2, 5), new Point(1, 3) - new Point(3, -2));
        Assert.Equal(new Point(-1, 3), -new Point(1, -3));
        Assert.Equal(new Point(1, -3), new Point(1, 3).InvertY());
    }

    [Fact]
    public void RightTurnsAQuarterClockwise()
    {
        // (x, y) becomes (y, -x): (3, -5) passes through (-5, -3), (-3, 5) and (5, 3) before it
        // returns.
        Assert.Equal(Point.right, Point.up.Right());
        var p = new Point(3, -5);
        Assert.Equal(p, p.Right().Right().Right().Right());
    }

    /// <summary>
    /// Manhattan and LargestComponent use magnitudes: (3, -4) gives 3 + 4 = 7 and 4, although -4 is
    /// the smaller number.
    /// </summary>
    [Theory]
    [InlineData(3, -4, 7, 25, 5f, 4)]
    [InlineData(0, 0, 0, 0, 0f, 0)]
    [InlineData(-2, 1, 3, 5, 2.236068f, 2)]
    public void Measures(int x, int y, int manhattan, int sqr, float magnitude, int largest)
    {
        var p = new Point(x, y);
        Assert.Equal(manhattan, p.Manhattan);
        Assert.Equal(sqr, p.SqrMagnitude);
        Assert.Equal(magnitude, p.Magnitude, 5);
        Assert.Equal(largest, p.LargestComponent);
    }

    /// <summary>
    /// The rows agree with adding the low and high 16 bits of a component, then taking x's sum *
    /// 65536 plus y's sum, with overflow wrapping. 70000 is 65536 + 4464, so its sum is 4465 and
    /// the hash 4465 * 65536 + 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 65536)]
    [InlineData(0, 1, 1)]
    [InlineData(-1, 0, -131072)]
    [InlineData(0, -1, 131070)]
    [InlineData(70000, 3, 292618243)]
    public void HashIsTheFixedFormula(int x, int y, int hash) =>
        Assert.Equal(hash, new Point(x, y).GetHashCode());

    [Fact]
    public void EqualityOnlyForPointsWithEqualComponents()
    {
        Assert.True(new Point(2, 3) == new Point(2, 3));
        Assert.True(new Point(2, 3) != new Point(3, 2));
        Assert.True(new Point(2, 3).Equals((object)new Point(2, 3)));
        // A Point converts to Vector2 implicitly, but Equals takes no part in that: another type
        // is unequal even with the same numbers.
        Assert.False(new Point(2, 3).Equals((object)new Vector2(2, 3)));
        Assert.Equal(new Point(4, 4), new Point(4));
    }

    [Fact]
    public void NamedValuesAndNeighbourOrder()
    {
        Assert.Equal(new Point(-1, -1), Point.negative);
        Assert.Equal(new Point(int.MaxValue, int.MaxValue), Point.maxValue);
        // Clockwise from the left; code that indexes Neighbors4 depends on this order.
        Point[] leftUpRightDown = [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];
        Assert.Equal(leftUpRightDown, Point.Neighbors4.AsEnumerable());
    }

    [Fact]
    public void TextAndVectors()
    {
        Assert.Equal("P(3, -1)", new Point(3, -1).ToString());
        // The assignment exercises the implicit conversion, so no cast is written.
        Vector2 v = new Point(3, -1);
        Assert.Equal(new Vector2(3, -1), v);
        Assert.Equal(new Vector3(3, -1, 0), new Point(3, -1).ToVector3());
    }

    [Fact]
    public void JsonIsTheTwoFieldsAndReadsBack()
    {
        // x and y are fields, which the serializer skips unless told otherwise.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var json = JsonSerializer.Serialize(new Point(3, -1), options);
        Assert.Equal("{\"x\":3,\"y\":-1}", json);
        Assert.Equal(new Point(3, -1), JsonSerializer.Deserialize<Point>(json, options));
        // A component missing from the text reads as 0.
        Assert.Equal(new Point(0, 5), JsonSerializer.Deserialize<Point>("{\"y\":5}", options));
    }
}
