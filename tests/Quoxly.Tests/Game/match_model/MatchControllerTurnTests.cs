/*
 * Checks what one turn does to the board, the match record and the raised events. Most tests parse
 * a board, attach listeners to the static GameEvents, play cells through TestMatch.Play and
 * compare the printed board and the recorded events. A played word scores, its cells become bears,
 * their neighbours are revealed or thawed, and other letters age, with letters that run out
 * turning to rock. The board event comes after those changes but before StateIndex is raised. Two
 * small doubles at the end stand in for the tutorial dialog and the running match.
 */
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

[Collection(GameStateCollection.Name)]
public sealed class MatchControllerTurnTests
{
    // Boards are written top row first; (x, y) counts columns from the left and rows from the bottom.

    [Fact]
    public void AWordBecomesBearsItsNeighboursAreRevealedAndTheOthersAge()
    {
        // The x at (3, 0) touches the word but is already revealed, so it ages from 2 to 1 like
        // any other letter. The cell above it touches no played cell and stays grass.
        using var test = new TestMatch(TestBoards.Parse(
            ".  .  .  .",
            "c3 a2 t4 x2"));
        var events = new List<BoardStateChangeEventData>();
        GameEvents.BoardStateChanged.AddListener(events.Add);

        test.Play((0, 0), (1, 0), (2, 0));

        var change = Assert.Single(events);
        Assert.Equal(("word_play", "cat", 0, 0), (change.reason, change.submittedWord, change.prevScore, change.prevRawScore));
        Assert.Equal([(0, 0), (1, 0), (2, 0)], change.submittedTiles!.Select(t => (t.x, t.y)));
        // Three cells were revealed, yet the list is empty: letters drawn freshly during a turn
        // are not reported here. A thawed neighbour would be.
        Assert.Empty(change.newlyRevealedTiles!);
        Assert.Empty(change.newRockTiles!);
        // The score is the sum of the lifetimes the tiles had when played, 3 + 2 + 4 = 9, and the
        // same parts are kept per letter below.
        Assert.Equal(9, test.Match.TotalWordScore);
        Assert.Equal(["cat"], test.Match.SubmittedWords);
        Assert.Equal([9], test.Match.SubmittedWordScores);
        Assert.Equal(("cat", 9), (test.Match.LastWord, test.Match.LastWordScore));
        Assert.Equal(["c", "a", "t"], test.Match.LastWordLetters!);
        Assert.Equal([3, 2, 4], test.Match.LastWordLetterScores!);
        Assert.Equal(1, test.Match.StateIndex);
        Assert.Empty(test.Controller.ToggledLetters);
        Assert.All(new[] { test[0, 0], test[1, 0], test[2, 0] }, tile => Assert.Equal(TileContentsType.Bear, tile.Contents.Type));
        // A bear keeps the character of the letter it was made from, so code that looks for
        // letters has to test the type and not the text.
        Assert.Equal("c", test[0, 0].Contents.Character);
        Assert.Equal(1, test[3, 0].Score);
        // The three cells above the word are revealed with fresh letters of the letter lifetime; the fourth stays grass.
        Assert.All(new[] { test[0, 1], test[1, 1], test[2, 1] }, tile =>
        {
            Assert.Equal(TileContentsType.Letter, tile.Contents.Type);
            Assert.True(tile.IsRevealed);
            Assert.Equal(3, tile.Score);
        });
        Assert.Equal(TileContentsType.Grass, test[3, 1].Contents.Type);
    }

    [Fact]
    public void TheSelectionFlagsStayUntilTheScreenDeselects()
    {
        using var test = new TestMatch(TestBoards.Parse("a2 t2"));
        test.Controller.Select(0, 0);
        test.Controller.Select(1, 0);
        test.Controller.SubmitCurrentWord();

        // Submitting empties the word but leaves the tile flags set. DeselectAll must therefore
        // clear flags even when ToggledLetters no longer names the tiles.
        Assert.Empty(test.Controller.ToggledLetters);
        Assert.True(test[0, 0].IsToggled);
        test.Controller.DeselectAll();
        Assert.False(test[0, 0].IsToggled);
    }

