/*
 * Checks where TextLayout.Build breaks, measures and aligns lines, which link or word lies under a
 * point, and what TextPainter draws from a layout. Lay builds a layout from markup or plain text,
 * and LinesOf turns it back into one string per line for comparison. Wrapping widths come from
 * WidthOf, which measures a sample in the same fonts, so the tests state how much text fits and
 * not a number of units.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class TextLayoutTests
{
    private static readonly TextStyle Base = new(40f, Color.White);

    /// <summary>
    /// The default width is infinite, so text wraps only when a test passes a width. Pass rich:
    /// false to skip the markup parser.
    /// </summary>
    private static TextLayout Lay(string text, float width = float.PositiveInfinity, bool rich = true) =>
        TextLayout.Build(TestFonts.Chain, rich ? RichText.Parse(text, Base, TestFonts.Sprites) : StyledText.Plain(text, Base), width);

    /// <summary>
    /// A negative codepoint marks an element without a character, such as a sprite. It is shown as
    /// "@" because ConvertFromUtf32 throws on negative values.
    /// </summary>
    private static string[] LinesOf(TextLayout layout) =>
        layout.Lines.Select(line => string.Concat(Enumerable.Range(line.Start, line.Count)
            .Select(i => layout.Elements[i].Codepoint < 0 ? "@" : char.ConvertFromUtf32(layout.Elements[i].Codepoint)))).ToArray();

    private static float WidthOf(string text) => Lay(text).Width;

    [Fact]
    public void LinesWrapAtSpacesAfterHyphensAndAtLineBreaks()
    {
        // This width holds "well-known " and part of the next word, so the break must fall at the
        // space. The space stays at the end of the first line, as the hyphen does in the next
        // case.
        var width = WidthOf("well-known wor");

        Assert.Equal(["well-known ", "words"], LinesOf(Lay("well-known words", width)));
        Assert.Equal(["well-", "known"], LinesOf(Lay("well-known", WidthOf("well-kn"))));
        Assert.Equal(["one", "", "two"], LinesOf(Lay("one\n\ntwo")));
        // A line break at the very end opens one more, empty line.
        Assert.Equal(["end", ""], LinesOf(Lay("end\n")));
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksBetweenCharacters()
    {
        var layout = Lay("unbreakable", WidthOf("unbr"));

        Assert.True(layout.BrokeWord);
        Assert.Equal("unbr", LinesOf(layout)[0]);
        Assert.Equal("unbreakable", string.Concat(LinesOf(layout)));
        // The small margin allows for float rounding when widths are summed.
        Assert.All(layout.Lines, line => Assert.True(line.Width <= WidthOf("unbr") + 0.01f));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void JapaneseBreaksBetweenCharactersButNeverBeforeClosingPunctuation(int characters)
    {
        // The extra half unit keeps rounding from pushing out the last character that should fit.
        var layout = Lay(TestFonts.Japanese, WidthOf(TestFonts.Japanese[..characters]) + 0.5f);

        var lines = LinesOf(layout);
        Assert.True(lines.Length > 2);
        Assert.Equal(TestFonts.Japanese, string.Concat(lines));
        // Reads the first character of each line, so an empty line would make the test throw.
        Assert.DoesNotContain(lines, line => "、。，」』）！？".Contains(line[0], StringComparison.Ordinal));
    }

    [Fact]
    public void AFullWidthExclamationMarkNeverStartsALine()
    {
        // Runs from 2 to 6 characters. At 3, "すごい" fills the line and the mark falls just past its
        // end, so the break has to move to an earlier place.
        foreach (var characters in Enumerable.Range(2, 5))
        {
            var lines = LinesOf(Lay(TestFonts.Exclaimed, WidthOf(TestFonts.Exclaimed[..characters]) + 0.5f));

            Assert.Equal(TestFonts.Exclaimed, string.Concat(lines));
            Assert.DoesNotContain(lines, line => line.StartsWith('！'));
        }
    }

    [Fact]
    public void AnEmptyLineUnderAHalfLineHeightIsHalfAsTall()
    {
        // The first line break ends the line of "a" at full height. The second stands inside the
        // tag, so the empty line it ends takes half of 40, and the total is 40 + 20 + 40 = 100.
        var layout = Lay("a\n<line-height=50%>\n</line-height>b");

        Assert.Equal([40f, 20f, 40f], layout.Lines.Select(line => line.Height));
        Assert.Equal(100f, layout.Height);
    }

    [Fact]
    public void ALinkOrAWordIsFoundUnderAPointAndNothingBetweenWords()
    {
        // Tags add no elements, so the indexes used below count what is shown: 0 is "Q", 2 is the
        // colon, 3 is a space and 5 is the "a" of "cat".
        var layout = Lay("<b>Qu:</b> <u><link=cat>cat</link></u> <sprite name=\"coins\">");
        var line = layout.Lines[0];
        Vector2 Over(int element) => new(layout.Elements[element].X + (layout.Elements[element].Advance / 2f), line.Top + (line.Height / 2f));

        Assert.Equal("cat", layout.GetLinkAt(Over(5)));
        Assert.Equal("cat", layout.GetWordAt(Over(5)));
        Assert.Equal("Qu", layout.GetWordAt(Over(0)));
        Assert.Null(layout.GetLinkAt(Over(0)));
        Assert.Null(layout.GetWordAt(Over(3)));
        Assert.Null(layout.GetLinkAt(Over(3)));
        Assert.Null(layout.GetWordAt(Over(2)));
        Assert.Null(layout.GetWordAt(new Vector2(Over(0).X, line.Top + line.Height + 5f)));
    }

    [Fact]
    public void BoldItalicUnderlineAndSpritesDrawOnTheBaseline()
    {
        var layout = Lay("<b>B</b><i>I</i><u>U</u><color=#FF0000><sprite name=\"coins\" tint=1></color>");
        var drawer = new RecordingDrawer();

        TextPainter.Draw(layout, drawer, Matrix4x4.Identity, new Vector2(0f, 100f), Color.White);

        var sprites = drawer.Commands.Where(c => c.Kind == DrawKind.Sprite).ToList();
        // Four elements give five sprites because the bold letter is drawn twice, the second time
        // at the same scale and slightly to the right.
        Assert.Equal(5, sprites.Count);
        Assert.Equal(sprites[0].Transform.M11, sprites[1].Transform.M11);
        Assert.True(sprites[1].Position.X > sprites[0].Position.X);
        // Italic is a shear: the slant times the horizontal scale appears in M21, which moves x in
        // proportion to y.
        Assert.Equal(TextLayout.ItalicSlant * sprites[2].Transform.M11, sprites[2].Transform.M21, 3);
        // The layout measures down from its top while drawing has y pointing up, so the baseline
        // is subtracted from the origin's 100.
        var baseline = 100f - layout.Lines[0].Baseline;
        var coin = sprites[4];
        Assert.Same(TestFonts.Coins, coin.Sprite);
        Assert.Equal(Color.Red, coin.Color);
        Assert.Equal(baseline, Vector3.Transform(new Vector3(0f, TestFonts.Coins.LocalRect.YMin, 0f), coin.Transform).Y, 3);
        var underline = Assert.Single(drawer.Commands, c => c.Kind == DrawKind.Rect);
        // With y pointing up, a top edge under the baseline means the whole underline lies beneath
        // the letters.
        Assert.True(underline.Rect.YMax < baseline);
    }

    /// <summary>
    /// The share is the part of the spare width placed left of a line. A 100-wide line centred in
    /// 500 starts at 200.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void LinesAlignWithinTheWidthByTheirOwnWidth(TextAlignment alignment, float share)
    {
        var layout = TextLayout.Build(TestFonts.Chain, StyledText.Plain("wide line\nab ", Base), 500f, alignment);

        Assert.All(layout.Lines, line => Assert.Equal((500f - line.Width) * share, layout.Elements[line.Start].X, 3));
    }

    [Fact]
    public void PlainTextShowsTagsAsWritten()
    {
        Assert.Equal(["<b>x</b>"], LinesOf(Lay("<b>x</b>", rich: false)));
    }
}
