namespace Model;

/// <summary>Self (or the first source tile) and the first target exchange cells.</summary>
public sealed class SwapTilesTileAction
{
    public TileTarget? Source;
    public TileTarget Target = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        if (TileActionContext.SwapSides(Source, Target, executingTile, matchController, "SwapTile") is not (var first, var second))
        {
            return;
        }
        var board = TileActionContext.BoardOf(matchController);
        int x1 = first.x, y1 = first.y, x2 = second.x, y2 = second.y;
        board.Tiles[x2][y2] = first;
        board.Tiles[x1][y1] = second;
        first.x = x2;
        first.y = y2;
        second.x = x1;
        second.y = y1;
        // Registrations of the event system stay with the cells.
        matchController.OnBoardStateChanging();
    }
}
