/*
 * Pins the rules of the match model's plain data: board bounds, tile equality, cloning, tile
 * kinds, letter scans, letter combinations and the diff between two board states. Most boards come
 * from TestBoards.Parse, which takes one string per row, top row first, with cells split by spaces
 * and a letter's score after it. Tiles are addressed as Tiles[x][y], so scans run column by
 * column, from the bottom up.
 */
using Model;

namespace Quoxly.Tests.Game.MatchModel;

public sealed class BoardTests
{
    /// <summary>
    /// The 3x2 board accepts x from 0 to 2 and y from 0 to 1, so (3, 0) and (0, 2) are the first
    /// cells past each edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 2, false)]
    public void ValidCoordKeepsInsideTheBoard(int x, int y, bool valid)
    {
        var board = TestBoards.Parse("a3 b3 c3", "d3 e3 f3");
        Assert.Equal((3, 2), (board.Width, board.Height));
        Assert.Equal(valid, board.ValidCoord(x, y));
    }

    [Fact]
    public void TilesAreEqualByTheirCellAndRemovalTakesTheFirstWithThatCell()
    {
        var first = new Tile { x = 1, y = 2, Score = 5 };
        var sameCell = new Tile { x = 1, y = 2, Score = 9 };
        var list = new List<Tile> { new() { x = 0, y = 0 }, first, new() { x = 1, y = 2 } };

        Assert.Equal(first, sameCell);
        Assert.NotEqual(first, new Tile { x = 2, y = 1 });
        Assert.False(first.Equals(null));

        // List.Remove goes by Equals, so a tile that is not in the list removes the first one with
        // its cell.
        list.Remove(sameCell);
        Assert.Equal(2, list.Count);
        // Compares by reference because the tile left at (1, 2) equals the removed one.
        Assert.DoesNotContain(list, tile => ReferenceEquals(tile, first));
    }

    [Fact]
    public void ACloneHasNewTilesThatShareTheBehaviour()
    {
        var board = TestBoards.Parse("a3 S");
        var clone = board.Clone();

        // Both the tile and its Contents are changed, since a clone that shared the Contents
        // object would pass a check of the score alone.
        clone.Tiles[0][0].Score = 1;
        clone.Tiles[0][0].Contents.Character = "z";

        Assert.Equal(3, board.Tiles[0][0].Score);
        Assert.Equal("a", board.Tiles[0][0].Contents.Character);
        Assert.NotSame(board.Tiles[1][0], clone.Tiles[1][0]);
        Assert.Same(board.Tiles[1][0].TileBehavior, clone.Tiles[1][0].TileBehavior);
    }

    [Theory]
    [InlineData(TileContentsType.Bear, "c", "Bear")]
    [InlineData(TileContentsType.Letter, "qu", "qu")]
    [InlineData(TileContentsType.Grass, ".", "Grass")]
    [InlineData(TileContentsType.Rock, "x", "Rock")]
    [InlineData(TileContentsType.Special, "k", "Special")]
    [InlineData(TileContentsType.Quiz, "e", "Quiz")]
    public void ContentsPrintTheirTextOnlyForLetters(TileContentsType type, string character, string printed) =>
        Assert.Equal(printed, new TileContents(type, character).ToString());

    /// <summary>
    /// Several characters make a morpheme, but "qu" counts as a single letter in either case.
    /// </summary>
    [Theory]
    [InlineData(TileContentsType.Letter, "ing", true)]
    [InlineData(TileContentsType.Letter, "QU", false)]
    [InlineData(TileContentsType.Letter, "qu", false)]
    [InlineData(TileContentsType.Letter, "a", false)]
    [InlineData(TileContentsType.Bear, "ing", false)]
    public void AMorphemeIsALetterTileOfSeveralCharactersOtherThanQu(TileContentsType type, string text, bool morpheme) =>
        Assert.Equal(morpheme, new Tile { Contents = new(type, text) }.IsAMorpheme);

    [Fact]
    public void KeysAndLocksAreSpecialsByTheirLayoutCharacter()
    {
        var key = new SpecialTileDefinition { Name = "Key", MatchDefCharacter = "k" };
        var keyTile = new Tile { Contents = new(TileContentsType.Special, "k"), TileBehavior = key };
        var lockTile = new Tile { Contents = new(TileContentsType.Special, "l"), TileBehavior = TestBoards.Lock };
        var spark = new Tile { Contents = new(TileContentsType.Special, "s"), TileBehavior = TestBoards.Spark };
        // Keeps the key's behaviour and character, but its type is now Letter, so it no longer
        // counts as a key.
        var revealedKey = new Tile { Contents = new(TileContentsType.Letter, "k"), TileBehavior = key };

        Assert.Equal((true, false), (keyTile.IsAKey, keyTile.IsALock));
        Assert.Equal((false, true), (lockTile.IsAKey, lockTile.IsALock));
        Assert.False(revealedKey.IsAKey);
        // Of these only the spark and the untouched new tile accept a summoned letter; the key,
        // the lock and the tile that is already a letter do not.
        Assert.Equal(
            [false, false, true, false, true],
            new[] { keyTile, lockTile, spark, revealedKey, new Tile() }.Select(tile => tile.CanSummonLetterHere()));
    }

