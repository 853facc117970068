/*
 * Resolves one source tile, writes its text into the board cell at each target's coordinates, then
 * signals the board change once.
 */
namespace Model;

/// <summary>Every target takes the text of the first source tile; its contents type stays.</summary>
public sealed class CopyLetterTileAction
{
    public TileTarget Source = new();
    public TileTarget Target = new();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        var source = TileActionContext.FirstOf(Source, executingTile, matchController, "CopyLetter");
        if (source is null)
        {
            // Without a source, no cell is written and no change is signalled.
            return;
        }
        var board = TileActionContext.BoardOf(matchController);
        foreach (var target in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            board.Tiles[target.x][target.y].Contents.Character = source.Contents.Character;
        }
        // Runs after the last write, even when no target matched.
        matchController.OnBoardStateChanging();
    }
}
