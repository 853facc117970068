namespace Model;

/// <summary>Locks the lifetime of the targets so that they no longer age.</summary>
public sealed class LockScoreTileAction
{
    public TileTarget Target = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            tile.FreezeScore = true;
            TileActionContext.Screen?.PlayLockingAnimationAt(tile.x, tile.y);
        }
    }
}
