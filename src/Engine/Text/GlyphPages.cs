using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Packs glyph bitmaps onto our own pages, shelf by shelf, tallest first, each page as wide as the smallest power of
/// two whose square holds what is left, up to <see cref="MaxSize"/>, and as tall as the power of two its shelves
/// need; more glyphs open another page instead of failing.
/// </summary>
internal static class GlyphPages
{
    public const int MaxSize = 2048;
    private const int MinSize = 128;
    private const int Padding = 2;

    public static Dictionary<int, Glyph> Pack(string name, IReadOnlyList<GlyphBitmap> bitmaps, out List<Texture> pages)
    {
        var glyphs = new Dictionary<int, Glyph>(bitmaps.Count);
        pages = [];
        var pending = new List<GlyphBitmap>();
        foreach (var bitmap in bitmaps)
        {
            if (bitmap.IsBlank)
            {
                glyphs[bitmap.Codepoint] = new Glyph(bitmap.Codepoint, bitmap.Advance, bitmap.Left, bitmap.Top, null);
            }
            else if (bitmap.Width + Padding > MaxSize || bitmap.Height + Padding > MaxSize)
            {
                throw new InvalidDataException($"The glyph U+{bitmap.Codepoint:X4} of \"{name}\" is larger than a glyph page.");
            }
            else
            {
                pending.Add(bitmap);
            }
        }
        pending.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : a.Codepoint.CompareTo(b.Codepoint));
        var start = 0;
        while (start < pending.Count)
        {
            var size = MinSize;
            var placed = Place(pending, start, size, out var spots);
            while (start + placed < pending.Count && size < MaxSize)
            {
                size *= 2;
                placed = Place(pending, start, size, out spots);
            }
            var height = HeightFor(pending, start, spots);
            var pixels = new byte[size * height * 2];
            var texture = Texture.FromGrayAlpha($"{name} glyphs {pages.Count}", size, height, pixels);
            for (var i = 0; i < placed; i++)
            {
                var bitmap = pending[start + i];
                var (x, y) = spots[i];
                Blit(bitmap, pixels, size, x, y);
                var sprite = new Sprite(texture, new Rect(x, y, bitmap.Width, bitmap.Height), Vector2.Zero);
                glyphs[bitmap.Codepoint] = new Glyph(bitmap.Codepoint, bitmap.Advance, bitmap.Left, bitmap.Top, sprite);
            }
            pages.Add(texture);
            start += placed;
        }
        return glyphs;
    }

    // The smallest power of two that holds the placed glyphs' rows: the game's glyphs need a third of a 1024 square.
    private static int HeightFor(List<GlyphBitmap> pending, int start, List<(int X, int Y)> spots)
    {
        var bottom = 0;
        for (var i = 0; i < spots.Count; i++)
        {
            bottom = Math.Max(bottom, spots[i].Y + pending[start + i].Height + Padding);
        }
        var height = MinSize;
        while (height < bottom)
        {
            height *= 2;
        }
        return height;
    }

    /// <summary>How many glyphs from <paramref name="start"/> fit on a page of the size, and where.</summary>
    private static int Place(List<GlyphBitmap> pending, int start, int size, out List<(int X, int Y)> spots)
    {
        spots = [];
        int x = Padding, y = Padding, shelf = 0;
        for (var i = start; i < pending.Count; i++)
        {
            var bitmap = pending[i];
            if (x + bitmap.Width + Padding > size)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (y + bitmap.Height + Padding > size)
            {
                break;
            }
            spots.Add((x, y));
            x += bitmap.Width + Padding;
            shelf = Math.Max(shelf, bitmap.Height);
        }
        return spots.Count;
    }

    private static void Blit(GlyphBitmap bitmap, byte[] pixels, int size, int x, int y)
    {
        for (var row = 0; row < bitmap.Height; row++)
        {
            var target = (((y + row) * size) + x) * 2;
            for (var column = 0; column < bitmap.Width; column++)
            {
                pixels[target + (column * 2)] = 255;
                pixels[target + (column * 2) + 1] = bitmap.Coverage[(row * bitmap.Width) + column];
            }
        }
    }
}
