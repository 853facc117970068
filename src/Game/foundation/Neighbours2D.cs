using System.Collections.Immutable;

namespace Vendelo.Common;

/// <summary>Neighbour offsets of a grid cell by direction.</summary>
public static class Neighbours2D
{
    /// <summary>Clockwise from up-left.</summary>
    public enum EightDir
    {
        UpLeft = 0,
        Up = 1,
        UpRight = 2,
        Right = 3,
        DownRight = 4,
        Down = 5,
        DownLeft = 6,
        Left = 7,
    }

    /// <summary>Clockwise from up-left.</summary>
    public enum CornersDir
    {
        UpLeft = 0,
        UpRight = 1,
        DownRight = 2,
        DownLeft = 3,
    }

    /// <summary>The eight offsets in <see cref="EightDir"/> order.</summary>
    public static readonly ImmutableArray<Point> Eight = [.. DirsToOffsets<EightDir>(OffsetTowards)];

    /// <summary>The four corner offsets in <see cref="CornersDir"/> order.</summary>
    public static readonly ImmutableArray<Point> Corners = [.. DirsToOffsets<CornersDir>(OffsetTowards)];

    /// <summary>The offset of dir; (0, 0) for a value outside the enumeration.</summary>
    public static Point OffsetTowards(EightDir dir) => dir switch
    {
        EightDir.UpLeft => new Point(-1, 1),
        EightDir.Up => new Point(0, 1),
        EightDir.UpRight => new Point(1, 1),
        EightDir.Right => new Point(1, 0),
        EightDir.DownRight => new Point(1, -1),
        EightDir.Down => new Point(0, -1),
        EightDir.DownLeft => new Point(-1, -1),
        EightDir.Left => new Point(-1, 0),
        _ => Point.zero,
    };

    /// <summary>The offset of dir; (0, 0) for a value outside the enumeration.</summary>
    public static Point OffsetTowards(CornersDir dir) => dir switch
    {
        CornersDir.UpLeft => new Point(-1, 1),
        CornersDir.UpRight => new Point(1, 1),
        CornersDir.DownRight => new Point(1, -1),
        CornersDir.DownLeft => new Point(-1, -1),
        _ => Point.zero,
    };

    public static CornersDir CornerFromAxes(bool isRight, bool isUp) => (isRight, isUp) switch
    {
        (true, true) => CornersDir.UpRight,
        (true, false) => CornersDir.DownRight,
        (false, false) => CornersDir.DownLeft,
        (false, true) => CornersDir.UpLeft,
    };

    /// <summary>Every value of T in ascending order, each through converter, in a new array.</summary>
    public static Point[] DirsToOffsets<T>(Func<T, Point> converter) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var offsets = new Point[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            offsets[i] = converter(values[i]);
        }
        return offsets;
    }
}
