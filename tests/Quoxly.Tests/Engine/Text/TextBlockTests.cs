/*
 * Checks how TextBlock chooses a font size and when it builds a new layout. Each test sets
 * properties on a block and then reads ShownSize, TextFits or Layout, which reflect the properties
 * as they stand at that moment. The sizing tests compare the block's choice with Fits, which lays
 * the same text out separately through TextLayout.Build. That way they need no measured font
 * widths as expected numbers.
 */
using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class TextBlockTests
{
    [Fact]
    public void TheLayoutIsKeptUntilTheTextSizeWidthOrCultureChanges()
    {
        var block = new TextBlock(TestFonts.Chain) { Text = "kept", RichText = true, Width = 300f };
        var first = block.Layout;

        // Assigning a value equal to the current one must not drop the layout, which is checked by
        // reference and not by content.
        block.Text = "kep" + "t";
        block.Width = 300f;
        Assert.Same(first, block.Layout);

        foreach (var change in new Action[] { () => block.Text = "new", () => block.FontSize = 20f, () => block.Width = 200f })
        {
            // Reading the layout here brings it up to date with the earlier changes, so the
            // comparison below sees the effect of one change alone.
            var before = block.Layout;
            change();
            Assert.NotSame(before, block.Layout);
        }
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var before = block.Layout;
            // No property of the block is set here, so the block has to notice the new culture
            // when its layout is read.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.NotSame(before, block.Layout);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("Hello there", 400f, 50f)]
    [InlineData("Hello there, general reader", 300f, 100f)]
    [InlineData("Tiny", 1000f, 1000f)]
    public void AutoSizePicksTheLargestWholeSizeThatFits(string text, float width, float height)
    {
        var block = new TextBlock(TestFonts.Chain) { Text = text, Width = width, Height = height, AutoSize = true, MinAutoSize = 4f, MaxAutoSize = 80f };

        var size = block.ShownSize;

        // Three conditions together define the answer: the size is whole, the text fits at it, and
        // it doesn't fit one size up unless the maximum of 80 is reached.
        Assert.Equal(MathF.Floor(size), size);
        Assert.True(Fits(text, size, width, height));
        Assert.True(size == 80f || !Fits(text, size + 1f, width, height));
    }

    [Theory]
    [InlineData("Fits at its size", 1000f, 60f, 33.5f)]
    [InlineData("Cautious bears earn a bonus!", 300f, 36f, 24f)]
    [InlineData("GEWÖHNLICH", 136f, 33f, 22f)]
    [InlineData("Bären bekommen einen Bonus!", 150f, 60f, 24f)]
    public void ShrinkToFitKeepsTheSizeOfAFittingTextAndOtherwiseWrapsOrShrinksWithoutBreakingAWord(string text, float width, float height, float size)
    {
        var block = new TextBlock(TestFonts.Chain) { Text = text, Width = width, Height = height, FontSize = size, ShrinkToFit = true, MinFontSize = 10f };

        var shown = block.ShownSize;

        Assert.True(block.TextFits);
        Assert.False(block.Layout.BrokeWord);
        // A shrunken size is compared with the next whole size above it. A size that was kept,
        // such as 33.5, may be fractional and needs no such check.
        Assert.True(shown == size || !Fits(text, MathF.Floor(shown) + 1f, width, height), $"{shown} is not the largest size that fits");
        // Holds in both directions: a text that fits must keep its size, and one that doesn't must
        // lose it.
        Assert.Equal(Fits(text, size, width, height), shown == size);
    }

    [Fact]
    public void ShrinkToFitStopsAtTheMinimumAndSaysTheTextDoesNotFit()
    {
        // The box is too small for the word even at 12, so the search ends at MinFontSize and
        // TextFits has to report the failure.
        var block = new TextBlock(TestFonts.Chain) { Text = "Unbreakable", Width = 40f, Height = 30f, FontSize = 30f, ShrinkToFit = true, MinFontSize = 12f };

        Assert.Equal(12f, block.ShownSize);
        Assert.False(block.TextFits);
    }

    [Fact]
    public void ANegativeSizeCountsAsZero()
    {
        var block = new TextBlock(TestFonts.Chain) { Text = "x", FontSize = -5f };

        Assert.Equal(0f, block.ShownSize);
        Assert.Equal(0f, block.Layout.Height);
    }

    [Fact]
    public void AMissingSpriteDrawsNothingAndWarnsOnce()
    {
        // Records only warnings that name the missing sprite, so unrelated messages can't upset
        // the count.
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("\"nope\"", StringComparison.Ordinal));
        var block = new TextBlock(TestFonts.Chain) { Text = "a<sprite name=\"nope\">b", RichText = true, Sprites = TestFonts.Sprites, AutoSize = true, Width = 100f, Height = 40f };

        Assert.Equal("ab", block.Layout.Text.ToString());
        // A second text with the same missing name makes the block parse again, yet the total
        // stays at one warning.
        block.Text = "<sprite name=\"nope\">";
        Assert.Empty(block.Layout.Elements);

        Assert.Single(log.Messages);
    }

    /// <summary>
    /// Applies the same test of fitting that the sizing tests expect from the block: no word
    /// broken, and neither height nor width over the box. Without the BrokeWord check a long word
    /// cut into pieces would count as fitting.
    /// </summary>
    private static bool Fits(string text, float size, float width, float height)
    {
        var layout = TextLayout.Build(TestFonts.Chain, StyledText.Plain(text, new TextStyle(size, Color.White)), width);
        return !layout.BrokeWord && layout.Height <= height && layout.Width <= width;
    }
}
