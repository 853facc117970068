namespace Model;

/// <summary>Reveals up to <see cref="Count"/> unrevealed targets, giving each new letter extra lifetime.</summary>
public sealed class RevealTileTileAction
{
    public TileTarget Target = new();
    /// <summary>Negative: no limit. Targets that are already revealed do not count.</summary>
    public int Count = -1;
    public int LifetimeBonus;

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        int revealed = 0;
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            if (Count >= 0 && revealed >= Count)
            {
                break;
            }
            if (tile.IsRevealed)
            {
                continue;
            }
            matchController.Reveal(tile.x, tile.y);
            tile.Score += LifetimeBonus;
            revealed++;
        }
    }
}
