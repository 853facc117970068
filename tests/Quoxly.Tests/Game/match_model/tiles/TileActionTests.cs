/*
 * Checks what each tile action does to a running match. Run parses one action from YAML and
 * executes it on a TestMatch whose small board is written as text, with a given tile, or none, as
 * Self. The tests then compare the board, the letter queue, the selected word, the random
 * generators or the calls a FakeMatchScreen recorded. Where an action draws random numbers, a test
 * clones the generator just beforehand and repeats the draws on the clone to know the result.
 */
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests go through shared state such as the GameEvents listeners.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TileActionTests
{
    /// <summary>
    /// Each row gives the action, the board before, the cell used as Self, and the board after. A
    /// letter is followed by its lifetime, # is a rock and = marks a locked score. With Amount -5,
    /// a3 would drop to -2 and so stays 3, while b6 becomes 1. With a multiplier of 0.5, 5, 7 and 3
    /// give 2.5, 3.5 and 1.5, which round to 2, 4 and 2. When Source is left out of a swap, Self
    /// takes its place. CopyLetter leaves each target its own lifetime, while CopyTile brings the
    /// source's along.
    /// </summary>
    public static TheoryData<string, string, (int x, int y), string> BoardCases => new()
    {
        // Adding never kills a tile: a sum of 0 or less leaves the lifetime as it was.
        { "AddTileScore: { Target: { Type: Letters }, Amount: { Value: -5 } }", "a3 b6", (0, 0), "a3 b1" },
        { "AddTileScore: { Target: { Type: Letters }, Amount: { Value: -2 } }", "a3 b2", (0, 0), "a1 b2" },
        { "MultiplyTileScore: { Target: { Type: Letters }, Multiplier: 2 }", "a3 b0", (0, 0), "a6 b0" },
        // Halves go to the even integer.
        { "MultiplyTileScore: { Target: { Type: Letters }, Multiplier: 0.5 }", "a5 b7 c3", (0, 0), "a2 b4 c2" },
        { "SetTileScore: { Target: { Type: Letters, Limit: 2 }, Score: { Value: 5 } }", "a1 b2 c3", (0, 0), "a5 b5 c3" },
        { "SwapTurns: { Target: { Type: CardinalNeighbors } }", "a1 b4 c2", (0, 0), "a4 b1 c2" },
        { "SwapTurns: { Source: { Type: Letters, Limit: 1 }, Target: { Type: Rocks } }", "a1 # b2", (2, 0), "a0 # b2" },
        { "SwapTile: { Source: { Type: Letters, Limit: 1 }, Target: { Type: Rocks } }", "a1 # b2", (2, 0), "# a1 b2" },
        { "SwapTile: { Target: { Type: Rocks } }", "a1 # b2", (2, 0), "a1 b2 #" },
        { "SwapTile: { Target: { Type: Bears } }", "a1 # b2", (2, 0), "a1 # b2" },
        { "CopyLetter: { Source: { Type: Self }, Target: { Type: Letters } }", "a1 b2 c3", (0, 0), "a1 a2 a3" },
        { "CopyTile: { Source: { Type: Self }, Target: { Type: CardinalNeighbors } }", "a1 b2 c3", (1, 0), "b2 b2 b2" },
        { "LockTileScore: { Target: { Type: Letters, Limit: 1 } }", "a1 b2", (1, 0), "=a1 b2" },
        // A source that names nothing on this board skips the action.
        { "CopyLetter: { Source: { Type: Bears }, Target: { Type: Letters } }", "a1 b2", (0, 0), "a1 b2" },
    };

    [Theory]
    [MemberData(nameof(BoardCases))]
    public void AnActionChangesTheBoardAsItSays(string action, string row, (int x, int y) self, string expected)
    {
        using var test = new TestMatch(TestBoards.Parse(row));

        Run(test, action, test[self.x, self.y]);

        Assert.Equal(expected, TestBoards.Print(test.Match.Board));
        // A swap or copy has to update a tile's own x and y along with its place on the board. A
        // tile with stale coordinates would make the lookup return a different object.
        Assert.All(test.Match.Board.AllTiles(), tile => Assert.Same(tile, test[tile.x, tile.y]));
    }

    /// <summary>
    /// The clone is taken before the action runs, so it yields the same three draws. The values are
    /// 1, 2 and 3, so a drawn index i stands for i + 1, and each letter ends at 1 plus its own
    /// draw.
    /// </summary>
    [Fact]
    public void PossibleValuesAreDrawnOncePerTargetFromTheGameplayGenerator()
    {
        using var test = new TestMatch(TestBoards.Parse("a1 b1 c1"));
        var expected = test.Match.GameplayRNG.Clone();
        var draws = Enumerable.Range(0, 3).Select(_ => 1 + expected.Range(0, 3)).ToArray();

        Run(test, "AddTileScore: { Target: { Type: Letters }, Amount: { PossibleValues: [1, 2, 3] } }", null);

        Assert.Equal(draws.Select(d => 1 + d), test.Match.Board.AllTiles().Select(t => t.Score));
        // Equal states show that the action used up exactly three draws; an extra one would shift
        // every later random result of the match.
        Assert.Equal(expected.state, test.Match.GameplayRNG.state);
    }

    /// <summary>
    /// When both are given, Variable wins over Value: StarLifetime reads 12 from the match, or 9
    /// from SuperLetterLifetime in the definition, and the 4 is ignored. LastWordScore has no
    /// counterpart before play starts, so evaluating it against a definition throws.
    /// </summary>
    [Fact]
    public void IntValuesReadTheMatchDuringPlayAndTheDefinitionBeforeIt()
    {
        using var test = new TestMatch(TestBoards.Parse("a1"));
        test.Match.StarLifetime = 12;
        test.Match.SkullLifetime = 2;
        test.Match.LastWordScore = 17;
        test.Definition.Rules.SuperLetterLifetime = 9;
        var star = TileDocs.Read<TileActionIntValue>("{ Variable: StarLifetime, Value: 4 }");

        Assert.Equal((12, 9), (star.Evaluate(test.Controller), star.Evaluate(test.Definition)));
        Assert.Equal(2, TileDocs.Read<TileActionIntValue>("{ Variable: SkullLifetime }").Evaluate(test.Controller));
        Assert.Equal(17, TileDocs.Read<TileActionIntValue>("{ Variable: LastWordScore }").Evaluate(test.Controller));
        Assert.Equal(4, TileDocs.Read<TileActionIntValue>("{ Value: 4 }").Evaluate(test.Definition));
        var error = Assert.Throws<InvalidOperationException>(() => TileDocs.Read<TileActionIntValue>("{ Variable: LastWordScore }").Evaluate(test.Definition));
        Assert.Equal("Can't evaluate LastWordScore value when setting the initial lifetime of a tile.", error.Message);
    }

    /// <summary>
    /// The target covers the whole board, but the open a1 neither uses up the Count nor gets the
    /// bonus. The next two cells open with 3 + 4 = 7, and the last stays hidden at 3.
    /// </summary>
    [Fact]
    public void RevealTileCountsOnlyTheTilesItReveals()
    {
        using var test = new TestMatch(TestBoards.Parse("a1 . . ."));

        Run(test, "RevealTile: { Target: { Type: EntireBoard }, Count: 2, LifetimeBonus: 4 }", null);

        Assert.Equal([true, true, true, false], test.Match.Board.AllTiles().Select(t => t.IsRevealed));
        Assert.Equal([TileContentsType.Letter, TileContentsType.Letter], new[] { test[1, 0], test[2, 0] }.Select(t => t.Contents.Type));
        Assert.Equal([1, 7, 7, 3], test.Match.Board.AllTiles().Select(t => t.Score));
    }

    /// <summary>
    /// The three runs build on each other: the first opens the two leftmost cells, so the later
    /// Unrevealed target reaches just the last two. The type names letter, bear and sprout are
    /// matched without regard to case.
    /// </summary>
    [Fact]
    public void SetTileTypeMakesLettersBearsGrassOrSpecials()
    {
        using var test = new TestMatch(TestBoards.Parse(". # a2 . S"), ["at", "ta"]);
        var sprout = TileDocs.Add(test, """
            - Name: Sprout
              StartingScore: { Value: 3 }
              TurnsToActivate: 1
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { AddTileScore: { Target: { Type: Self }, Amount: { Value: 1 } } } ]
            """);

        Run(test, "SetTileType: { Target: { Type: EntireBoard, Limit: 2 }, TileTypeName: LeTTer }", null);
        Run(test, "SetTileType: { Target: { Type: Self }, TileTypeName: bear }", test[2, 0]);
        Run(test, "SetTileType: { Target: { Type: Unrevealed }, TileTypeName: sprout }", null);

        // The grass cell became a letter; the rock, already revealed, stayed a revealed grass cell.
        Assert.Equal((TileContentsType.Letter, true), (test[0, 0].Contents.Type, test[0, 0].IsRevealed));
        Assert.Equal((TileContentsType.Grass, true), (test[1, 0].Contents.Type, test[1, 0].IsRevealed));
        Assert.Equal(TileContentsType.Bear, test[2, 0].Contents.Type);
        // The unrevealed grass and the special (which had a behaviour of its own) now carry the sprout, keep
        // their contents, and listen after a turn.
        Assert.All(new[] { test[3, 0], test[4, 0] }, tile => Assert.Same(sprout, tile.TileBehavior));
        Assert.Equal((TileContentsType.Grass, TileContentsType.Special), (test[3, 0].Contents.Type, test[4, 0].Contents.Type));
        Assert.Equal(1, test[3, 0].TurnsToActivateSpecial);
        // Sprout starts at 3 and has TurnsToActivate 1, so one of the two broadcasts goes to the
        // wait and the other adds 1, giving 4. Both tiles are still hidden, which shows that their
        // behavior runs before they are revealed.
        test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);
        test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);
        Assert.Equal((4, 4), (test[3, 0].Score, test[4, 0].Score));
    }

    /// <summary>
    /// Copies share the TileBehavior object but are separate tiles with their own score, so setting
    /// one to 9 leaves the other at 3. A swap moves the tile object itself, so the reference held
    /// in spark stays valid and reports its new cell.
    /// </summary>
    [Fact]
    public void SwappedAndCopiedTilesTakeTheirNewCellsCoordinates()
    {
        using var test = new TestMatch(TestBoards.Parse("S . . b2"));
        var spark = test[0, 0];

        Run(test, "CopyTile: { Source: { Type: Self }, Target: { Type: Grass } }", spark);
        Assert.Equal([(1, 0), (2, 0)], new[] { test[1, 0], test[2, 0] }.Select(t => (t.x, t.y)));
        Assert.All(new[] { test[1, 0], test[2, 0] }, copy => Assert.Same(spark.TileBehavior, copy.TileBehavior));
        Assert.NotSame(test[1, 0], test[2, 0]);
        test[1, 0].Score = 9;
        Assert.Equal(3, test[2, 0].Score);

        Run(test, "SwapTile: { Target: { Type: Letters } }", spark);
        Assert.Same(spark, test[3, 0]);
        Assert.Equal((3, 0), (spark.x, spark.y));
        Assert.Equal(("b", 0, 0), (test[0, 0].Contents.Character, test[0, 0].x, test[0, 0].y));
    }

    [Fact]
    public void InsertedLettersQueueInOrderOrMixIntoAWaitingQueue()
    {
        using var test = new TestMatch(TestBoards.Parse(". . . . ."));

        Run(test, "InsertLettersIntoNextReveal: { Letters: { Value: cat } }", null);
        Assert.Equal(["c", "a", "t"], test.Match.NextCharacters!);
        // InsertOnce is on unless the action says otherwise, so the queue does not loop. After
        // three reveals have taken c, a and t, it is set back to null rather than left empty.
        Assert.False(test.Match.LoopNextCharacters);
        test.Controller.Reveal(0, 0);
        test.Controller.Reveal(1, 0);
        test.Controller.Reveal(2, 0);
        Assert.Equal("cat", string.Concat(test.Match.Board.AllTiles().Take(3).Select(t => t.Contents.Character)));
        Assert.Null(test.Match.NextCharacters);

        test.Match.SubmittedWords.Add("quit");
        // With InsertOnce false the queue loops and therefore survives the next reveal, which
        // moves its index to 1. The clone has to be taken after that reveal, immediately before
        // the insertion that shuffles.
        Run(test, "InsertLettersIntoNextReveal: { Letters: { Value: ab }, InsertOnce: false }", null);
        test.Controller.Reveal(3, 0);
        var expected = test.Match.GameplayRNG.Clone();
        // The word "quit" is split into board letters, with "qu" as a single one, and appended to
        // a and b before the shuffle. This insertion uses the default InsertOnce, which also
        // switches looping off for the mixed queue.
        Run(test, "InsertLettersIntoNextReveal: { Letters: { Variable: LastSubmittedWord } }", null);

        // The whole waiting queue, used entries included, is mixed with the new letters; its index stays.
        string[] mixed = ["a", "b", "qu", "i", "t"];
        RandomPlus.InPlaceShuffle(mixed, new VendeloRandomGenerator(expected));
        Assert.Equal(mixed, test.Match.NextCharacters!);
        Assert.Equal(1, test.Match.NextCharacterIndex);
        Assert.False(test.Match.LoopNextCharacters);
    }

    /// <summary>
    /// The list holds just "1", which no drawn letter equals, so each pass runs through its full
    /// 101 draws. The number of passes then depends on whether the board can still spell "at": 11 x
    /// 101 = 1111 when it cannot, 101 when it can.
    /// </summary>
    [Theory]
    // No redraw can satisfy the list and no word is ever left: 11 passes of 101 draws each.
    [InlineData("t2 s2 z2", 1111)]
    // The board can still make "at" after the first pass, so one pass is enough.
    [InlineData("a2 t2 z2", 101)]
    public void MutateLetterStopsOnceAWordIsLeftOrAfterElevenPasses(string row, int draws)
    {
        using var test = new TestMatch(TestBoards.Parse(row), ["at"]);

        // No tile is both a letter and a rock, so this target is empty and nothing may be drawn.
        // The zero also confirms that the count in the next run starts from scratch.
        Run(test, "MutateLetter: { Target: { Type: Letters, Limit: 1, Filters: [Rocks] }, Characters: [] }", null);
        Assert.Equal(0, test.Match.LetterFrequencyCounts.Values.Sum());
        Run(test, "MutateLetter: { Target: { Type: Self }, Characters: [\"1\"] }", test[2, 0]);

        Assert.Equal(draws, test.Match.LetterFrequencyCounts.Values.Sum());
    }

    /// <summary>
    /// When both flags are set, Consonant takes precedence over Vowel.
    /// </summary>
    [Fact]
    public void MutateLetterRedrawsConsonantsOrVowels()
    {
        using var test = new TestMatch(TestBoards.Parse("t2 s2"), []);

        Run(test, "MutateLetter: { Target: { Type: Self }, Vowel: true }", test[0, 0]);
        Run(test, "MutateLetter: { Target: { Type: Self }, Consonant: true, Vowel: true }", test[1, 0]);

        Assert.True(test.Language.IsVowel(test[0, 0].Contents.Character!));
        Assert.False(test.Language.IsVowel(test[1, 0].Contents.Character!));
    }

    /// <summary>
    /// Longest and the plain hint search the board's words themselves, whereas a hint with a Length
    /// asks the screen, which here knows a word for length 3 only. Finding none returns false, yet
    /// listeners still hear an empty string and the screen is still told, with null.
    /// </summary>
    [Fact]
    public void AHintIsTheFirstWordOrTheFirstOfTheLongestAndIsAnnouncedEvenWhenThereIsNone()
    {
        using var test = new TestMatch(TestBoards.Parse("t2 a2 t2 s2"), ["at", "tat", "tats"]);
        var screen = new FakeMatchScreen(test.Controller) { SpellableWord = length => length == 3 ? "tat" : null };
        test.Game.Match = screen;
        var announced = new List<string>();
        GameEvents.UsedActiveBearPower.AddListener(announced.Add);
        // Taken from the same enumeration the action uses, so the test does not depend on which
        // word happens to come first.
        string first = test.Controller.EnumerateAllPossibleWords(0, int.MaxValue).First();

        bool[] results =
        [
            Run(test, "GiveHint: { Longest: true }", null),
            Run(test, "GiveHint: {}", null),
            Run(test, "GiveHint: { Length: 3 }", null),
            Run(test, "GiveHint: { Length: 5 }", null),
        ];

        Assert.Equal([true, true, true, false], results);
        Assert.Equal(["tats", first, "tat", ""], announced);
        Assert.Equal([(0, "tats"), (0, first), (3, "tat"), (5, null)], screen.Hints);
        Assert.True(TileDocs.Read<TileAction>("{ GiveHint: {} }").IsHint);
    }

    /// <summary>
    /// The tuples hold the deselect calls, the refresh calls and the number of selected letters.
    /// Locking a tile refreshes once and keeps both letters; the jumble adds a deselect, no
    /// refresh, and empties the word.
    /// </summary>
    [Fact]
    public void AJumbleDropsTheSelectionAndAnyOtherActionRefreshesIt()
    {
        using var test = new TestMatch(TestBoards.Parse("a2 t2 e2"));
        var screen = new FakeMatchScreen(test.Controller);
        test.Game.Match = screen;
        test.Controller.Select(0, 0);
        test.Controller.Select(1, 0);

        Run(test, "LockTileScore: { Target: { Type: Self } }", test[2, 0]);
        Assert.Equal((0, 1, 2), (screen.Deselects, screen.Refreshes, test.Controller.ToggledLetters.Count));

        var before = test.Match.LetterRNG.state;
        Run(test, "JumbleBoard: {}", null);
        Assert.Equal((1, 1, 0), (screen.Deselects, screen.Refreshes, test.Controller.ToggledLetters.Count));
        // A changed state shows that the jumble draws from LetterRNG.
        Assert.NotEqual(before, test.Match.LetterRNG.state);

        // An action record with nothing in it refreshes the screen and reports success.
        Assert.True(new TileAction().Execute(test.Controller.EventSystem, null, test.Controller));
        Assert.Equal(2, screen.Refreshes);
    }

    /// <summary>
    /// The last string given to Parse is row y = 0, so the hidden cells lie at y = 1, above the
    /// letters. Scoring t adds 5 to the total and leaves a bear; scoring e adds 2, making 7.
    /// RevealNeighbors is on by default, so just the second run opens the cell above.
    /// </summary>
    [Fact]
    public void ScoringASelectedTileTakesItOutOfTheWordFirst()
    {
        using var test = new TestMatch(TestBoards.Parse(". . .", "a2 t5 e2"));
        test.Controller.Select(0, 0);
        test.Controller.Select(1, 0);

        Run(test, "ScoreTile: { Target: { Type: Self }, RevealNeighbors: false }", test[1, 0]);
        Assert.Equal(["a"], test.Controller.ToggledLetters.Select(t => t.Contents.Character));
        Assert.Equal((TileContentsType.Bear, 5), (test[1, 0].Contents.Type, test.Match.TotalWordScore));
        Assert.False(test[1, 1].IsRevealed);

        Run(test, "ScoreTile: { Target: { Type: Self } }", test[2, 0]);
        Assert.True(test[2, 1].IsRevealed);
        Assert.Equal(7, test.Match.TotalWordScore);
    }

    /// <summary>
    /// The rows differ in whether the selected tile object survives. A swap keeps it, so the a
    /// stays in the word at its new cell (3, 0). MutateLetter and CopyLetter change the character
    /// of a tile that stays in place. CopyTile and SetTileType take the affected tile out of the
    /// word, even when the new type is again a letter. In the first row the rock beside t is
    /// filtered out, so the copy replaces a alone.
    /// </summary>
    public static TheoryData<string, (int x, int y), (int x, int y)[]> SelectionCases => new()
    {
        // c and a are selected on "c3 a2 t4 #"; the cells still selected afterwards, in word order.
        { "CopyTile: { Source: { Type: Self }, Target: { Type: CardinalNeighbors, Filters: [Letters] } }", (2, 0), [(0, 0)] },
        // The selected c is copied over itself and the a: the copies start unselected.
        { "CopyTile: { Source: { Type: Self }, Target: { Type: Letters, Limit: 2 } }", (0, 0), [] },
        { "SwapTile: { Source: { Type: Self }, Target: { Type: Rocks } }", (1, 0), [(0, 0), (3, 0)] },
        { "SetTileType: { Target: { Type: Self }, TileTypeName: bear }", (1, 0), [(0, 0)] },
        { "SetTileType: { Target: { Type: Self }, TileTypeName: grass }", (1, 0), [(0, 0)] },
        { "SetTileType: { Target: { Type: Self }, TileTypeName: letter }", (1, 0), [(0, 0)] },
        { "MutateLetter: { Target: { Type: Self }, Vowel: true }", (1, 0), [(0, 0), (1, 0)] },
        { "CopyLetter: { Source: { Type: Self }, Target: { Type: CardinalNeighbors, Filters: [Letters] } }", (2, 0), [(0, 0), (1, 0)] },
        { "JumbleBoard: {}", (0, 0), [(0, 0), (1, 0)] },
    };

    [Theory]
    [MemberData(nameof(SelectionCases))]
    public void AnActionThatReplacesOrMovesASelectedTileKeepsTheWordToWhatTheBoardShows(string action, (int x, int y) self, (int x, int y)[] stillSelected)
    {
        // No screen is attached here, and the selection outlives a jumble; in the test above, with
        // a FakeMatchScreen in place, the same action empties it.
        using var test = new TestMatch(TestBoards.Parse("c3 a2 t4 #"));
        var controller = test.Controller;
        controller.Select(0, 0);
        controller.Select(1, 0);

        Run(test, action, test[self.x, self.y]);

        var board = test.Match.Board;
        // The selection is recorded in more than one place, and the checks below require them to
        // agree: the ordered ToggledLetters, the IsToggled flag on the board's tiles, and
        // CurrentWord. A replaced tile left in the list would fail the identity check on the next
        // line.
        Assert.Equal(stillSelected, controller.ToggledLetters.Select(tile => (tile.x, tile.y)));
        Assert.All(controller.ToggledLetters, tile => Assert.Same(test[tile.x, tile.y], tile));
        // The flagged tiles are sorted by x, then y, so a new case must list its expected cells in
        // that order as well as in word order.
        Assert.Equal(stillSelected, board.AllTiles().Where(tile => tile.IsToggled).Select(tile => (tile.x, tile.y)).Order());
        Assert.Equal(string.Concat(stillSelected.Select(cell => test[cell.x, cell.y].Contents.Character)), controller.CurrentWord);
        controller.DeselectAll();
        Assert.Empty(controller.ToggledLetters);
    }

    /// <summary>
    /// The added braces turn the text into a one-key YAML mapping, which is the shape of a
    /// TileAction. Pass null as self for actions that do not refer to their own tile. The result is
    /// the action's own report of success.
    /// </summary>
    private static bool Run(TestMatch test, string action, Tile? self) =>
        TileDocs.Read<TileAction>("{ " + action + " }").Execute(test.Controller.EventSystem, self, test.Controller);
}
