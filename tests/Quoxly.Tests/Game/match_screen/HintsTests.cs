/*
 * Drives the hint feature on a real match screen, from the word search through GiveAHint to the
 * panel and its guide bear. Begin sets up a small dictionary and a board, and the tests either
 * call the searches directly or run a GiveHintTileAction against the match controller. Expected
 * words follow from what the board's tiles can spell, so the word list, the boards and the
 * assertions have to change together. Movement and taps need frames to be run first, because the
 * panel and the bear take their places over time.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class HintsTests
{
    /// <summary>
    /// Anagram pairs such as cat and act are why some tests accept a set of answers rather than
    /// one. No entry has six letters, which makes a search for length 6 come back null, and "a" is
    /// there to show that a one-letter word is not offered.
    /// </summary>
    private static readonly string[] DictionaryWords =
        ["a", "at", "cat", "act", "dog", "god", "tins", "sing", "cats", "dogs", "zebra", "quit", "ring", "rings"];

    /// <summary>
    /// Each string is one board row with its tiles separated by spaces, so the width comes from the
    /// first row (five for "r3 i3 n3 g3 s3") and the height from the number of rows. Rows need
    /// equal tile counts for that width to hold.
    /// </summary>
    private static MatchScreen Begin(string[] board, string? morpheme = null)
    {
        var test = new MatchScreen();
        // Every word gets a definition starting with "noun. the word", the text the panel test
        // matches after the bold heading.
        test.Game.WordDictionary = TestDefinitions.English(DictionaryWords.ToDictionary(word => word, word => new[] { $"noun. the word {word}" }));
        test.Begin(MatchScreen.Definition(width: board[0].Split(' ').Length, height: board.Length), board);
        if (morpheme is not null)
        {
            // The database gets a single morpheme, so index 0 on the match definition selects it.
            // Without a morpheme argument this is left alone, which the null result of the
            // morpheme search relies on.
            test.Game.GameDB.Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = morpheme, MorphemeWords = ["rings", "ring"] }] };
            test.Screen.MatchDef.MorphemeIndex = 0;
        }
        return test;
    }

    [Fact]
    public void AskingTwiceForALengthGivesTheSameSpellableWordAndNeverOneLetter()
    {
        using var test = Begin(MatchScreen.WordyBoard);
        // Which word comes back is left open, but the second call must agree with the first, so a
        // player who asks again is not shown a different word.
        var first = test.Screen.FindSpellableWord(3);
        Assert.Contains(first, new[] { "cat", "act", "dog", "god" });
        Assert.Equal(first, test.Screen.FindSpellableWord(3));
        Assert.Null(test.Screen.FindSpellableWord(1));
        Assert.Equal("rings", test.Screen.FindSpellableWord(5));
        Assert.Null(test.Screen.FindSpellableWord(6));
    }

    [Fact]
    public void AHintWithAWordNamesTheLengthAndShowsTheWordsDefinition()
    {
        using var test = Begin(MatchScreen.WordyBoard);
        test.Screen.GiveAHint(4, test.Screen.FindSpellableWord(4));
        var hint = test.Screen.hintUI;
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Equal(L10n.Get("HintUI_WantAHintOfLengthNTry", 4), hint.Header!.Text);
        // The panel shows the word in capitals. Of the four-letter dictionary words only "quit" is
        // missing from the pattern, so choosing it would fail here.
        Assert.Matches(@"^<b>(TINS|SING|CATS|DOGS|RING):</b> noun\. the word", hint.Definitions.definitionLabel!.Text);

        hint.Close_UITarget();
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHintOfAnyLengthNamesTheLengthOfTheWordItFound()
    {
        using var test = Begin(MatchScreen.WordyBoard);
        // No length is given, so the header cannot echo a requested number. It has to be worked
        // out from the word found, which is why the expected text is built from CurrentWord.
        Assert.True(new GiveHintTileAction { Longest = true }.Execute(test.Screen.MatchController));
        var word = test.Screen.hintUI.Definitions.CurrentWord!;
        Assert.True(word.Length > 3, word);
        Assert.Equal(L10n.Get("HintUI_WantAHintOfLengthNTry", word.Length), test.Screen.hintUI.Header!.Text);
    }

    [Fact]
    public void AHintPowerOnABoardTooSmallSearchesNothingShowsTheNoWordTextsAndFails()
    {
        using var test = Begin(MatchScreen.WordlessBoard);
        var used = new List<string>();
        // The power counts as used even though the action returns false: the listener collects
        // exactly one entry. The listener set is disposed with the test so that it does not
        // outlive it.
        using var listeners = new ListenerSet().Listen(GameEvents.UsedActiveBearPower, used.Add);
        Assert.False(new GiveHintTileAction { Length = 7 }.Execute(test.Screen.MatchController));
        var hint = test.Screen.hintUI;
        Assert.Equal([""], used);
        Assert.True(hint.SceneObject.ActiveSelf);
        // Without a word the header uses a different text key from the one for a found word, and
        // the definition label carries the no-words message for the same length.
        Assert.Equal(L10n.Get("HintUI_WantAHintOfLengthN", 7), hint.Header!.Text);
        Assert.Equal(L10n.Get("HintUI_NoWordsOfLengthN", 7), hint.Definitions.definitionLabel!.Text);
        Assert.Null(hint.Definitions.CurrentWord);
    }

    /// <summary>
    /// A "qu" tile and a plain "q" tile both serve for "quit" without a separate u. With the
    /// morpheme "ing", "rings" needs the one "ing" tile, and the loose letters i, n, g do not stand
    /// in for it. "tins" fails for want of an s, and "a" fails although its tile is present,
    /// because it has one letter.
    /// </summary>
    [Theory]
    [InlineData("quit", null, new[] { "qu", "i", "t" }, true)]
    [InlineData("quit", null, new[] { "q", "i", "t" }, true)]
    [InlineData("tins", null, new[] { "t", "i", "n" }, false)]
    [InlineData("rings", "ing", new[] { "r", "ing", "s" }, true)]
    [InlineData("rings", "ing", new[] { "r", "i", "n", "g", "s" }, false)]
    [InlineData("a", null, new[] { "a" }, false)]
    public void TheFirstSpellableWordCountsQuAsOneQAndTheMorphemeAsOneUnit(string word, string? morpheme, string[] tiles, bool spellable)
    {
        var board = new LettersBreakdown(tiles.Select(text => new TileContents(TileContentsType.Letter, text)), morpheme);
        // "zebra" comes first and none of the rows can spell it, so the search has to pass over a
        // failing candidate before it reaches the word under test.
        Assert.Equal(spellable ? word : null, QuoxMatch.FindFirstSpellableWordIn(["zebra", word], board, morpheme));
    }

    [Fact]
    public void TheSearchesNobodyCallsFindTheShortestLowLifeWordTheLongestMorphemeWordAndTheLongestWord()
    {
        // Only c and t carry a 1, so the low-life search must use both of them. "cats" would also
        // fit, but the shorter "cat" or "act" is expected. The longest search ignores the digits
        // and finds "rings" in the first row.
        using var test = Begin(["r3 i3 n3 g3 s3", "c1 a3 t1 d3 o3"]);
        Assert.Contains(test.Screen.FindSpellableWordUsingAllLowLifeTiles(), new[] { "cat", "act" });
        Assert.Equal("rings", test.Screen.FindLongestSpellableWord());
        Assert.Null(test.Screen.FindSpellableWordUsingMorpheme());
    }

    [Fact]
    public void TheMorphemeSearchGivesTheLongestOfTheMorphemesWordsOnTheBoard()
    {
        // The morpheme is given in capitals while the tile is in lower case, so the match must not
        // depend on case. "ring" can be spelled as well, and "rings" wins by length.
        using var test = Begin(["r3 ing3 s3", "c3 a3 t3"], morpheme: "ING");
        Assert.Equal("rings", test.Screen.FindSpellableWordUsingMorpheme());
    }

    /// <summary>
    /// The shift is not one constant: 4 and 0 drop by 1, 5 rises by 1 and -3 drops by 3. Each row
    /// therefore pins a case the others do not cover.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(5, 6)]
    [InlineData(0, -1)]
    [InlineData(-3, -6)]
    public void ThePanelMovesTheGuideBearsSortingOrder(int order, int shifted)
    {
        Assert.Equal(shifted, HintUI.ShiftedSortingOrder(order));
    }

    [Fact]
    public void TheGuideBearComesWithThePanelTakesItsNewOrderAFrameLaterAndLeavesWithIt()
    {
        using var test = Begin(MatchScreen.WordyBoard);
        var hint = test.Screen.hintUI;
        var group = hint.notificationBear!.SceneObject.AddComponent<SortingGroup>();
        // Set before the hint opens, so the panel has a known order to shift. The result of 3 two
        // frames later agrees with the 4 to 3 row of the theory above.
        group.SortingOrder = 4;
        hint.GiveAHint(3, "cat");
        Assert.True(hint.notificationBear.IsBearShown);
        test.Host.RunFrames(2);
        Assert.Equal(3, group.SortingOrder);
        hint.Close_UITarget();
        // The bear leaves over several frames after the close, so its absence is checked only
        // after a generous wait.
        test.Host.RunFrames(40);
        Assert.False(hint.notificationBear.IsBearShown);
    }

    [Fact]
    public void TheGuideBearStandsClearAboveTheDefinitions()
    {
        using var test = Begin(MatchScreen.WordyBoard);
        var hint = test.Screen.hintUI;
        hint.GiveAHint(3, "cat");
        // Gives the bear time to arrive, since its position is only meaningful once it has come to
        // rest.
        test.Host.RunFrames(60);
        var feet = hint.notificationBear!.spawner!.Bear!.Transform.Position;
        var definitions = RectTransform.Of(hint.Definitions.SceneObject).WorldRect;
        Assert.True(feet.Y >= definitions.YMax, $"feet at {feet.Y}, the definitions' top at {definitions.YMax}");
    }

    [Fact]
    public void ThePanelsPagingAndOkButtonsAnswerTapsAtTheirPlaces()
    {
        using var test = Begin(MatchScreen.WordyBoard);
        var hint = test.Screen.hintUI;
        // The definer is replaced before the hint opens so that "cat" has two definitions. With a
        // single one there would be no second page for Next to reach.
        hint.Definitions.Definer = TestDefinitions.English(new() { ["cat"] = ["noun. a pet", "verb. to be sick"] });
        hint.GiveAHint(3, "cat");
        test.Host.RunFrame();

        test.Host.Tap(hint.SceneObject.Find("Definitions/Next")!);
        test.Host.RunFrames(2);
        // The label counts from 1 while the index counts from 0, so the second definition reads "2
        // / 2" at index 1.
        Assert.Equal(("2 / 2", 1), (hint.Definitions.definitionOrderLabel!.Text, hint.Definitions.DefinitionsIndex));
        test.Host.Tap(hint.SceneObject.Find("Ok")!);
        test.Host.RunFrames(2);
        Assert.False(hint.SceneObject.ActiveSelf);
    }
}
