namespace Model;

/// <summary>Self (or the first source tile) and the first target exchange their lifetimes.</summary>
public sealed class SwapTurnsTileAction
{
    public TileTarget? Source;
    public TileTarget Target = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        var targets = TileActionContext.Evaluate(Target, executingTile, matchController);
        if (targets.Count == 0)
        {
            return;
        }
        var first = TileActionContext.SelfOrSource(Source, executingTile, matchController, "SwapTurns");
        if (first is null)
        {
            return;
        }
        (first.Score, targets[0].Score) = (targets[0].Score, first.Score);
    }
}
