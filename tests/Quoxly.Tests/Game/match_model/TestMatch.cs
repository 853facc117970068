using Content;
using Quoxly.Tests.Game.PlayerState;
using Model;
using Vendelo.Common;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// A running game with a new player and one match on a hand-made board. Disposing it puts back the game singleton it found and
/// empties the event bus.
/// </summary>
internal sealed class TestMatch : IDisposable
{
    public static readonly string[] SmallWords =
    [
        "at", "tat", "tats", "cat", "cats", "act", "acts", "scat", "tac", "dog", "god", "go", "do", "ad", "to", "ta",
        "quit", "quat", "qua", "sing", "singing", "ring", "rings", "in", "is", "it", "its", "sit", "tin", "tins",
        "bird", "fish", "be", "bed", "bad", "dab", "cab",
    ];

    private readonly QuoxGame? previousGame = QuoxGame.Running;
    private readonly TestPlayer player;

    public TestMatch(Board board, IEnumerable<string>? words = null, uint seed = 7)
        : this(board, new TestWordList(words ?? SmallWords), TestLetterSets.English(), seed)
    {
    }

    public TestMatch(Board board, IWordList words, LanguageConfig language, uint seed)
    {
        Game = new QuoxGame
        {
            GameDB = new GameDatabase
            {
                // No events document: the morpheme settings fall back to the usual ones.
                Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = "ing", MorphemeWords = ["singing", "sing", "ring", "rings"] }] },
            },
            // Empty word data: the dictionary knows no word, so no part-of-speech events fire.
            WordDictionary = new WordDefiner(new WordAttributeDatabase("defs", new WordDataSource(_ => ""))),
        };
        player = new TestPlayer(Game);
        Words = words;
        Language = language;
        Controller = new MatchController(Language, Words);
        Definition = new QuoxMatchDefinition { ID = "test", MorphemeIndex = -1 };
        Match = new Match
        {
            Board = board,
            MatchDefinition = Definition,
            LetterRNG = new RNG(seed),
            GameplayRNG = new RNG(seed + 1),
        };
        Controller.SetUpLetterChoice(Definition);
        Controller.Match = Match;
    }

    public QuoxGame Game { get; }

    public IWordList Words { get; }

    public LanguageConfig Language { get; }

    public MatchController Controller { get; }

    public QuoxMatchDefinition Definition { get; }

    public Match Match { get; }

    public Tile this[int x, int y] => Match.Board.Tiles[x][y];

    /// <summary>Selects the cells in order and plays them as a word.</summary>
    public void Play(params (int x, int y)[] cells) => Play(Controller, cells);

    public static void Play(MatchController controller, (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            controller.Select(x, y);
        }
        controller.SubmitCurrentWord();
        controller.DeselectAll();
    }

    /// <summary>Plays a word the board can spell on the first tiles in board order that spell it.</summary>
    public void PlayWord(string word) => Play(CellsSpelling(Match.Board, word));

    public static (int x, int y)[] CellsSpelling(Board board, string word)
    {
        var cells = new List<(int x, int y)>();
        if (!Spell(word, 0, board.GetCurrentLetterTiles(), cells))
        {
            throw new InvalidOperationException($"The board cannot spell {word}.");
        }
        return [.. cells];
    }

    private static bool Spell(string word, int offset, List<Tile> letters, List<(int x, int y)> cells)
    {
        if (offset == word.Length)
        {
            return true;
        }
        foreach (var tile in letters)
        {
            string text = tile.Contents.Character ?? "";
            if (text.Length > 0 && !cells.Contains((tile.x, tile.y)) && string.CompareOrdinal(word, offset, text, 0, text.Length) == 0)
            {
                cells.Add((tile.x, tile.y));
                if (Spell(word, offset + text.Length, letters, cells))
                {
                    return true;
                }
                cells.RemoveAt(cells.Count - 1);
            }
        }
        return false;
    }

    public void Dispose()
    {
        player.Dispose();
        QuoxGame.Running = previousGame;
        GameEvents.OnShutdown();
    }
}
