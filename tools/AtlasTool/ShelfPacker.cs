namespace Quoxly.Tools.Atlas;

/// <summary>
/// Packs rectangles in rows, tallest first, into the narrowest power-of-two square that holds them all; the
/// height is then trimmed to the smallest power of two that is used. Ties sort by name, so the layout never varies.
/// </summary>
internal static class ShelfPacker
{
    public const int MaxSize = 2048;

    public static (int Width, int Height, Dictionary<string, (int X, int Y)> Places) Pack(IReadOnlyList<(string Name, int Width, int Height)> items, int padding)
    {
        var order = items.OrderByDescending(i => i.Height).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        for (var size = 64; size <= MaxSize; size *= 2)
        {
            if (TryPack(order, padding, size, out var used, out var places))
            {
                var height = 64;
                while (height < used)
                {
                    height *= 2;
                }
                return (size, height, places);
            }
        }
        throw new InvalidDataException($"The sprites do not fit in one {MaxSize}×{MaxSize} atlas.");
    }

    private static bool TryPack(List<(string Name, int Width, int Height)> order, int padding, int size, out int used, out Dictionary<string, (int X, int Y)> places)
    {
        places = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        int x = padding, y = padding, rowHeight = 0;
        used = 0;
        foreach (var (name, width, height) in order)
        {
            if (x + width + padding > size)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            if (x + width + padding > size || y + height + padding > size)
            {
                return false;
            }
            places[name] = (x, y);
            x += width + padding;
            rowHeight = Math.Max(rowHeight, height);
            used = Math.Max(used, y + height + padding);
        }
        return true;
    }
}
