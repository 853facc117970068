using Vendelo.Common;

namespace Model;

/// <summary>
/// The saved state of one match: everything needed to resume it exactly where it stopped. The public fields,
/// in this order, are the keys of its saved form.
/// </summary>
public sealed class Match
{
    public string GameID = Guid.NewGuid().ToString("D");
    /// <summary>Board-state events the controller has raised.</summary>
    public int StateIndex;
    /// <summary>Stamp of the player state the save belongs to.</summary>
    public int MetaHash;
    public double UTCStartTime;
    public float ActivePlaySeconds;
    public QuoxMatchDefinition MatchDefinition = new();
    public int SkullLifetime;
    public int StarLifetime;
    public float SecondsLeft;
    /// <summary>Difficulty reduction in percent.</summary>
    public float TotalDifficultyReduction;
    /// <summary>Head start added to the score.</summary>
    public int InitialPoints;
    public int BoardSkinIndex;
    public Board Board = new();
    public List<TargetedPower> TargetedPowers = [];
    /// <summary>Every word score, tile scored by a power and quiz bonus, unmultiplied.</summary>
    public int TotalWordScore;
    /// <summary>The big-bear bonus, unmultiplied; 0 until computed.</summary>
    public int BigBearScore;
    /// <summary>Queued texts for the next letters to appear; none when nothing is queued, never empty.</summary>
    public string[]? NextCharacters;
    public int NextCharacterIndex;
    public bool LoopNextCharacters;
    public List<Point> MorphemeTileLocations = [];
    public List<Point> QuizTileLocations = [];
    public List<string> SubmittedWords = [];
    public List<int> SubmittedWordScores = [];
    /// <summary>How often each letter text was drawn by weight.</summary>
    public Dictionary<string, int> LetterFrequencyCounts = [];
    public RNG LetterRNG = new(0);
    public RNG GameplayRNG = new(0);
    public string? LastWord;
    public int LastWordScore;
    public List<string>? LastWordLetters;
    public List<int>? LastWordLetterScores;
    /// <summary>Points each bear, or other source, added to the last word, in the order they were reported.</summary>
    public OrderedDictionary<string, int>? LastWordContributingBears;

    /// <summary>
    /// What makes a match read back from its saved form unfit to play, or none when it is whole: a missing board,
    /// cell, list, aimable power or generator, a ragged board, a tile off its cell, an unknown kind of contents, a
    /// letter without text, or a letter queue the next reveal could not read. <see cref="MatchSave.Read"/> refuses
    /// such a match instead of crashing a turn.
    /// </summary>
    public string? FindDamage()
    {
        if (MatchDefinition is null || Board?.Tiles is null)
        {
            return "it has no match definition or no board";
        }
        if (TargetedPowers is null || MorphemeTileLocations is null || QuizTileLocations is null || SubmittedWords is null
            || SubmittedWordScores is null || LetterFrequencyCounts is null || LetterRNG is null || GameplayRNG is null)
        {
            return "a list, map or generator is missing";
        }
        if (TargetedPowers.Any(power => power is null))
        {
            return "an aimable power is missing";
        }
        var tiles = Board.Tiles;
        for (int x = 0; x < tiles.Length; x++)
        {
            if (tiles[x] is not { } column || column.Length != tiles[0]?.Length)
            {
                return $"column {x} of the board is missing or not as tall as column 0";
            }
            for (int y = 0; y < column.Length; y++)
            {
                if (column[y] is not { } tile || tile.x != x || tile.y != y || !Enum.IsDefined(tile.Contents.Type))
                {
                    return $"the tile of cell ({x}, {y}) is missing, placed elsewhere or of an unknown kind";
                }
                if (tile.Contents.Type == TileContentsType.Letter && string.IsNullOrEmpty(tile.Contents.Character))
                {
                    return $"the letter of cell ({x}, {y}) has no text";
                }
            }
        }
        if (NextCharacters is { } queue
            && (queue.Length == 0 || NextCharacterIndex < 0 || NextCharacterIndex >= queue.Length || queue.Any(string.IsNullOrEmpty)))
        {
            return "the letter queue is empty, holds a missing or empty letter or its index is outside it";
        }
        return null;
    }
}
