/*
 * Checks the search helpers for lists of points.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class PointExtensionsTests
{
    /// <summary>
    /// (1, 1) stands at 2 and again at 5. (2, 1) before it shares its y, so comparing y alone would
    /// wrongly give index 1.
    /// </summary>
    private static readonly Point[] list = [new(0, 0), new(2, 1), new(1, 1), new(1, 2), new(-1, -1), new(1, 1)];

    [Fact]
    public void FirstIndexOfFindsTheEarliest()
    {
        Assert.Equal(2, list.FirstIndexOf(Point.one));
        Assert.Equal(-1, list.FirstIndexOf(new Point(3, 3)));
        Assert.Equal(-1, new List<Point>().FirstIndexOf(Point.zero));
    }

    [Fact]
    public void IsContains()
    {
        Assert.True(list.IsContains(Point.negative));
        Assert.False(list.IsContains(new Point(2, 2)));
    }
}
