namespace Model;

/// <summary>Self (or the first source tile) and the first target exchange their lifetimes.</summary>
public sealed class SwapTurnsTileAction
{
    public TileTarget? Source;
    public TileTarget Target = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        if (TileActionContext.SwapSides(Source, Target, executingTile, matchController, "SwapTurns") is not (var first, var second))
        {
            return;
        }
        (first.Score, second.Score) = (second.Score, first.Score);
    }
}
