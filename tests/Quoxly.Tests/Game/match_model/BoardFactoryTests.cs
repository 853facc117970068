/*
 * Checks how BoardFactory turns a match definition into a board, either generated around a bear or
 * read from a layout text, and how it then adds skulls, stars, frozen letters, bear powers,
 * spawned tiles, keys and boosts. Tests that have the factory build a board hold a TestGame open
 * while it works. Random choices come from an RNG with a fixed seed, and the asserts look at
 * counts, scores or forced cells so that they don't hang on one shuffle. In layouts the last line
 * is y = 0.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that use the same game state collection.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BoardFactoryTests
{
    /// <summary>
    /// The last two numbers are the bear's cell, which is not always the exact middle: 7x7 gives
    /// (3, 3) but 5x5 gives (1, 1). The bear needs a neighbour on every side, so with the offset of
    /// -9 it stops at y = 1, where its ring covers rows 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 0, 0, 3, 3)]
    [InlineData(5, 5, 0, 0, 1, 1)]
    [InlineData(6, 6, 0, 0, 2, 2)]
    [InlineData(9, 7, 1, -1, 5, 1)]
    // The ring stays off the outer edge: a centre far off the middle is pulled back.
    [InlineData(8, 8, 9, -9, 4, 1)]
    public void AGeneratedBoardPutsTheBearNearTheMiddleWithEightLettersAroundIt(int width, int height, int offsetX, int offsetY, int bearX, int bearY)
    {
        using var game = new TestGame();
        var definition = TestGame.Definition(width: width, height: height);
        definition.Rules.DefaultLayoutCenter = new Point(offsetX, offsetY);

        var board = BoardFactory.BoardFromMatchDef(new RNG(0), definition);

        Assert.Equal((width, height), (board.Width, board.Height));
        var bear = Assert.Single(board.AllTiles(), t => t.Contents.Type == TileContentsType.Bear);
        Assert.Equal((bearX, bearY), (bear.x, bear.y));
        var letters = board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter).ToList();
        Assert.Equal(8, letters.Count);
        // Eight letters within one step on both axes must fill the whole ring: the 3x3 block has
        // nine cells and the bear holds the middle one.
        Assert.All(letters, t => Assert.True(Math.Abs(t.x - bearX) <= 1 && Math.Abs(t.y - bearY) <= 1));
        Assert.All(letters, t => Assert.Equal((4, true), (t.Score, t.IsRevealed)));
        Assert.All(board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Grass), t => Assert.Equal((3, false), (t.Score, t.IsRevealed)));
    }

    [Fact]
    public void ARandomSizeIsCentredOnTheOrigin()
    {
        var definition = TestGame.Definition();
        // With a single size to choose from, the seed cannot matter. Both corners are inclusive:
        // width 7 runs from -3 to 3 and height 5 from -2 to 2. Once the list is empty, the
        // definition's own BoardBounds are used.
        definition.Rules.RandomBoardSizes = [new Point(7, 5)];

        var bounds = BoardFactory.ComputeBoardSize(new RNG(3), definition);

        Assert.Equal((new Point(-3, -2), new Point(3, 2)), (bounds.Min, bounds.Max));
        definition.Rules.RandomBoardSizes = [];
        Assert.Equal(definition.Rules.BoardBounds, BoardFactory.ComputeBoardSize(new RNG(3), definition));
    }

    [Fact]
    public void LayoutCharactersMakeTheirTilesWithTheFirstLineOnTop()
    {
        using var game = new TestGame();
        var definition = TestGame.Definition();
        definition.Rules.SuperLetterLifetime = 12;

        // The text mixes line endings and has an empty line and a trailing newline; none of these
        // adds a row, so the height is 3.
        var board = BoardFactory.BoardFromLayout(definition, "@aA,\r\n-fFx\n\nk*.l\n");

        Assert.Equal((4, 3), (board.Width, board.Height));
        // Packs a tile into one string: type, character, score, then r for revealed, f for frozen
        // and p for open to specials, then the behaviour's name if it has one.
        string Describe(int x, int y)
        {
            var t = board.Tiles[x][y];
            return $"{t.Contents.Type} {t.Contents.Character} {t.Score} {(t.IsRevealed ? "r" : "-")}{(t.Frozen ? "f" : "-")}{(t.CanPlaceSpecialTileHere ? "p" : "-")} {t.TileBehavior?.Name}";
        }
        // Rows are read from y = 2 down to 0 so that the expected list matches the layout as
        // written. The lifetime of 12 set above is the score of both the capital A and the star.
        Assert.Equal(
        [
            "Bear @ 3 r-p ", "Letter a 4 r-p ", "Letter A 12 r-p ", "Grass , 3 --p ",
            "Grass - 3 --- ", "Letter f 10 rfp ", "Letter F 5 rfp ", "Rock x 0 r-p ",
            "Special k 3 --p Key", "Special * 12 --p Star", "Grass . 3 --p ", "Special l 3 --p Lock",
        ], new[] { 2, 1, 0 }.SelectMany(y => Enumerable.Range(0, 4).Select(x => Describe(x, y))));
        // A tile's own x and y must agree with its place in the array, column first.
        Assert.All(board.AllTiles(), t => Assert.Same(t, board.Tiles[t.x][t.y]));
    }

    /// <summary>
    /// A digit, an unknown character and a line shorter than the first each stop the build, and the
    /// message has to say which problem it was.
    /// </summary>
    [Theory]
    [InlineData("..3.", "digits")]
    [InlineData("..~.", "'~'")]
    [InlineData("....\n...", "line 2")]
    public void ABrokenLayoutBuildsNoBoard(string layout, string expected)
    {
        using var game = new TestGame();

        var error = Assert.Throws<InvalidOperationException>(() => BoardFactory.BoardFromLayout(TestGame.Definition(), layout));

        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The count is share times cells, rounded: 0.18 of 49 is 8.82, so 9, and 0.14 of 25 is 3.5, so
    /// 4. When random shares are given they replace the fixed one: 0.2 of 25 is 5, whereas 0.5
    /// would ask for about 12.
    /// </summary>
    [Theory]
    [InlineData(0.18, new double[0], 49, 9)]
    // Halves go to the even count: 0.1 of 25 is 2.5.
    [InlineData(0.1, new double[0], 25, 2)]
    [InlineData(0.14, new double[0], 25, 4)]
    [InlineData(0.5, new[] { 0.2 }, 25, 5)]
    public void ASharePicksACountOfCells(double share, double[] randomShares, int cells, int expected)
    {
        // Each column holds one tile, so the number of columns is the number of cells.
        var board = new Board { Tiles = Enumerable.Range(0, cells).Select(_ => new[] { new Tile() }).ToArray() };

        Assert.Equal(expected, BoardFactory.ProportionToQuantity(board, new RNG(1), share, randomShares));
    }

    [Fact]
    public void SkullsStarsAndFrozenLettersGoToShuffledGrassCellsInThatOrder()
    {
        using var game = new TestGame();
        // Shares are taken of all 20 cells, not only of the free grass: 0.1 gives 2 skulls and 2
        // stars, and 0.15 gives 3 frozen letters. The 13 dotted cells have room for all seven.
        var definition = TestGame.Definition("-----\n.....\n@a...\n.....");
        definition.Rules.BombProp = 0.1;
        definition.Rules.SuperLetterProp = 0.1;
        definition.Rules.FrozenProp = 0.15;
        definition.Rules.AvoidGeneratingFrozenNextToLetters = false;

        var board = BoardFactory.BoardFromMatchDef(new RNG(5), definition);

        var specials = board.AllTiles().Where(t => t.TileBehavior is not null).ToList();
        Assert.Equal(2, specials.Count(t => t.TileBehavior!.Name == "Skull"));
        Assert.Equal(2, specials.Count(t => t.TileBehavior!.Name == "Star"));
        Assert.Equal(3, board.AllTiles().Count(t => t.Frozen));
        // The top row forbids specials.
        Assert.All(board.AllTiles().Where(t => t.y == 3), t => Assert.Equal(TileContentsType.Grass, t.Contents.Type));
        Assert.All(specials.Where(t => t.TileBehavior!.Name == "Skull"), t => Assert.Equal(1, t.Score));
        Assert.All(specials.Where(t => t.TileBehavior!.Name == "Star"), t => Assert.Equal(10, t.Score));
    }

    [Fact]
    public void AFrozenLetterAvoidsLettersUnlessTheSearchReachesTheLastCell()
    {
        using var game = new TestGame();
        var definition = TestGame.Definition("a.a");
        // 0.34 of 3 cells is 1.02, so one frozen letter is wanted. The only grass lies between two
        // letters, and it is used anyway because there is no other cell to try.
        definition.Rules.FrozenProp = 0.34;

        var board = BoardFactory.BoardFromMatchDef(new RNG(0), definition);

        Assert.True(board.Tiles[1][0].Frozen);
        Assert.Equal(("f", 10), (board.Tiles[1][0].Contents.Character, board.Tiles[1][0].Score));

        var roomy = TestGame.Definition("a....");
        roomy.Rules.FrozenProp = 0.2;
        // Here other cells are free, so cell 1, next to the letter, must stay unfrozen. Twenty
        // seeds vary the shuffle, so that one lucky order cannot pass the test.
        for (uint seed = 0; seed < 20; seed++)
        {
            var spaced = BoardFactory.BoardFromMatchDef(new RNG(seed), roomy);
            Assert.False(spaced.Tiles[1][0].Frozen);
            Assert.Equal(1, spaced.AllTiles().Count(t => t.Frozen));
        }
    }

    [Fact]
    public void PassivePowersAndSpawnedSpecialsTakeEmptyGrassAndTooManyAreLoggedNotPlaced()
    {
        using var game = new TestGame();
        // Two grass cells for more takers than that: the sunflower uses one and the first of three
        // acorns the other. The remaining acorns log one message together, and the mole logs the
        // second.
        var definition = TestGame.Definition("@a..");
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bruno", BearPowerName = "Sunflower" });
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Ursa", BearPowerName = "OwlWisdom" });
        definition.BearModifiers.Add(Spawn("Acorn", 3));
        definition.BearModifiers.Add(Spawn("Mole", 1));

        var errors = ErrorsWhile(() =>
        {
            var board = BoardFactory.BoardFromMatchDef(new RNG(2), definition);
            // One grass cell for the sunflower (the aimed owl takes none), one left for the spawned acorns.
            var names = board.AllTiles().Select(t => t.TileBehavior?.Name).Where(n => n is not null).Order().ToList();
            Assert.Equal(["Acorn", "Sunflower"], names);
        });

        // Each spawning modifier that runs out logs once.
        Assert.Equal([BoardFactory.TooManySpecialsMessage, BoardFactory.TooManySpecialsMessage], errors);
    }

    [Fact]
    public void MorePassivePowersThanGrassAreLoggedAndTheRestIsNotPlaced()
    {
        using var game = new TestGame();
        // One grass cell for three passive powers: the first listed gets it, and the two left over
        // share a single message, unlike spawning modifiers, which log one each.
        var definition = TestGame.Definition("@a.");
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bruno", BearPowerName = "Sunflower" });
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Ursa", BearPowerName = "Ivy" });
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Kodi", BearPowerName = "Mole" });

        var errors = ErrorsWhile(() => Assert.Equal("Sunflower", BoardFactory.BoardFromMatchDef(new RNG(2), definition).Tiles[2][0].TileBehavior?.Name));

        Assert.Equal([BoardFactory.TooManySpecialsMessage], errors);
    }

    [Fact]
    public void SkullsThatFillTheGrassLeaveNoRoomForStarsAndEndThePlacement()
    {
        using var game = new TestGame();
        var definition = TestGame.Definition("@a...");
        // A share of 1 asks for five skulls where only three grass cells exist. All three become
        // skulls, and the stars and frozen letters that come later find nothing.
        definition.Rules.BombProp = 1;
        definition.Rules.SuperLetterProp = 0.5;
        definition.Rules.FrozenProp = 0.5;

        var board = BoardFactory.BoardFromMatchDef(new RNG(2), definition);

        // Skips the bear and the letter, the first two cells of this one-row board.
        Assert.Equal(["Skull", "Skull", "Skull"], board.AllTiles().Skip(2).Select(t => t.TileBehavior?.Name));
        Assert.DoesNotContain(board.AllTiles(), t => t.Frozen);
    }

    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    public void SpawnedLocksComeWithAKeyTheWordsCanReach(uint seed)
    {
        using var game = new TestGame();
        var definition = TestGame.Definition(width: 6, height: 6);
        // The modifier asks only for locks; the key comes from the factory, which must put it
        // where it can be reached without opening one of them.
        definition.BearModifiers.Add(Spawn("Lock", 3));

        var board = BoardFactory.BoardFromMatchDef(new RNG(seed), definition);

        Assert.Equal(3, board.AllTiles().Count(t => t.IsALock));
        var key = Assert.Single(board.AllTiles(), t => t.IsAKey);
        Assert.Contains(new Point(key.x, key.y), Reachable(board));
    }

    [Theory]
    // The layout's key is walled in by locks and the board's edge: a second key goes where words can reach it.
    [InlineData("kl...\nl..@a", 2)]
    [InlineData("..k..\nl..@a", 1)]
    public void ALayoutsKeyBehindItsLocksGetsAReachableOne(string layout, int keys)
    {
        using var game = new TestGame();

        // In the first layout the key at (0, 1) touches only the locks at (1, 1) and (0, 0), so a
        // second key is added. In the other one words can reach the key along the top row, so it
        // stays the only one.
        var board = BoardFactory.BoardFromMatchDef(new RNG(7), TestGame.Definition(layout));

        Assert.Equal(keys, board.AllTiles().Count(t => t.IsAKey));
        Assert.Contains(board.AllTiles().Where(t => t.IsAKey), key => Reachable(board).Contains(new Point(key.x, key.y)));
    }

    [Fact]
    public void LocksWithNoCellLeftForAKeyBecomeGrass()
    {
        using var game = new TestGame();

        // The bear, the letter and the lock fill the board, so no key can be placed and the lock
        // would never open.
        var board = BoardFactory.BoardFromMatchDef(new RNG(7), TestGame.Definition("@al"));

        Assert.Equal(TileContentsType.Grass, board.Tiles[2][0].Contents.Type);
        Assert.Null(board.Tiles[2][0].TileBehavior);
    }

    // The cells words can open from the starting letters, never passing a lock.
    private static HashSet<Point> Reachable(Board board)
    {
        // Starts from the revealed cells, which include the bear as well as the letters.
        var reached = board.AllTiles().Where(t => t.IsRevealed).Select(t => new Point(t.x, t.y)).ToHashSet();
        // Repeats whole passes until one adds nothing, since a cell found late in a pass can open
        // others visited earlier.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var tile in board.AllTiles().Where(t => !t.IsALock && !reached.Contains(new Point(t.x, t.y))))
            {
                // Distance 1 in x and y added together means side neighbours only; diagonals do
                // not connect.
                if (reached.Any(r => Math.Abs(r.x - tile.x) + Math.Abs(r.y - tile.y) == 1))
                {
                    // The filter runs lazily for each tile and drops cells already reached, so Add
                    // returns true here and cannot set grew back to false.
                    grew = reached.Add(new Point(tile.x, tile.y));
                }
            }
        }
        return reached;
    }

    // Only the too-many message is kept: tests of other collections may log while this one runs.
    private static IReadOnlyList<string> ErrorsWhile(Action action)
    {
        using var errors = new LogRecorder((message, level) => level == LogLevel.Error && message == BoardFactory.TooManySpecialsMessage);
        action();
        return errors.Messages;
    }

    [Fact]
    public void ABoostGivesExtraTimeToSomeStartingLetters()
    {
        using var game = new TestGame();
        var definition = TestGame.Definition();
        definition.BoostModifiers.Add(new QuoxMatchDefinitionModifiers());
        definition.BoostModifiers.Add(new QuoxMatchDefinitionModifiers { ExtraTimeForRandomStartingTiles = new() { ExtraTime = 2, NumberOfTiles = 3 } });
        // Only the first boost that has extra time counts: three of the eight letters go from 4 to
        // 6, and none gets the 9 of this later one.
        definition.BoostModifiers.Add(new QuoxMatchDefinitionModifiers { ExtraTimeForRandomStartingTiles = new() { ExtraTime = 9, NumberOfTiles = 9 } });

        var board = BoardFactory.BoardFromMatchDef(new RNG(4), definition);

        var lifetimes = board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter).Select(t => t.Score).Order();
        Assert.Equal([4, 4, 4, 4, 4, 6, 6, 6], lifetimes);
    }

    private static QuoxMatchDefinition.LevelledModifier Spawn(string tileType, int count) =>
        new(1, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new SpawnTileAtStart { TileType = tileType, Count = count } });
}
