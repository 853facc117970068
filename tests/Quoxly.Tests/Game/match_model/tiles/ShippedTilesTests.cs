/*
 * Plays single specials from the shipped tile data on small hand-drawn boards and checks what they
 * do to the cells around them. Place puts the named special on the board and registers it; the
 * test then reveals it or ends turns through the controller. Coordinates are column, then row
 * counted from the bottom line of the drawing.
 */
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>Specials of the shipped "tiles" document at work on small boards.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedTilesTests
{
    [Fact]
    public void TheMoleWandersAlongTheLettersOpeningACellEachTurn()
    {
        using var test = new TestMatch(TestBoards.Parse(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            "a3 a3 . . .",
            "@ a3 . . ."));
        var mole = Place(test, "Mole", 3, 3);

        int letters = test.Match.Board.GetCurrentLetterTiles().Count;
        var cells = new HashSet<Point>();
        for (int turn = 0; turn < 6; turn++)
        {
            test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);
            // The mole's own x and y and the board's cell have to move together.
            Assert.Same(mole, test.Match.Board.Tiles[mole.x][mole.y]);
            cells.Add(new Point(mole.x, mole.y));
        }

        // The ground it opens changes under it, so it wanders on rather than flipping between two cells; a turn
        // it ends walled in by letters opens nothing.
        Assert.True(cells.Count >= 4, $"The mole sat in only {cells.Count} cells:\n" + TestBoards.Print(test.Match.Board));
        // Six turns open one cell each at most, and up to two of them may pass walled in.
        Assert.InRange(test.Match.Board.GetCurrentLetterTiles().Count - letters, 4, 6);
        Assert.Equal((TileContentsType.Special, false), (mole.Contents.Type, mole.IsRevealed));
    }

    [Fact]
    public void AFoundSnowdropMeltsTheFrozenLettersAroundItAndFeedsTheLettersBesideIt()
    {
        using var test = new TestMatch(TestBoards.Parse(
            "*f9 . .",
            "a3  . @"));
        Place(test, "Snowdrop", 1, 0);

        test.Controller.Reveal(1, 0);

        // The 9 that the frozen cell carried ends up in the total score, and the bear under the
        // ice stays.
        Assert.Equal((TileContentsType.Bear, 9), (test[0, 1].Contents.Type, test.Match.TotalWordScore));
        Assert.InRange(test[0, 0].Score, 4, 6);
    }

    [Fact]
    public void AFoundHourglassStopsItselfAndTheLettersAroundItFromAgeing()
    {
        using var test = new TestMatch(TestBoards.Parse(
            "a3 . .",
            ". . a3",
            ". . .",
            "a3 . @"));
        Place(test, "Hourglass", 1, 2);

        test.Controller.Reveal(1, 2);
        test.Controller.AgeAllTiles();

        // The diagonal neighbour and the one beside it keep their 3 and the hourglass its 4; the
        // corner letter is out of reach and ages to 2.
        Assert.Equal((3, 3, 4, 2), (test[0, 3].Score, test[2, 2].Score, test[1, 2].Score, test[0, 0].Score));
    }

    private static Tile Place(TestMatch test, string name, int x, int y)
    {
        var specials = test.Game.GameDB.SpecialTiles;
        // The tile types are loaded only when the database is still empty.
        if (specials.TileTypesByName.Count == 0)
        {
            specials.Load();
        }
        var tile = BoardFactory.MakeSpecialFromDef(test.Definition, specials.SpecialTileByName(name)!);
        (tile.x, tile.y, tile.TurnsToActivateSpecial) = (x, y, 0);
        test.Match.Board.Tiles[x][y] = tile;
        // Registering takes no tile, so the special must already be on the board by now.
        test.Controller.RegisterSpecialTilesWithEventSystem();
        return tile;
    }
}
