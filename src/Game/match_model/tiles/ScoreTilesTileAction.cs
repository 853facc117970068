namespace Model;

/// <summary>Turns the targets into bears for their lifetime in points, optionally revealing their neighbours.</summary>
public sealed class ScoreTilesTileAction
{
    public TileTarget Target = new();
    public bool RevealNeighbors = true;

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            // A selected letter that becomes a bear must leave the word first.
            if (tile.IsToggled)
            {
                matchController.Deselect(tile.x, tile.y);
            }
            var points = matchController.ScoreTile(tile.x, tile.y, RevealNeighbors);
            if (points > 0)
            {
                TileActionContext.Screen?.CreateFlyupFromBoardToScore(tile.x, tile.y, points);
            }
        }
    }
}
