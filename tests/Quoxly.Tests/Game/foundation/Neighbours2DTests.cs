/*
 * Checks the neighbour tables of Neighbours2D and the lookups from a direction to its offset, with
 * y growing upwards.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;
using static Vendelo.Common.Neighbours2D;

namespace Quoxly.Tests.Game.Foundation;

public sealed class Neighbours2DTests
{
    /// <summary>
    /// DirsToOffsets walks the enumeration and must give the same order as Eight, so reordering
    /// either the table or EightDir breaks the match between them.
    /// </summary>
    [Fact]
    public void TablesRunClockwiseFromUpLeft()
    {
        Point[] eight = [new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0)];
        Point[] corners = [new(-1, 1), new(1, 1), new(1, -1), new(-1, -1)];
        Assert.Equal(eight, Eight.AsEnumerable());
        Assert.Equal(eight, DirsToOffsets<EightDir>(OffsetTowards));
        Assert.Equal(corners, Corners.AsEnumerable());
    }

    /// <summary>
    /// The values tested lie just past the ends, 0 to 7 for EightDir and 0 to 3 for CornersDir;
    /// they yield a zero offset, not an exception.
    /// </summary>
    [Fact]
    public void ValuesOutsideTheEnumerationsHaveNoOffset()
    {
        Assert.Equal(Point.zero, OffsetTowards((EightDir)8));
        Assert.Equal(Point.zero, OffsetTowards((EightDir)(-1)));
        Assert.Equal(Point.zero, OffsetTowards((CornersDir)4));
    }

    /// <summary>
    /// The four rows cover all pairs of flags and tie the corner to the signs of its offset.
    /// </summary>
    [Theory]
    [InlineData(true, true, CornersDir.UpRight)]
    [InlineData(true, false, CornersDir.DownRight)]
    [InlineData(false, false, CornersDir.DownLeft)]
    [InlineData(false, true, CornersDir.UpLeft)]
    public void CornerFromAxesMatchesItsOffset(bool isRight, bool isUp, CornersDir corner)
    {
        Assert.Equal(corner, CornerFromAxes(isRight, isUp));
        var offset = OffsetTowards(corner);
        Assert.Equal(isRight ? 1 : -1, offset.x);
        Assert.Equal(isUp ? 1 : -1, offset.y);
    }
}
