namespace Model;

/// <summary>Adds to the lifetime of the targets; adding never kills a tile.</summary>
public sealed class AddScoreTileAction
{
    public TileTarget Target = new();
    public TileActionIntValue Amount = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            // A new evaluation per tile: with possible values each tile gets its own draw.
            int amount = Amount.Evaluate(matchController);
            if (tile.Score + amount > 0)
            {
                tile.Score += amount;
            }
        }
    }
}