    /// <summary>
    /// The columns are the board, the cells to play, the board afterwards, the cells that get a
    /// fresh letter, and the tiles the event must list as revealed and as new rocks. In the texts #
    /// is a rock, @ a bear, * a frozen cell, = a locked lifetime, L a lock and a dot grass, with
    /// the lifetime as a number behind.
    /// </summary>
    public static TheoryData<string[], (int x, int y)[], string, (int, int)[], (int, int)[], (int, int)[]> TurnCases => new()
    {
        // A lifetime-1 letter outside the word becomes a rock of score 0 and is listed; a frozen one stays.
        { ["a2 t2 e1 *o1"], [(0, 0), (1, 0)], "@ @ # *o1", [], [], [(2, 0)] },
        // A letter whose lifetime is locked does not age.
        { ["a2 t2 =e1"], [(0, 0), (1, 0)], "@ @ =e1", [], [], [] },
        // An unrevealed cell of lifetime 0 becomes a rock without ever ageing, and is not listed.
        { [".0 .0 .", "a2 t2 e2"], [(0, 0), (1, 0)], "# # .3\n@ @ e1", [], [], [] },
        // A lock next to the word is not revealed; the grass beside it is.
        { ["L .", "a2 t2"], [(0, 0), (1, 0)], "L x3\n@ @", [(1, 1)], [], [] },
        // A frozen neighbour thaws and keeps its text and lifetime; it is the one tile listed as revealed.
        { ["*s5 .", "a2 t2"], [(0, 0), (1, 0)], "s5 x3\n@ @", [(1, 1)], [(0, 1)], [] },
        // A selected non-letter cell turns into a bear too, and its neighbours are revealed.
        { [". . .", "a2 t2 #"], [(0, 0), (1, 0), (2, 0)], "x3 x3 x3\n@ @ @", [(0, 1), (1, 1), (2, 1)], [], [] },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void TheTurnRevealsAgesAndListsAsTheRulesSay(
        string[] rows, (int x, int y)[] word, string expected, (int, int)[] fresh, (int, int)[] revealedList, (int, int)[] rockList)
    {
        using var test = new TestMatch(TestBoards.Parse(rows));
        var events = new List<BoardStateChangeEventData>();
        GameEvents.BoardStateChanged.AddListener(events.Add);

        test.Play(word);

        // Fresh letters are drawn; the board is compared with "x" standing for whatever was drawn.
        foreach (var (x, y) in fresh)
        {
            Assert.Equal(TileContentsType.Letter, test[x, y].Contents.Type);
            // Only the drawn text is replaced, so the lifetime is still compared: a fresh cell has
            // to print as x3. A cell that is missing from the fresh list keeps its drawn letter
            // and may fail the comparison.
            test[x, y].Contents.Character = "x";
        }
        Assert.Equal(expected, TestBoards.Print(test.Match.Board));
        var change = Assert.Single(events);
        // The lists are compared in order as well as in content, so a change in the order in which
        // the turn visits cells can show up here.
        Assert.Equal(revealedList, change.newlyRevealedTiles!.Select(t => (t.x, t.y)));
        Assert.Equal(rockList, change.newRockTiles!.Select(t => (t.x, t.y)));
        Assert.All(change.newRockTiles!, tile => Assert.Equal((TileContentsType.Rock, 0), (tile.Contents.Type, tile.Score)));
    }

    [Fact]
    public void AThawedNeighbourKeepsItsBehaviourAndARevealedSpecialLosesIt()
    {
        // Both upper cells touch the word but take different paths. The frozen s is only thawed,
        // so its behaviour object must be the very same one; the special cell is turned into a new
        // letter and its behaviour is cleared.
        using var test = new TestMatch(TestBoards.Parse("*s5 S", "a2 t2"));
        test[0, 1].TileBehavior = TestBoards.Spark;

        test.Play((0, 0), (1, 0));

        Assert.Same(TestBoards.Spark, test[0, 1].TileBehavior);
        Assert.Null(test[1, 1].TileBehavior);
        Assert.Equal(TileContentsType.Letter, test[1, 1].Contents.Type);
    }

    [Fact]
    public void AQuizCellRevealedByAWordBecomesAQuizAndStillGetsALetterAndItsExtraLifetime()
    {
        using var test = new TestMatch(TestBoards.Parse(". .", "a2 t2"));
        test.Match.QuizTileLocations.Add(new Point(0, 1));
        // Letters queued before the turn do not reach it: the turn empties the queue first.
        test.Match.NextCharacters = ["e"];
        test.Definition.Rules.AuthoredLetterPositions.Add(new() { Point = new Point(0, 1), Letter = "ing" });
        var spawned = new List<Tile>();
        GameEvents.SpawnedQuizTile.AddListener(spawned.Add);

        test.Play((0, 0), (1, 0));

        var quiz = test[0, 1];
        // The event hands over the tile of the board itself, not a copy, so a listener that
        // changes it changes the match. The text "ing" comes from the authored position, which
        // applies to quiz cells too.
        Assert.Same(quiz, Assert.Single(spawned));
        Assert.Equal((TileContentsType.Quiz, "ing", 3), (quiz.Contents.Type, quiz.Contents.Character, quiz.Score));
        Assert.Equal(TileContentsType.Letter, test[1, 1].Contents.Type);
        Assert.Null(test.Match.NextCharacters);
    }

    [Fact]
    public void ASelectionThatIsNoWordChangesAndRaisesNothing()
    {
        using var test = new TestMatch(TestBoards.Parse(". .", "t2 z2"));
        int raised = 0;
        GameEvents.BoardStateChanged.AddListener(_ => raised++);
        var before = TestBoards.Print(test.Match.Board);

        test.Play((0, 0), (1, 0));
        // The second attempt fails for another reason than the first: "tz" is not in the word
        // list, while a single tile is too short whatever the list holds.
        test.Play((0, 0));

        Assert.Equal((before, 0, 0), (TestBoards.Print(test.Match.Board), raised, test.Match.StateIndex));
    }

    [Fact]
    public void EventsComeInTurnOrderAndTheMorphemeBonusIsNoPassivePower()
    {
        using var test = new TestMatch(TestBoards.Parse(".  .", "s2 ing3"));
        test.Definition.MorphemeIndex = 0;
        test.Definition.BearModifiers.Add(new QuoxMatchDefinition.LevelledModifier(
            1, new QuoxMatchDefinitionModifiers { ExtraPointsForLetters = new() { Points = new(2), Letters = ["s"] } }, 0, "Bruno", "s power"));
        test.Match.QuizTileLocations.Add(new Point(0, 1));
        var order = new List<string>();
        GameEvents.SpawnedQuizTile.AddListener(tile => order.Add($"quiz {tile.x},{tile.y}"));
        GameEvents.UsedPassiveBearPower.AddListener((source, points) => order.Add($"{source} {points}"));
        GameEvents.BoardStateChanged.AddListener(change => order.Add($"board {test.Match.StateIndex} over {change.gameIsOver}"));

        test.Play((0, 0), (1, 0));

        // The quiz event comes while cells are revealed, the power event follows, and the board
        // event is last. It still sees StateIndex 0, because the index is raised only after the
        // listeners have run. Whether the game is over depends on drawn letters, so the expected
        // text asks the controller.
        Assert.Equal(["quiz 0,1", "Bruno::s power 2", "board 0 over " + !test.Controller.IsWordLeft()], order);
        // The tiles give 2 + 3, Bruno's power 2 and the morpheme 10. The morpheme is recorded
        // among the contributors, yet it raises no UsedPassiveBearPower event.
        Assert.Equal(2 + 3 + 2 + 10, test.Match.LastWordScore);
        Assert.Equal(["Bruno::s power", "morpheme::ing"], test.Match.LastWordContributingBears!.Keys);
        Assert.Equal(1, test.Match.StateIndex);
    }

    [Fact]
    public void AListenerMayChangeTheBoardMidTurnAndTheTurnGoesOnFromWhatItLeft()
    {
        using var test = new TestMatch(TestBoards.Parse(". . #", "a2 t2 #"), ["at", "ta", "ax"]);
        test.Match.QuizTileLocations.Add(new Point(0, 1));
        // Revealing the quiz cell lets a listener score the cell beside it (as a power might); the turn then
        // skips nothing and fills what it noted, and the word-left answer is worked out afresh at the end.
        GameEvents.SpawnedQuizTile.AddListener(tile => test.Controller.ScoreTile(1, 1, revealNeighbors: false));
        var events = new List<BoardStateChangeEventData>();
        GameEvents.BoardStateChanged.AddListener(events.Add);

        test.Play((0, 0), (1, 0));

        Assert.Equal(TileContentsType.Bear, test[1, 1].Contents.Type);
        // The word "at" gives 2 + 2 = 4, and the listener's ScoreTile call adds the grass cell's
        // lifetime of 3 to the same total.
        Assert.Equal(3, test.Match.TotalWordScore - 4);
        // The quiz cell is the one tile left with a letter, and a word needs two. An answer
        // remembered from before the listener ran would be out of date here.
        Assert.True(Assert.Single(events).gameIsOver);
        Assert.False(test.Controller.IsWordLeft());
    }

    [Fact]
    public void TheFirstRockShowsItsTutorialOnceWhileThePlayerIsFocused()
    {
        // Both e1 and o1 turn to rock in this one turn, so a count of 1 also shows that the
        // tutorial is not shown once per rock.
        using var test = new TestMatch(TestBoards.Parse("a2 t2 e1 o1 i2"));
        var tutorials = new CountingTutorials();
        test.Game.Tutorials = tutorials;
        test.Game.Match = new FocusedMatch(test.Controller, focused: true);

        test.Play((0, 0), (1, 0));

        Assert.Equal(1, tutorials.Shown);
        Assert.True(test.Game.MetaGameService.SeenFirstRockTutorial);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void NoFirstRockTutorialInATutorialMatchOrWhileThePlayerIsBusy(bool focused, bool tutorialMatch, bool seenBefore)
    {
        using var test = new TestMatch(TestBoards.Parse("a2 t2 e1"));
        var tutorials = new CountingTutorials();
        test.Game.Tutorials = tutorials;
        test.Game.Match = new FocusedMatch(test.Controller, focused);
        test.Definition.Rules.IsTutorial = tutorialMatch;
        test.Game.MetaGameService.SeenFirstRockTutorial = seenBefore;

        test.Play((0, 0), (1, 0));

        Assert.Equal(0, tutorials.Shown);
        // In the second case the flag starts as false and has to stay so: a tutorial that was held
        // back does not count as seen.
        Assert.Equal(seenBefore, test.Game.MetaGameService.SeenFirstRockTutorial);
    }

    [Fact]
    public void TheStartingBoardIsAnnouncedWithEveryLetterAsRevealed()
    {
        using var test = new TestMatch(TestBoards.Parse(". a2", "t2 #"));
        var events = new List<BoardStateChangeEventData>();
        GameEvents.BoardStateChanged.AddListener(events.Add);

        test.Controller.TriggerInitialBoardStateEvent();

        var change = Assert.Single(events);
        Assert.Equal(("initialize_board", 1), (change.reason, test.Match.StateIndex));
        // Letters are listed column by column, so (0, 0) comes before (1, 1). The grass and the
        // rock are left out, and there are no submitted tiles because no word was played.
        Assert.Equal([(0, 0), (1, 1)], change.newlyRevealedTiles!.Select(t => (t.x, t.y)));
        Assert.Null(change.submittedTiles);
    }

    [Fact]
    public void StateIndexGrowsByOneEachTurn()
    {
        // Lifetimes of 9 keep the second pair alive through the first turn. The same word may be
        // played twice.
        using var test = new TestMatch(TestBoards.Parse("a9 t9 a9 t9"));
        test.Play((0, 0), (1, 0));
        test.Play((2, 0), (3, 0));
        Assert.Equal(2, test.Match.StateIndex);
    }

    [Fact]
    public void ScoringATileRevealsItAndItsNeighboursButNoLock()
    {
        using var test = new TestMatch(TestBoards.Parse("L . .", ". . ."));
        test.Match.NextCharacters = ["a", "b", "c", "d"];

        Assert.Equal(3, test.Controller.ScoreTile(1, 1, revealNeighbors: true));

        // Letters leave the queue in the order of the reveals: a goes to the scored cell itself, b
        // to the one below and c to the one on the right. The lock on the left takes none and d is
        // left over. Unlike a played word, a direct ScoreTile call uses the queue as it stands.
        Assert.Equal("L @ c3\n.3 b3 .3", TestBoards.Print(test.Match.Board));
        Assert.Equal(3, test.Match.TotalWordScore);
        // A cell that is already a bear gives 0, so scoring it again cannot raise the total.
        Assert.Equal(0, test.Controller.ScoreTile(1, 1, revealNeighbors: true));
    }

    private sealed class CountingTutorials : ITutorialDialogController
    {
        public int Shown { get; private set; }

        public bool CurrentlyShowingATutorial => false;

        public void ShowFirstRockTutorialText() => Shown++;
    }

    /// <summary>
    /// Passes deselection and the definition on to the controller, and otherwise gives fixed
    /// answers. MatchDef needs a controller whose Match is set.
    /// </summary>
    private sealed class FocusedMatch(MatchController controller, bool focused) : IQuoxMatch
    {
        public bool IsPlayerFocusedOnMatch => focused;
        public bool IsTimerPaused => false;
        /// <summary>
        /// Empty accessors accept listeners and drop them, as this double never raises the event.
        /// </summary>
        public event Action<QuoxMatchDefinition>? MatchDefinitionChanged { add { } remove { } }
        public Tile? TargetedTile => null;
        public Tile? SecondaryTargetedTile => null;
        public MatchController MatchController => controller;
        public QuoxMatchDefinition MatchDef => controller.Match!.MatchDefinition;
        public QuoxMatchState CurrentState => QuoxMatchState.Playing;
        public void DeselectAll() => controller.DeselectAll();
        public void RefreshSelectedLetters() { }
        public string? FindSpellableWord(int wordLength) => null;
        public void GiveAHint(int hintLength, string? hintWord) { }
    }
}
