/*
 * Packs identical small bitmaps onto a page, then checks the page size and reads pixels back
 * through each glyph's source rectangle.
 */
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class GlyphPagesTests
{
    // Ten 100 × 20 glyphs fit two to a shelf on a 256-wide page, five shelves of 22 rows: a page of 256 × 128.
    [Fact]
    public void APageIsAsTallAsItsShelvesNeedAndItsGlyphsKeepTheirPixels()
    {
        // Wrapping at 251 rather than at the row width makes neighbouring rows differ: column 99
        // holds 99, 199, then 299 - 251 = 48.
        var coverage = Enumerable.Range(0, 100 * 20).Select(i => (byte)(i % 251)).ToArray();
        var bitmaps = Enumerable.Range(0, 10).Select(i => new GlyphBitmap('a' + i, 100f, 0f, 0f, 100, 20, coverage)).ToList();

        var glyphs = GlyphPages.Pack("test", bitmaps, out var pages);

        var page = Assert.Single(pages);
        Assert.Equal((256, 128), (page.Width, page.Height));
        var pixels = page.GrayAlpha!;
        foreach (var glyph in glyphs.Values)
        {
            var source = glyph.Sprite!.Source;
            for (var row = 0; row < 20; row++)
            {
                // Two bytes per pixel, gray then alpha: gray stays 255 and alpha carries the
                // coverage.
                var at = ((((int)source.Y + row) * page.Width) + (int)source.X + 99) * 2;
                Assert.Equal((255, coverage[(row * 100) + 99]), (pixels[at], pixels[at + 1]));
            }
        }
    }
}