    [Fact]
    public void CombinationsWalkMasksInOrderAndCutLongOnesToTheirFirstLetters()
    {
        var board = TestBoards.Parse("a3 b3 c3 d3");

        var lists = board.EnumerateAllLetterCombinations(2, 3).Select(list => string.Concat(list.Select(l => l.Character))).ToList();

        // Bit i of the mask stands for letter i: 3 is "ab", 5 is "ac", 6 is "bc", 7 is "abc".
        // Masks with fewer than two letters are skipped, and 15, all four, is cut to its first
        // three, which is why "abc" comes twice.
        Assert.Equal(["ab", "ac", "bc", "abc", "ad", "bd", "abd", "cd", "acd", "bcd", "abc"], lists);
    }

    [Fact]
    public void LettersAndScansRunInBoardOrder()
    {
        var board = TestBoards.Parse("c1 # d3", "=e1 a2 .");

        // Column 0 gives e and then c, since the second string is y = 0; the rock and the grass
        // are passed over.
        Assert.Equal(["e", "c", "a", "d"], board.GetCurrentLetters().Select(l => l.Character));
        Assert.Equal([(0, 0), (0, 1), (1, 0), (2, 1)], board.GetCurrentLetterTiles().Select(t => (t.x, t.y)));
        Assert.True(board.IsAnyRocks());
        Assert.True(board.IsAnyLetterAboutToExpire());
        // Raises c from 1 to 2. The tile written "=e1" still has a score of 1, yet it does not
        // count as about to expire.
        board.Tiles[0][1].Score = 2;
        Assert.False(board.IsAnyLetterAboutToExpire());
    }

    [Fact]
    public void ADiffWithNoChangedCellSaysSoAndEmptiesTheLists()
    {
        var board = TestBoards.Parse("a3 .", "# b2");
        // The list is filled beforehand to show that the diff clears it, while the reason is left
        // alone.
        var data = new BoardStateChangeEventData { newRockTiles = [new Tile()], reason = "Swap" };

        // A score is the only difference, and that is not a change for the diff.
        board.Tiles[0][1].Score = 1;
        Assert.False(board.DiffWithPreviousState(data, board.Clone()));

        Assert.Equal((null, null, null, "Swap"), (data.newlyRevealedTiles, data.submittedTiles, data.newRockTiles, data.reason));
    }

    [Fact]
    public void ADiffListsRerolledLettersNewRocksAndNewBearsFromWhatWasThere()
    {
        var before = TestBoards.Parse("a3 . S b2", "c3 . d2 e2");
        var after = before.Clone();
        after.Tiles[0][1].Contents.Character = "z";              // letter rerolled
        after.Tiles[1][1].Contents.Type = TileContentsType.Rock; // grass to rock
        after.Tiles[2][1].Contents.Type = TileContentsType.Bear; // special scored
        after.Tiles[3][1].Contents.Type = TileContentsType.Rock; // a letter's rock joins no list
        after.Tiles[1][0].IsRevealed = true;                     // a change that joins no list
        var data = new BoardStateChangeEventData();

        Assert.True(after.DiffWithPreviousState(data, before));

        // The lists hold tiles from different boards: revealed letters come from the new state,
        // while rocks and submitted tiles come from the old one and so still show what stood
        // there.
        Assert.Same(after.Tiles[0][1], Assert.Single(data.newlyRevealedTiles!));
        Assert.Same(before.Tiles[1][1], Assert.Single(data.newRockTiles!));
        Assert.Same(before.Tiles[2][1], Assert.Single(data.submittedTiles!));
    }

    [Fact]
    public void ANewMatchHasNoStateYet()
    {
        var match = new Match();
        // 36 characters is a Guid in its usual form, 32 hex digits and 4 hyphens.
        Assert.Equal(36, match.GameID.Length);
        Assert.True(Guid.TryParse(match.GameID, out _));
        Assert.Equal((0, 0, null, 0, false), (match.StateIndex, match.BigBearScore, match.NextCharacters, match.NextCharacterIndex, match.LoopNextCharacters));
        Assert.Equal((null, null, null, null), (match.LastWord, match.LastWordLetters, match.LastWordLetterScores, (object?)match.LastWordContributingBears));
        Assert.Empty(match.SubmittedWords);
        Assert.Empty(match.LetterFrequencyCounts);
    }
}
