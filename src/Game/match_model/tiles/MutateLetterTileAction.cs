namespace Model;

/// <summary>Redraws the letters of the targets, pass after pass, until the board can make a word again.</summary>
public sealed class MutateLetterTileAction
{
    /// <summary>The letters of the last pass stay, whether or not they make a word.</summary>
    public const int MaxPasses = 11;

    public TileTarget Target = new();
    public bool Consonant;
    public bool Vowel;
    public string[]? Characters;

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        var targets = TileActionContext.Evaluate(Target, executingTile, matchController);
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            foreach (var tile in targets)
            {
                if (Consonant)
                {
                    matchController.ShuffleLetter(tile.x, tile.y, false);
                }
                else if (Vowel)
                {
                    matchController.ShuffleLetter(tile.x, tile.y, true);
                }
                else
                {
                    matchController.ShuffleLetter(tile.x, tile.y, Characters ?? []);
                }
            }
            if (matchController.IsWordLeft())
            {
                return;
            }
        }
    }
}
