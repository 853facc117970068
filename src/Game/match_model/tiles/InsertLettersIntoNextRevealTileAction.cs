using Quoxly;
using Vendelo.Common;

namespace Model;

/// <summary>Queues letters for the next cells to be revealed, mixing them into any queue already waiting.</summary>
public sealed class InsertLettersIntoNextRevealTileAction
{
    public TileActionStringValue Letters = new();
    public bool InsertOnce = true;

    /// <summary>One text per tile ("qu" counts as one); none for an empty or missing word.</summary>
    public static string[]? ToLetters(string? word) => string.IsNullOrEmpty(word) ? null : word.ToLetterArray();

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        var letters = ToLetters(Letters.Value);
        if (letters is null && Letters.Variable == TileActionStringValue.VariableType.LastSubmittedWord)
        {
            letters = ToLetters(matchController.LastSubmittedWord);
        }
        if (letters is null)
        {
            return;
        }
        var match = TileActionContext.MatchOf(matchController);
        if (match.NextCharacters is { } queued)
        {
            string[] joined = [.. queued, .. letters];
            RandomPlus.InPlaceShuffle(joined, new VendeloRandomGenerator(match.GameplayRNG));
            match.NextCharacters = joined;
        }
        else
        {
            match.NextCharacters = letters;
        }
        match.LoopNextCharacters = !InsertOnce;
    }
}
