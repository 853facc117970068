/*
 * Feeds markup strings to RichText.Parse and checks the styled text that comes back. The result
 * holds a list of elements, each with a codepoint or a sprite and an index into a separate list of
 * styles, so the tests either join the text with ToString or look up an element's style through
 * that index. Nearly every case starts from the same 40-unit white base style, which the relative
 * sizes are worked out from.
 */
using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// The size of 40 is part of the expected numbers below: 50% gives 20 and +5 gives 45.
    /// </summary>
    private static readonly TextStyle Base = new(40f, Color.White);

    /// <summary>
    /// An unknown, uppercase or unfinished tag stays as text, while a known tag with a bad value,
    /// such as #zz, is still removed. Stray closing tags vanish too. In "&lt;&lt;b&gt;" the doubled
    /// bracket becomes one "&lt;" and the rest is plain text, so no bold tag opens.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("<color=#zz>y</color>", "y")]
    [InlineData("<b>open", "open")]
    [InlineData("a</b>b</color></size>", "ab")]
    [InlineData("<sprite name=\"nope\">", "")]
    [InlineData("<<b>", "<b>")]
    [InlineData("<B>x", "<B>x")]
    [InlineData("x <size=", "x <size=")]
    public void TextShowsWhatIsNotAKnownTagAsWritten(string text, string shown)
    {
        Assert.Equal(shown, RichText.Parse(text, Base).ToString());
    }

    /// <summary>
    /// 0xD800 is the first half of a surrogate pair with no second half after it, so it is no
    /// character by itself. Only that unit is replaced, and its neighbours stay.
    /// </summary>
    [Fact]
    public void ABrokenSurrogateShowsAsTheReplacementCharacter()
    {
        Assert.Equal("a\uFFFDb", RichText.Parse("a" + (char)0xD800 + "b", Base).ToString());
    }

    /// <summary>
    /// A signed number moves the current size (40 - 15 = 25), a percentage scales it and a bare
    /// number sets it. Going below zero stops at 0, a value that isn't a number leaves 40, and
    /// closing the inner tag returns to the outer 10, not to the base.
    /// </summary>
    [Theory]
    [InlineData("<size=-15>x", 25f)]
    [InlineData("<size=50%>x", 20f)]
    [InlineData("<size=+5>x", 45f)]
    [InlineData("<size=12>x", 12f)]
    [InlineData("<size=-50>x", 0f)]
    [InlineData("<size=abc>x", 40f)]
    [InlineData("<size=10><size=20></size>x", 10f)]
    public void SizesSetMoveOrScaleTheCurrentOne(string text, float size)
    {
        var styled = RichText.Parse(text, Base);

        Assert.Equal(size, styled.Styles[styled.Elements[0].Style].Size);
    }

    [Fact]
    public void TagsStyleTheTextTheyHoldAndAnOpenTagRunsToTheEnd()
    {
        var styled = RichText.Parse("<b>B</b><i>I</i><u>U</u><color=#FF000080>C</color><link=cat>L</link><line-height=50%>H</line-height>n<b>open", Base);

        // Takes the first element with the character, so a sampled letter must appear first in the
        // span it stands for. The "n" before the last tag is found ahead of the one in "open".
        TextStyle StyleOf(char c) => styled.Styles[styled.Elements.First(e => e.Codepoint == c).Style];
        Assert.True(StyleOf('B').Bold);
        Assert.True(StyleOf('I').Italic);
        Assert.True(StyleOf('U').Underline);
        // The last two hex digits are the alpha: 80 is 128.
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)StyleOf('C').Color);
        Assert.Equal("cat", StyleOf('L').Link);
        Assert.Equal(0.5f, StyleOf('H').LineHeight);
        Assert.Equal(Base, StyleOf('n'));
        Assert.True(StyleOf('e').Bold);
    }

    [Fact]
    public void UppercaseIgnoresTheCurrentCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish upper-cases "i" to a dotted capital, so a culture-sensitive conversion would
            // not give "LIT".
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal("LIT lit", RichText.Parse("<uppercase>lit</uppercase> lit", Base).ToString());
        }
        finally
        {
            // The culture outlives the test body, so it is put back even when the assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void SpritesAreFoundByNameTintedOrColouredAndAMissingOneIsNamed()
    {
        // With tint=1 the sprite's own colour is null, which leaves it to the text colour. Without
        // it the sprite gets its color attribute or white, and the green around it is ignored. The
        // unknown name adds no element but is reported.
        var styled = RichText.Parse("<color=#00FF00><sprite name=\"coins\" tint=1><sprite name=coins color=#0000FFFF><sprite name=\"coins\"><sprite name=\"nope\">", Base, TestFonts.Sprites);

        Assert.Equal(3, styled.Elements.Count);
        Assert.All(styled.Elements, e => Assert.Same(TestFonts.Coins, e.Sprite));
        Assert.Null(styled.Elements[0].SpriteColor);
        Assert.Equal(Color.Blue, styled.Elements[1].SpriteColor);
        Assert.Equal(Color.White, styled.Elements[2].SpriteColor);
        Assert.Equal(["nope"], styled.MissingSprites);
    }

    /// <summary>
    /// The second case holds real tags, an already doubled bracket and a sprite that the lookup
    /// does know, so each would change the output if Escape left it alone.
    /// </summary>
    [Theory]
    [InlineData("<size=500>x")]
    [InlineData("<b>bold</b> <<b> a < b <sprite name=\"coins\">")]
    public void EscapedTextShowsLiterally(string outside)
    {
        Assert.Equal(outside, RichText.Parse(RichText.Escape(outside), Base, TestFonts.Sprites).ToString());
    }
}
