/*
 * Drives the last-word button through a running match: accepted words, praise for long ones, the
 * star that flies to the score, hints, the dictionary icon's opacity and the panel a tap opens.
 * All tests but the praise theory take their match from Begin and dispose it themselves. They then
 * select cells and press Return, tap the button, or call it directly, and read its texts and
 * active objects back.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen.Panels;

[Collection(GameStateCollection.Name)]
public sealed class LastWordButtonTests
{
    /// <summary>
    /// Cells are (x, y) pairs in selection order; on the wordy board these three spell "cat".
    /// </summary>
    private static readonly (int X, int Y)[] Cat = [(0, 2), (1, 2), (2, 2)];

    private static MatchScreen Begin()
    {
        var test = new MatchScreen();
        // Only these two words have definitions, so "dog", which the board also accepts, serves as
        // the undefined word. The dictionary is in place before the match begins.
        test.Game.WordDictionary = TestDefinitions.English(new() { ["cat"] = ["noun. a small pet"], ["cats"] = ["noun. small pets"] });
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Host.RunFrames(2);
        return test;
    }

    /// <summary>
    /// Three characters earn null, four 0, six 1, eight 2 and nine 3. "quit" must give 0 as four
    /// characters; counting "qu" as one would make it three and give null, as for "cat".
    /// </summary>
    [Theory]
    [InlineData("cat", null)]
    [InlineData("cats", 0)]
    [InlineData("honeys", 1)]
    [InlineData("bearskin", 2)]
    [InlineData("beekeeper", 3)]
    [InlineData("quit", 0)]
    public void LongerWordsEarnHigherPraiseCountingEveryCharacter(string word, int? level)
    {
        Assert.Equal(level, LastWordButton.PraiseLevel(word));
    }

    [Fact]
    public void AnAcceptedWordGoesOnTheButtonAndALongOneCelebratesWithItsPoints()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        test.Select(Cat);
        test.Press(Key.Return);
        Assert.Equal("cat", button.WordText!.Text);
        Assert.Equal(L10n.Get("Npts", test.Match.LastWordScore), button.ScoreText!.Text);
        Assert.Equal("", button.CelebrationText!.Text);

        // The direct call needs no such word on the board. "bearskin" has praise level 2, which
        // selects the text Match_GoodWord_2.
        button.UpdateButtonText("bearskin", 30, animate: true);
        Assert.Equal(L10n.Get("Match_GoodWord_2").ToUpperInvariant(), button.CelebrationText.Text);
        Assert.Equal(L10n.Get("N_POINTS", 30), button.CelebrationScoreText!.Text);
    }

    [Fact]
    public void TheCelebrationSendsTheStarFromTheButtonToTheScore()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        button.UpdateButtonText("bearskin", 30, animate: true);
        test.Host.RunUntil(() => button.ScoreStar!.SceneObject.ActiveSelf, 60);
        Assert.True(button.ScoreStar!.SceneObject.ActiveSelf);

        // Two waits are needed because the star is first switched on and later off. Its position
        // is compared only after the second, when the flight is over.
        test.Host.RunUntil(() => !button.ScoreStar.SceneObject.ActiveSelf, 120);
        Assert.Equal(test.Screen.ScoreTweenTarget, button.ScoreStar.Transform.Position);
    }

    [Fact]
    public void AResumedMatchShowsItsLastWordWithoutACelebration()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        // Puts the match in the state a resumed one would have, with a score of 14 = 3 + 3 + 4 +
        // 4, before MatchInitialized makes the button read it.
        test.Match.LastWord = "dogs";
        test.Match.LastWordScore = 14;
        test.Match.LastWordLetterScores = [3, 3, 4, 4];
        GameEvents.MatchInitialized.Invoke();

        // "dogs" has four characters, enough for praise level 0, so the empty celebration text
        // comes from resuming and not from a word that is too short.
        Assert.Equal(("dogs", L10n.Get("Npts", 14), ""), (button.WordText!.Text, button.ScoreText!.Text, button.CelebrationText!.Text));
        Assert.True(button.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void AfterAHintATapRepeatsTheHintAndTheNextWordReplacesIt()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        test.Screen.GiveAHint(4, "cats");
        Assert.Equal(("cats", L10n.Get("MatchLastWordHint")), (button.WordText!.Text, button.ScoreText!.Text));
        // Giving the hint opened its panel, so it is closed here; otherwise the check after the
        // tap would pass without the tap doing anything.
        test.Screen.hintUI.Close_UITarget();

        test.Host.Tap(button.SceneObject);
        test.Host.RunFrames(2);
        Assert.True(test.Screen.hintUI.SceneObject.ActiveSelf);
        Assert.False(button.LastWordUI.SceneObject.ActiveSelf);
        test.Screen.hintUI.Close_UITarget();

        test.Select(Cat);
        test.Press(Key.Return);
        // The accepted word clears the override left by the hint, and from then on the same tap
        // opens the last-word panel instead of the hint.
        Assert.Null(button.WordOverride);
        Assert.Equal("cat", button.WordText.Text);
        test.Host.Tap(button.SceneObject);
        test.Host.RunFrames(2);
        Assert.True(button.LastWordUI.SceneObject.ActiveSelf);
        Assert.False(test.Screen.hintUI.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnUndefinedWordDimsTheDictionaryIconAndAnEmptyWordKeepsItsOpacity()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        // Read before this match has accepted a word, as the opacity that must come back after the
        // dimming.
        float authored = button.DictionaryIcon!.Color.A;
        test.Select((0, 1), (1, 1), (2, 1));
        test.Press(Key.Return);
        Assert.Equal("dog", button.WordText!.Text);
        Assert.Equal(button.AlphaWhenUndefinedWord, button.DictionaryIcon.Color.A);

        // An empty word has no definition either, yet it must bring back the authored opacity.
        // Calling this straight after "dog" shows that the dimming is undone.
        button.UpdateButtonText("", 0, animate: false);
        Assert.Equal(authored, button.DictionaryIcon.Color.A);
        test.Select(Cat);
        test.Press(Key.Return);
        Assert.Equal(authored, button.DictionaryIcon.Color.A);
    }

    [Fact]
    public void TheBackKeyClosesThePanelAndLeavesThePauseMenuShut()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        test.Select(Cat);
        test.Press(Key.Return);
        test.Host.Tap(button.SceneObject);
        test.Host.RunFrames(2);
        Assert.True(button.LastWordUI.SceneObject.ActiveSelf);

        // One key press may do only one thing: if it also reached the screen after closing the
        // panel, the pause menu would open.
        test.Press(Key.Escape);
        Assert.False(button.LastWordUI.SceneObject.ActiveSelf);
        Assert.False(test.Screen.IsPauseMenuShown);
    }

    [Fact]
    public void ThePanelOpensOnlyWhilePlaying()
    {
        using var test = Begin();
        var button = test.Screen.LastWordButton!;
        test.Select(Cat);
        test.Press(Key.Return);
        // A word has already been accepted, so there is something to show and the Finishing state
        // is what keeps the panel shut.
        test.Screen.AdvanceState(QuoxMatchState.Finishing);
        button.ShowLastWordUI();
        Assert.False(button.LastWordUI.SceneObject.ActiveSelf);
    }
}
