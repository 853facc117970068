/*
 * Checks how a font chain picks a font for each character, packs glyphs onto pages, rejects
 * unusable files and draws characters that no font covers. Tests of the full chain share
 * TestFonts.Chain, while the others load a chain from a single path so that no fallback can hide
 * the result.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class FontChainTests
{
    [Theory]
    [InlineData("A")]
    [InlineData("é")]
    [InlineData("Й")]
    [InlineData("日")]
    [InlineData("語")]
    [InlineData("한")]
    public void EachCharacterComesFromTheFirstFontThatHasIt(string character)
    {
        var glyph = TestFonts.Chain.Find(char.ConvertToUtf32(character, 0));

        Assert.NotNull(glyph);
        Assert.NotNull(glyph.Sprite);
        Assert.True(glyph.Advance > 0f);
        // Every font's glyphs share one baseline: capitals and ideographs rise above it by about the same.
        Assert.InRange(glyph.Top, -1f * TestFonts.Chain.BaseSize, -0.4f * TestFonts.Chain.BaseSize);
    }

    [Fact]
    public void LatinComesFromComfortaaAheadOfTheFallbacks()
    {
        // With only the first font loaded, an equal advance for Q shows that the shared chain took
        // it from that font too.
        var alone = FontChain.Load([TestFonts.Paths[0]], [(int)'Q']);

        Assert.Equal(alone.Find('Q')!.Advance, TestFonts.Chain.Find('Q')!.Advance);
        Assert.False(alone.Has('日'));
    }

    [Fact]
    public void ManyGlyphsSpillOntoFurtherPagesNoneLargerThanTheLimit()
    {
        // A run of 3000 consecutive Hangul codepoints needs more room than one 2048 × 2048 page
        // offers.
        var hangul = Enumerable.Range(0xAC00, 3000);

        var chain = FontChain.Load([TestFonts.Paths[2]], hangul);

        Assert.Equal(3000, chain.GlyphCount);
        Assert.True(chain.Pages.Count > 1);
        Assert.All(chain.Pages, page => Assert.True(page.Width <= 2048 && page.Height <= 2048));
        Assert.All(hangul, c => Assert.NotNull(chain.Find(c)!.Sprite));
    }

    [Fact]
    public void AFontThatIsMissingACollectionOrNotAFontFailsNamingItsPath()
    {
        // The name passed with these bytes ends in .ttf, yet the error must speak of a collection,
        // so the content decides and not the extension.
        byte[] collection = [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 0];

        Assert.Contains("Fonts/Nope.ttf", Assert.Throws<FileNotFoundException>(() => FontChain.Load(["Fonts/Nope.ttf"], [65])).Message);
        Assert.Contains("Fonts/Pack.ttc", Assert.Throws<InvalidDataException>(() => FontChain.Load(["Fonts/Pack.ttc"], [65])).Message);
        Assert.Contains("collection", Assert.Throws<InvalidDataException>(() => FontHeader.Read("Fonts/Renamed.ttf", collection)).Message);
        Assert.Contains("Fonts/Notes.ttf", Assert.Throws<InvalidDataException>(() => FontHeader.Read("Fonts/Notes.ttf", "not a font at all"u8)).Message);
    }

    [Fact]
    public void ACharacterNoFontHasDrawsABoxAndWarnsOnce()
    {
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.EndsWith(" in Comfortaa-Regular; it draws as a box.", StringComparison.Ordinal));
        var chain = FontChain.Load([TestFonts.Paths[0]], TestFonts.Codepoints(""));
        var drawer = new RecordingDrawer();

        for (var i = 0; i < 2; i++)
        {
            // The same chain serves both passes, which is what lets the second one stay silent.
            // The tab and the carriage return must add neither a box nor a glyph to the counts
            // below.
            var layout = TextLayout.Build(chain, StyledText.Plain("a\u0E01b\t\r", new TextStyle(40f, Color.White)), float.PositiveInfinity);
            TextPainter.Draw(layout, drawer, System.Numerics.Matrix4x4.Identity, default, Color.White);
            Assert.True(layout.Elements[1].Advance > 0f);
        }

        // A box is four rectangles, one for each side, so one missing character drawn twice gives
        // 8. The letters a and b give 2 sprites per pass, 4 in all.
        Assert.Equal(4 * 2, drawer.Commands.Count(c => c.Kind == DrawKind.Rect));
        Assert.Equal(2 * 2, drawer.Commands.Count(c => c.Kind == DrawKind.Sprite));
        Assert.Contains("U+0E01", Assert.Single(log.Messages), StringComparison.Ordinal);
    }
}
