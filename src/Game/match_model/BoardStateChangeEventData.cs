namespace Model;

/// <summary>What a board change did, as the board-state event carries it to the screens and the analytics.</summary>
public sealed class BoardStateChangeEventData
{
    public const string WordPlayReason = "word_play";
    public const string InitializeBoardReason = "initialize_board";

    /// <summary>"word_play", "initialize_board", or the name of the power that acted.</summary>
    public string? reason;
    public int prevScore;
    public int prevRawScore;
    public List<Tile>? newlyRevealedTiles;
    public List<Tile>? submittedTiles;
    public List<Tile>? newRockTiles;
    public string? submittedWord;
    /// <summary>No word can be made any more.</summary>
    public bool gameIsOver;
}
