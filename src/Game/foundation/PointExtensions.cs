namespace Vendelo.Common;

/// <summary>Searches of Point lists by Point equality, without boxing.</summary>
public static class PointExtensions
{
    /// <summary>The first index holding p, or -1.</summary>
    public static int FirstIndexOf(this IList<Point> list, Point p)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == p)
            {
                return i;
            }
        }
        return -1;
    }

    public static bool IsContains(this IList<Point> list, Point toFind) => list.FirstIndexOf(toFind) >= 0;
}
