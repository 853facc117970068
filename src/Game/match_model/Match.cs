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
}
