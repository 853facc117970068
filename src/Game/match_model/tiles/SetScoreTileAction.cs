namespace Model;

/// <summary>Sets the lifetime of every target to one value, evaluated once.</summary>
public sealed class SetScoreTileAction
{
    public TileTarget Target = new();
    public TileActionIntValue Score = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        int score = Score.Evaluate(matchController);
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            tile.Score = score;
        }
    }
}
