/*
 * Feeds raw definition lines to DefinitionHydrator and compares the rich text that comes out, then
 * checks the link helpers of DefinitionsUI. The static hydrator is shared by the tests, while each
 * hydrating test installs its own TestLanguage first, because word type names and the source
 * citation come from there.
 */
using Quoxly.Tests.Game.Shell;
using UI.Match;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class DefinitionHydratorTests
{
    /// <summary>
    /// Expected wherever one line follows another; its 40% is the lineHeightReduction given to the
    /// hydrator.
    /// </summary>
    private const string Gap = "\n<line-height=40%>\n</line-height>";

    private static readonly DefinitionHydrator Hydrator =
        new(meta: new Color(1f, 0f, 0f), translation: new Color(0f, 0f, 1f, 0.5f), quote: new Color(0f, 1f, 0f), lineHeightReduction: 40);

    /// <summary>
    /// A word type is replaced throughout the line only if it also occurs with the full tag pair,
    /// so the lone #fnoun and the unclosed #fverb stay. Alpha 0.5 is written as 80. Both #L and #M
    /// append the citation, but a bare # does not.
    /// </summary>
    [Theory]
    [InlineData("#fnoun<i> </i>a pet, #fnoun too, #fverb<i>", "NOUN<i> </i>a pet, NOUN too, #fverb<i>")]
    [InlineData("#fnoun without a tag", "#fnoun without a tag")]
    [InlineData("<m>x</m> <t>y</t>", "<color=#FF0000FF>x</color> <color=#0000FF80>y</color>")]
    [InlineData("<q>hi</q>", "<color=#00FF00FF>\"hi\"</color>")]
    [InlineData("<i>a</i><b>:", "<i>a</i> <b>:")]
    [InlineData("  a line#L ", "a line" + Gap + "from WordNet 3.0")]
    [InlineData("a line#M", "a line" + Gap + "from WordNet 3.0")]
    [InlineData("a line#", "a line#")]
    [InlineData("#", "#")]
    [InlineData("one\\ntwo", "one" + Gap + "two")]
    public void ALineOfTheWordDataBecomesRichText(string line, string shown)
    {
        using var language = new TestLanguage(new() { ["Definition_WordType_noun"] = "NOUN", ["DefinitionsUI_SourceCitation"] = "from %0%" });
        Assert.Equal(shown, Hydrator.Hydrate(line, quoteMarks: true));
    }

    [Fact]
    public void TheTwoLanguageChainLeavesTheQuoteMarksOut()
    {
        using var language = new TestLanguage([]);
        Assert.Equal("<color=#00FF00FF>hi</color>", Hydrator.Hydrate("<q>hi</q>", quoteMarks: false));
    }

    [Fact]
    public void LinkedWordsBecomeLinksOrBareWords()
    {
        // Only the word directly before #link is wrapped; the stray # at the end survives.
        Assert.Equal("<u><link=cat>cat</link></u> or <u><link=dog>dog</link></u>#", DefinitionsUI.Linkify("<u>", "cat#link or dog#link#", "</u>"));
        Assert.Equal("cat or dog", DefinitionsUI.Delinkify("cat#link or dog#link"));
    }
}
