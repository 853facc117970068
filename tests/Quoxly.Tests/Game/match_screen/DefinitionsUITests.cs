/*
 * Drives the definitions panel inside a running match: paging through lines, following links and
 * going back, and choosing between translated and English sources. Viewer starts the match, opens
 * the hint UI, installs a definer over a small word list and clears the view; each test then calls
 * the button targets directly and reads the labels. The caller owns the returned MatchScreen and
 * must dispose it. Sharing one xUnit collection keeps these tests from running in parallel with
 * others that use the same game state.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;
using UI.Match;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class DefinitionsUITests
{
    /// <summary>
    /// Three lines for "bear" give paging a first, middle and last place. The first links to
    /// "honey", and the third is a quotation for the quote mark check.
    /// </summary>
    private static readonly Dictionary<string, string[]> English = new()
    {
        ["bear"] = ["noun. a big animal that likes honey#link", "verb. to carry", "<q>bear it</q>"],
        ["honey"] = ["noun. a sweet food"],
    };

    /// <summary>
    /// Clear runs after the definer is replaced, so each test starts without a current word.
    /// Without an argument the English list is used.
    /// </summary>
    private static (MatchScreen Test, DefinitionsUI View) Viewer(IWordDefiner? definer = null)
    {
        var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Screen.hintUI.SceneObject.SetActive(true);
        var view = test.Screen.hintUI.Definitions;
        view.Definer = definer ?? TestDefinitions.English(English);
        view.Clear();
        return (test, view);
    }

    [Fact]
    public void PagingStopsAtBothEndsAndTheCompactFormShowsThePlace()
    {
        var (test, view) = Viewer();
        using var _ = test;
        Assert.Equal("0/0", view.definitionOrderLabel!.Text);
        Assert.Equal(L10n.Get("DefinitionsUI_NoDefinitionLongText"), view.NoDefinitionText);
        Assert.Equal(view.NoDefinitionText, view.definitionLabel!.Text);

        // The word is looked up in lower case, and stepping back from index 0 leaves it at 0.
        view.OnNewDefinition("Bear");
        view.OnPreviousDefintionButton_UITarget();
        Assert.Equal(("bear", 0, "1 / 3"), (view.CurrentWord, view.DefinitionsIndex, view.definitionOrderLabel.Text));
        Assert.Equal("<b>BEAR:</b> noun. a big animal that likes <u><link=honey>honey</link></u>", view.definitionLabel.Text);
        // Three steps over three lines go 0, 1, 2 and stay at 2.
        for (int i = 0; i < 3; i++)
        {
            view.OnNextDefinitionButton_UITarget();
        }
        Assert.Equal((2, "3 / 3"), (view.DefinitionsIndex, view.definitionOrderLabel.Text));

        // The flag alone does not redraw the label, so a step back from index 2 to 1 follows,
        // which reads as 2 of 3.
        view.compactOrderLabel = false;
        view.OnPreviousDefintionButton_UITarget();
        Assert.Equal(L10n.Get("DefinitionsUI_definitionNofM", 2, 3), view.definitionOrderLabel.Text);
    }

    [Fact]
    public void AFollowedLinkCanBeLeftAgainWhileALinkWithoutLinesOrTheSameWordChangesNothing()
    {
        var (test, view) = Viewer();
        using var _ = test;
        var tap = test.Game.Sounds!.soundMap.TapOnAButton;
        view.OnNewDefinition("bear");
        // Counted after the first word is shown, so only later taps make a difference.
        int taps = test.TimesPlayed(tap);
        Assert.False(view.previousWordRoot!.ActiveSelf);

        // "unknown" has no lines and "BEAR" is the current word in another case; neither may add
        // history or play the tap sound.
        view.OnNewDefinition("unknown");
        view.OnNewDefinition("BEAR");
        test.Host.RunFrame();
        Assert.Equal(("bear", 0, taps), (view.CurrentWord, view.HistoryCount, test.TimesPlayed(tap)));

        view.OnNewDefinition("honey");
        test.Host.RunFrame();
        Assert.Equal(("honey", 1, taps + 1), (view.CurrentWord, view.HistoryCount, test.TimesPlayed(tap)));
        Assert.True(view.previousWordRoot.ActiveSelf);

        // Going back takes the entry off the history instead of adding "honey" to it, so the count
        // returns to 0 and the button hides.
        view.OnPreviousWord_UITarget();
        Assert.Equal(("bear", 0), (view.CurrentWord, view.HistoryCount));
        Assert.False(view.previousWordRoot.ActiveSelf);
    }

    [Fact]
    public void ATappedLinkInTheLabelFollowsIt()
    {
        var (test, view) = Viewer();
        using var _ = test;
        view.OnNewDefinition("bear");
        // Raises the label's link event directly, which tests the subscription without needing the
        // link's position on screen.
        view.definitionLabel!.SceneObject.GetComponent<RichTextClickable>()!.LinkClicked.Invoke("honey");
        Assert.Equal("honey", view.CurrentWord);
    }

    [Fact]
    public void InSpanishTheSpanishLinesHideTheMarkerAndEnglishOnlyLinesShowItWithoutQuoteMarks()
    {
        // The Spanish source knows only "oso", so "bear" falls through to the English list and
        // brings up the marker.
        var spanish = TestDefinitions.Source("DefinitionsSpanish", "spanish", new() { ["oso"] = ["sustantivo. un animal grande"] });
        var english = TestDefinitions.English(English);
        var (test, view) = Viewer(DefinitionsUI.ChooseDefiner(L10n.Language.es, english, spanish));
        using var _ = test;
        view.OnNewDefinition("oso");
        Assert.False(view.noTranslatedDefRoot!.ActiveSelf);
        Assert.Equal("<b>OSO:</b> sustantivo. un animal grande", view.definitionLabel!.Text);

        view.OnNewDefinition("bear");
        // Two steps reach the quotation, the one line of "bear" that would show quote marks if
        // they were switched on.
        view.OnNextDefinitionButton_UITarget();
        view.OnNextDefinitionButton_UITarget();
        Assert.True(view.noTranslatedDefRoot.ActiveSelf);
        Assert.DoesNotContain("\"", view.definitionLabel.Text);

        test.Host.RunFrame();
        test.Host.Tap(view.noTranslatedDefRoot);
        test.Host.RunUntil(() => test.Game.PopupDialog.IsVisible, 120);
        Assert.True(test.Game.PopupDialog.IsVisible);
    }

    /// <summary>
    /// The regional variants fr_CA and es_419 do not count as French or Spanish here and get the
    /// English source itself, not a chain around it.
    /// </summary>
    [Theory]
    [InlineData(L10n.Language.en_US, false)]
    [InlineData(L10n.Language.fr, true)]
    [InlineData(L10n.Language.es, true)]
    [InlineData(L10n.Language.fr_CA, false)]
    [InlineData(L10n.Language.es_419, false)]
    public void FrenchAndSpanishAskTheirOwnDefinitionsFirst(L10n.Language language, bool chain)
    {
        var english = TestDefinitions.English(English);
        var definer = DefinitionsUI.ChooseDefiner(language, english, TestDefinitions.Source("DefinitionsFrench", "french", new()));
        Assert.Equal(chain, definer is WordDefiners);
        Assert.Equal(chain, !ReferenceEquals(english, definer));
    }
}
