/*
 * Checks which tiles a target picks, and in what order, when it is read from YAML and evaluated on
 * a board. The two theories pass rows of target text, an optional reference cell and the expected
 * cells through Evaluate, and the facts cover named specials, aimed cells and equality. Only the
 * aimed targets need a running match with a screen, as they take their cells from it; the rest
 * need at most a parsed board.
 */
using Model;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

[Collection(GameStateCollection.Name)]
public sealed class TileTargetTests
{
    // (x, y): columns from the left, rows from the bottom. Letters are revealed; "." is unrevealed grass.
    private static readonly string[] threeByThree =
    [
        "a3 b3 c3",
        "d3 e3 f3",
        "g3 h3 i3",
    ];

    /// <summary>
    /// A row holds the target, the reference cell or null, and the cells expected in order: columns
    /// from the left, each from the top down, so Limit: 2 gives (0, 2) and (0, 1). Distance is a
    /// straight line and inclusive: 1.5 takes in the diagonals at about 1.41, while 1.0 stops at
    /// the cells exactly 1 away.
    /// </summary>
    public static TheoryData<string, (int x, int y)?, (int, int)[]> ThreeByThreeCases => new()
    {
        { "{ Limit: 2 }", null, [(0, 2), (0, 1)] },
        { "{ Limit: 0 }", null, [] },
        { "{ Type: Row }", (1, 1), [(0, 1), (1, 1), (2, 1)] },
        { "{ Type: Column }", (1, 1), [(1, 2), (1, 1), (1, 0)] },
        { "{ Type: Self }", (2, 0), [(2, 0)] },
        { "{ Type: CardinalNeighbors }", (0, 0), [(0, 1), (1, 0)] },
        { "{ MaxDistance: 1.5 }", (1, 1), [(0, 2), (0, 1), (0, 0), (1, 2), (1, 1), (1, 0), (2, 2), (2, 1), (2, 0)] },
        { "{ MaxDistance: 1.0 }", (1, 1), [(0, 1), (1, 2), (1, 1), (1, 0), (2, 1)] },
        { "{ Type: Letters, Filters: [Revealed] }", null, [(0, 2), (0, 1), (0, 0), (1, 2), (1, 1), (1, 0), (2, 2), (2, 1), (2, 0)] },
        { "{ Type: Letters, Filters: [Unrevealed] }", null, [] },
        // Self-relative tests without a reference tile keep nothing, and so does a distance limit.
        { "{ Type: Row }", null, [] },
        { "{ MaxDistance: 5 }", null, [] },
    };

    [Theory]
    [MemberData(nameof(ThreeByThreeCases))]
    public void ATargetKeepsTheTilesOfItsFiltersInColumnOrderFromTheTopRow(string target, (int x, int y)? self, (int, int)[] expected)
    {
        var board = TestBoards.Parse(threeByThree);

        var found = TileDocs.Read<TileTarget>(target).Evaluate(self is { } s ? board.Tiles[s.x][s.y] : null, board);

        Assert.Equal(expected, found.Select(t => (t.x, t.y)));
        // The result must hold the board's own tiles, so that an action changing one changes the
        // board.
        Assert.All(found, tile => Assert.Same(board.Tiles[tile.x][tile.y], tile));
    }

    // A board with a bit of everything: top row first.
    private static readonly string[] mixed =
    [
        ".  L  #  .",
        "a3 *b3 @  S",
        ".  c3 .  x3",
    ];

    /// <summary>
    /// The neighbour tests differ in reach. SummonableNeighbors looks at all eight cells round the
    /// reference, so (1, 1) finds grass on three diagonals. The playable-letter and grass filters
    /// look only at the four cardinal cells: a3 has the playable c3 on a diagonal and is not kept,
    /// and b3 has grass only on its diagonals.
    /// </summary>
    public static TheoryData<string, (int x, int y)?, (int, int)[]> MixedCases => new()
    {
        { "{ Type: SummonableNeighbors }", (1, 1), [(0, 2), (0, 0), (2, 0)] },
        { "{ Type: SummonableOrFrozenNeighbors }", (0, 1), [(0, 2), (0, 0), (1, 1)] },
        // The neighbour tests look at each tile's own neighbours: a frozen letter is not playable.
        { "{ Type: Letters, Filters: [TilesThatHavePlayableLetterNeighbors] }", null, [(1, 1)] },
        { "{ Type: Letters, Filters: [TilesThatHaveGrassNeighbors] }", null, [(0, 1), (1, 0), (3, 0)] },
        { "{ Type: Letters, Filters: [TilesWithGrassOrFrozenNeighbors] }", null, [(0, 1), (1, 0), (3, 0)] },
        { "{ Type: Rocks, Filters: [TilesWithASummonableSquareIn8Neighbors] }", null, [(2, 2)] },
        // A lock is never revealable; any other special is.
        { "{ Type: Revealable }", null, [(0, 2), (0, 0), (2, 0), (3, 2), (3, 1)] },
        { "{ Type: Grass }", null, [(0, 2), (0, 0), (2, 0), (3, 2)] },
        { "{ Type: Bears }", null, [(2, 1)] },
        { "{ Type: Rocks }", null, [(2, 2)] },
        { "{ Type: Unrevealed, Filters: [Grass], Limit: 1 }", null, [(0, 2)] },
    };

