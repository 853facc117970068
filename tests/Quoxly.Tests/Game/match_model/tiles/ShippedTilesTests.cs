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
        var specials = test.Game.GameDB.SpecialTiles;
        specials.Load();
        var mole = BoardFactory.MakeSpecialFromDef(test.Definition, specials.SpecialTileByName("Mole")!);
        (mole.x, mole.y, mole.TurnsToActivateSpecial) = (3, 3, 0);
        test.Match.Board.Tiles[3][3] = mole;
        test.Controller.RegisterSpecialTilesWithEventSystem();

        int letters = test.Match.Board.GetCurrentLetterTiles().Count;
        var cells = new HashSet<Point>();
        for (int turn = 0; turn < 6; turn++)
        {
            test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);
            Assert.Same(mole, test.Match.Board.Tiles[mole.x][mole.y]);
            cells.Add(new Point(mole.x, mole.y));
        }

        // The ground it opens changes under it, so it wanders on rather than flipping between two cells; a turn
        // it ends walled in by letters opens nothing.
        Assert.True(cells.Count >= 4, $"The mole sat in only {cells.Count} cells:\n" + TestBoards.Print(test.Match.Board));
        Assert.InRange(test.Match.Board.GetCurrentLetterTiles().Count - letters, 4, 6);
        Assert.Equal((TileContentsType.Special, false), (mole.Contents.Type, mole.IsRevealed));
    }
}
