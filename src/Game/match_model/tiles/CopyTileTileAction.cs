namespace Model;

/// <summary>Every target cell receives a copy of the first source tile; the copies share its behaviour record.</summary>
public sealed class CopyTileTileAction
{
    public TileTarget Source = new();
    public TileTarget Target = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        var source = TileActionContext.FirstOf(Source, executingTile, matchController, "CopyTile");
        if (source is null)
        {
            return;
        }
        var board = TileActionContext.BoardOf(matchController);
        foreach (var target in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            // The replaced tile leaves the word before it leaves the board, and the copy starts unselected.
            matchController.Deselect(target.x, target.y);
            // The event system is not told: the copy does not listen, and the replaced tile's cell stays watched.
            var copy = source.Clone();
            copy.x = target.x;
            copy.y = target.y;
            copy.IsToggled = false;
            board.Tiles[target.x][target.y] = copy;
        }
        matchController.OnBoardStateChanging();
    }
}
