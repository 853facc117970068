/*
 * Checks how MatchController builds the current word from selected cells, judges and scores it,
 * and answers questions about the board around it. Tests select cells by coordinate on a small
 * parsed board and then look at two separate records: the IsToggled flag of a tile and the
 * controller's ordered ToggledLetters, from which the word is read. The two can differ, since a
 * cell without a letter is flagged but adds nothing to the word.
 */
using Model;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchModel;

[Collection(GameStateCollection.Name)]
public sealed class MatchControllerSelectionTests
{
    [Fact]
    public void SelectingAFrozenOrSelectedCellAndDeselectingAnUnselectedOneChangeNothing()
    {
        using var test = new TestMatch(TestBoards.Parse("c3 *a2 t4"));
        var controller = test.Controller;

        controller.Select(0, 0);
        controller.Select(0, 0);
        // The asterisk in the board text marks a frozen cell, so this call must leave both the
        // flag and the word alone. The repeated call above must not add a second "c".
        controller.Select(1, 0);
        controller.Deselect(2, 0);

        Assert.Equal("c", controller.CurrentWord);
        Assert.False(test[1, 0].IsToggled);
        Assert.False(test[2, 0].IsToggled);
    }

    [Fact]
    public void TheWordFollowsTheOrderOfSelectionAndADeselectedLetterLeavesIt()
    {
        using var test = new TestMatch(TestBoards.Parse("c3 a2 t4"));
        var controller = test.Controller;
        controller.Select(2, 0);
        controller.Select(1, 0);
        controller.Select(0, 0);
        Assert.Equal("tac", controller.CurrentWord);
        Assert.Equal(["t", "a", "c"], controller.CurrentWordLetters);
        Assert.True(controller.IsWord());

        controller.Deselect(1, 0);
        Assert.Equal("tc", controller.CurrentWord);
        Assert.False(controller.IsWord());
    }

    [Fact]
    public void ANonLetterCellIsMarkedButIsNoPartOfTheWord()
    {
        using var test = new TestMatch(TestBoards.Parse("a2 # t2"));
        test.Controller.Select(1, 0);
        Assert.True(test[1, 0].IsToggled);
        Assert.Empty(test.Controller.ToggledLetters);
        test.Controller.Deselect(1, 0);
        Assert.False(test[1, 0].IsToggled);
    }

    [Fact]
    public void ASelectedLetterThatStopsBeingALetterStillLeavesTheWordWhenDeselected()
    {
        using var test = new TestMatch(TestBoards.Parse("c3 a2 t4"));
        test.Controller.Select(0, 0);
        test.Controller.Select(1, 0);
        // A power turns the selected c into a rock before the player lets go of the word.
        test[0, 0].Contents.Type = TileContentsType.Rock;

        // Deselecting has to remove the tile from the word whatever its type is by now; a check
        // for Letter here would leave a stale "c" behind.
        test.Controller.DeselectAll();

        Assert.Empty(test.Controller.ToggledLetters);
        Assert.Equal("", test.Controller.CurrentWord);
    }

    /// <summary>
    /// The list holds "a", yet one tile is too few. Tiles are counted, not characters: "qu" and "a"
    /// are two tiles that spell the three letters of "qua".
    /// </summary>
    [Theory]
    [InlineData(new[] { "a2" }, false)]
    [InlineData(new[] { "a2", "t2" }, true)]
    [InlineData(new[] { "qu2", "a2" }, true)]
    [InlineData(new[] { "t2", "a2" }, true)]
    [InlineData(new[] { "a2", "a2" }, false)]
    public void AWordNeedsTwoTilesAndTheWordList(string[] cells, bool isWord)
    {
        using var test = new TestMatch(TestBoards.Parse(string.Join(" ", cells)), ["a", "at", "qua", "ta"]);
        for (int x = 0; x < cells.Length; x++)
        {
            test.Controller.Select(x, 0);
        }
        Assert.Equal(isWord, test.Controller.IsWord());
    }

    [Fact]
    public void NoMatchMeansNoWord()
    {
        using var test = new TestMatch(TestBoards.Parse("a2"));
        test.Controller.Match = null;
        Assert.False(test.Controller.IsWord());
    }

    [Fact]
    public void TheCurrentWordScoreSumsLifetimesAndFillsThePerLetterScores()
    {
        using var test = new TestMatch(TestBoards.Parse("c3 a2 t4"));
        test.Controller.Select(0, 0);
        test.Controller.Select(1, 0);
        test.Controller.Select(2, 0);

        Assert.Equal(9, test.Controller.CurrentWordScore);
        // The second read guards against adding up: the getter also fills the breakdown list,
        // which must still hold three entries that sum to 3 + 2 + 4 = 9.
        Assert.Equal(9, test.Controller.CurrentWordScore);
        Assert.Equal([3, 2, 4], test.Controller.CurrentWordLetterScoreBreakdown);
        Assert.Empty(test.Controller.CurrentWordContributingBears);
    }

    [Fact]
    public void SelectingLeavesTheWordLeftAnswerAndBoardChangesEmptyIt()
    {
        using var test = new TestMatch(TestBoards.Parse("c3 a2 t4"), ["cat"]);
        Assert.True(test.Controller.IsWordLeft());

        test[0, 0].Contents.Type = TileContentsType.Rock;
        test.Controller.Select(1, 0);
        // The answer is still true although "cat" has lost its c, because it is remembered and
        // selecting does not discard it. Code that changes the board must call
        // OnBoardStateChanging, or the old answer stays.
        Assert.True(test.Controller.IsWordLeft());

        test.Controller.OnBoardStateChanging();
        Assert.False(test.Controller.IsWordLeft());
    }

    [Fact]
    public void AdjacentCellsComeLeftBelowAboveRightInsideTheBoard()
    {
        using var test = new TestMatch(TestBoards.Parse("a1 b1 c1", "d1 # f1", "g1 h1 i1"));
        // The order matters to callers that draw letters for neighbours in turn. From the corner
        // (0, 0), left and below fall outside the board and are dropped, leaving above and right.
        Assert.Equal([new(0, 1), new(1, 0), new(1, 2), new(2, 1)], test.Controller.AdjacentTilesTo(1, 1));
        Assert.Equal([new(0, 1), new(1, 0)], test.Controller.AdjacentTilesTo(0, 0));
        Assert.Equal([new TileCoordinate(0, 1)], test.Controller.AdjacentTilesTo(1, 1, tile => tile.Contents.Character == "d"));
    }
}
