/*
 * Checks the size, equality, hash and JSON form of IntBounds, a rectangle given by two corner
 * points that both belong to it.
 */
using System.Text.Json;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class IntBoundsTests
{
    /// <summary>
    /// A size is max - min + 1: from -3 to 3 gives 7, and equal corners give 1. Crossed corners are
    /// neither swapped nor clamped, so 5 to -5 gives -9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1, 1, "IntBounds(1x1)")]
    [InlineData(-3, -2, 3, 2, 7, 5, "IntBounds(7x5)")]
    [InlineData(2, 0, 1, 4, 0, 5, "IntBounds(0x5)")] // crossed corners are kept as given
    [InlineData(5, 5, -5, 0, -9, -4, "IntBounds(-9x-4)")]
    public void SizeCountsBothEnds(int xmin, int ymin, int xmax, int ymax, int width, int height, string text)
    {
        var bounds = new IntBounds(xmin, ymin, xmax, ymax);
        Assert.Equal(new Point(xmin, ymin), bounds.Min);
        Assert.Equal(new Point(xmax, ymax), bounds.Max);
        Assert.Equal(width, bounds.Width);
        Assert.Equal(height, bounds.Height);
        Assert.Equal(text, bounds.ToString());
    }

    [Fact]
    public void EqualityAndHash()
    {
        var a = new IntBounds(new Point(-3, -2), new Point(3, 2));
        Assert.Equal(a, new IntBounds(-3, -2, 3, 2));
        Assert.NotEqual(a, new IntBounds(-3, -2, 3, 3));
        Assert.False(a.Equals((object)new Point(-3, -2)));
        // Point.right hashes to 65536 and Point.up to 1. Only the hash of Min is multiplied by 31,
        // so swapping the corners changes the result.
        Assert.Equal(22103 + 31 * 65536 + 1, new IntBounds(Point.right, Point.up).GetHashCode());
    }

    [Fact]
    public void JsonIsTheTwoCornersAndReadsBack()
    {
        // System.Text.Json skips fields by default, so x and y would be missing without
        // IncludeFields.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var bounds = new IntBounds(-3, -2, 3, 2);
        var json = JsonSerializer.Serialize(bounds, options);
        Assert.Equal("{\"Min\":{\"x\":-3,\"y\":-2},\"Max\":{\"x\":3,\"y\":2}}", json);
        Assert.Equal(bounds, JsonSerializer.Deserialize<IntBounds>(json, options));
    }
}
