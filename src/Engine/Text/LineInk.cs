namespace Quoxly.Engine.Text;

/// <summary>
/// How far up and down each line of a layout has ink (y down from the box's top), kept with the layout so a painter
/// finds the lines inside a band by binary search. A tall glyph or a small line height lets ink reach past its line
/// into the next, so the search runs over each line's running reach: the lowest ink of it and every line above it,
/// and the highest of it and every line below.
/// </summary>
internal sealed class LineInk
{
    private readonly float[] lowestSoFar;
    private readonly float[] highestFromHere;

    public LineInk(TextLayout layout)
    {
        var lines = layout.Lines;
        lowestSoFar = new float[lines.Count];
        highestFromHere = new float[lines.Count];
        var tops = new float[lines.Count];
        var lowest = float.NegativeInfinity;
        var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var i = 0; i < lines.Count; i++)
        {
            var (top, bottom) = (float.PositiveInfinity, float.NegativeInfinity);
            var line = lines[i];
            for (var e = line.Start; e < line.Start + line.Count; e++)
            {
                if (TextPainter.InkOf(layout, layout.Elements[e], out var ink))
                {
                    top = MathF.Min(top, ink.YMin);
                    bottom = MathF.Max(bottom, ink.YMax);
                    left = MathF.Min(left, ink.XMin);
                    right = MathF.Max(right, ink.XMax);
                }
            }
            tops[i] = top;
            lowest = MathF.Max(lowest, bottom);
            lowestSoFar[i] = lowest;
        }
        var highest = float.PositiveInfinity;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            highest = MathF.Min(highest, tops[i]);
            highestFromHere[i] = highest;
        }
        if (left <= right)
        {
            Bounds = Rect.MinMaxRect(left, highest, right, lowest);
        }
    }

    /// <summary>The box round all of the layout's ink; empty when it has none.</summary>
    public Rect Bounds { get; }

    /// <summary>The lines from <c>First</c> up to (not including) <c>End</c> are the only ones that may have ink between the two heights.</summary>
    public (int First, int End) Between(float top, float bottom)
    {
        // Both runs only grow down the lines, so each edge of the range is a binary search.
        var (low, high) = (0, lowestSoFar.Length);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = lowestSoFar[middle] > top ? (low, middle) : (middle + 1, high);
        }
        var first = low;
        high = highestFromHere.Length;
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = highestFromHere[middle] >= bottom ? (low, middle) : (middle + 1, high);
        }
        return (first, low);
    }
}
