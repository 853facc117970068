using Content;
using Model;
using Vendelo.Common;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// A running game with one match on a hand-made board. Disposing it puts back the game singleton it found and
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

    public TestMatch(Board board, IEnumerable<string>? words = null, uint seed = 7)
    {
        Game = new QuoxGame
        {
            GameDB = new GameDatabase
            {
                Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() },
                Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = "ing", MorphemeWords = ["singing", "sing", "ring", "rings"] }] },
            },
            // Empty word data: the dictionary knows no word, so no part-of-speech events fire.
            WordDictionary = new WordDefiner(new WordAttributeDatabase("defs", new WordDataSource(_ => ""))),
        };
        Words = new TestWordList(words ?? SmallWords);
        Language = TestLetterSets.English();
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

    public TestWordList Words { get; }

    public LanguageConfig Language { get; }

    public MatchController Controller { get; }

    public QuoxMatchDefinition Definition { get; }

    public Match Match { get; }

    public Tile this[int x, int y] => Match.Board.Tiles[x][y];

    /// <summary>Selects the cells in order and plays them as a word.</summary>
    public void Play(params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            Controller.Select(x, y);
        }
        Controller.SubmitCurrentWord();
        Controller.DeselectAll();
    }

    public void Dispose()
    {
        QuoxGame.Running = previousGame;
        GameEvents.OnShutdown();
    }
}
