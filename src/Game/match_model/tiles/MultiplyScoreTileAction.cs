namespace Model;

/// <summary>Multiplies the lifetime of the targets, rounding halves to the even integer.</summary>
public sealed class MultiplyScoreTileAction
{
    public TileTarget Target = new();
    public double Multiplier = 1.0;

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            tile.Score = (int)Math.Round(tile.Score * Multiplier, MidpointRounding.ToEven);
        }
    }
}