    [Theory]
    [MemberData(nameof(MixedCases))]
    public void NeighbourAndContentFiltersKeepWhatTheyName(string target, (int x, int y)? self, (int, int)[] expected)
    {
        var board = TestBoards.Parse(mixed);

        var found = TileDocs.Read<TileTarget>(target).Evaluate(self is { } s ? board.Tiles[s.x][s.y] : null, board);

        Assert.Equal(expected, found.Select(t => (t.x, t.y)));
    }

    /// <summary>
    /// Matching goes by the definition's name, on a letter and on grass alike, and needs no
    /// database entry: the behaviour is set straight on the tiles. Case counts, so "star" finds
    /// nothing.
    /// </summary>
    [Fact]
    public void TheSpecialFilterKeepsEveryTileCarryingTheNamedBehaviourWhateverItHolds()
    {
        var board = TestBoards.Parse(". a3 .", "S b3 L");
        var star = new SpecialTileDefinition { Name = "Star" };
        board.Tiles[1][1].TileBehavior = star;
        board.Tiles[2][1].TileBehavior = star;

        var found = TileDocs.Read<TileTarget>("{ Type: Special, SpecialTileType: Star }").Evaluate(null, board);

        Assert.Equal([(1, 1), (2, 1)], found.Select(t => (t.x, t.y)));
        Assert.Empty(TileDocs.Read<TileTarget>("{ Type: Special, SpecialTileType: star }").Evaluate(null, board));
    }

    [Fact]
    public void AimedTargetsReadTheScreensCellsWhenTheyAreEvaluated()
    {
        using var test = new TestMatch(TestBoards.Parse(threeByThree));
        var screen = new FakeMatchScreen(test.Controller);
        test.Game.Match = screen;
        var board = test.Match.Board;
        var rowOfAimed = TileDocs.Read<TileTarget>("{ Type: Row, RelativeToTargeted: true }");
        var aimed = TileDocs.Read<TileTarget>("{ Type: TargetedTile }");
        var second = TileDocs.Read<TileTarget>("{ Type: SecondaryTargetedTile }");

        // With nothing aimed yet the target comes back empty and does not throw.
        Assert.Empty(aimed.Evaluate(null, board));
        screen.Aim(board, (2, 0), (0, 1));

        // The reference tile is in row 1 and the aimed one in row 0; RelativeToTargeted makes the
        // aimed one win.
        Assert.Equal([(0, 0), (1, 0), (2, 0)], rowOfAimed.Evaluate(board.Tiles[1][1], board).Select(t => (t.x, t.y)));
        Assert.Equal([(2, 0)], aimed.Evaluate(null, board).Select(t => (t.x, t.y)));
        Assert.Equal([(0, 1)], second.Evaluate(null, board).Select(t => (t.x, t.y)));
    }

    /// <summary>
    /// Equality and hash code leave out RelativeToTargeted, so a set or dictionary would hold a and
    /// b as one entry. Filters compare in order, so the same two filters reversed make a different
    /// target.
    /// </summary>
    [Fact]
    public void TargetsAreEqualByEverythingButRelativeToTargeted()
    {
        var a = TileDocs.Read<TileTarget>("{ Type: Letters, Filters: [Revealed, Grass], Limit: 2, MaxDistance: 1.5, SpecialTileType: Star }");
        var b = TileDocs.Read<TileTarget>("{ Type: Letters, Filters: [Revealed, Grass], Limit: 2, MaxDistance: 1.5, SpecialTileType: Star, RelativeToTargeted: true }");
        var reordered = TileDocs.Read<TileTarget>("{ Type: Letters, Filters: [Grass, Revealed], Limit: 2, MaxDistance: 1.5, SpecialTileType: Star }");

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, reordered);
        Assert.NotEqual(a, TileDocs.Read<TileTarget>("{ Type: Letters, Filters: [Revealed, Grass], Limit: 3, MaxDistance: 1.5, SpecialTileType: Star }"));
    }
}
