using Content;
using Model;
using Quoxly.Tests.Game.MatchModel.SpecialTiles;
using Quoxly.Tests.Game.PlayerState;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// The running game for one headless bot match, with the English words and definitions and the shipped special
/// tiles, and the moves a bot makes on it: aim a power, tap a special, find the words it can select and play one.
/// Disposing it puts back the game singleton it found and empties the event bus.
/// </summary>
internal sealed class MatchBot : IDisposable
{
    private static readonly Lazy<(LanguageConfig Language, IWordList Words)> english = new(() =>
        (LanguageConfig.Load("en"), new LanguageWordList(WordGameKit.LoadLanguage("en").WordSet)));

    // Read once: loading the definitions and the tiles document takes longer than a match.
    private static readonly Lazy<WordDefiner> definitions = new(() => new WordDefiner("defs"));
    private static readonly Lazy<SpecialTileDatabase> shipped = new(() =>
    {
        var database = new SpecialTileDatabase();
        database.Load();
        return database;
    });

    private readonly QuoxGame? previousGame = QuoxGame.Running;
    private readonly TestPlayer? player;

    public MatchBot(uint seed)
    {
        Database = shipped.Value;
        var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() }, SpecialTiles = Database };
        Game = new QuoxGame { GameDB = db, GlobalRNG = new RNG(seed), WordDictionary = definitions.Value };
        player = new TestPlayer(Game);
        Controller = new MatchController(english.Value.Language, english.Value.Words);
        Screen = new FakeMatchScreen(Controller);
    }

    /// <summary>A bot on a game that already runs with its content and player, such as one the start-up made.</summary>
    public MatchBot(QuoxGame game, uint seed)
    {
        Database = game.GameDB.SpecialTiles;
        Game = game;
        game.GlobalRNG = new RNG(seed);
        game.WordDictionary = definitions.Value;
        Controller = new MatchController(english.Value.Language, english.Value.Words);
        Screen = new FakeMatchScreen(Controller);
    }

    /// <summary>The shipped "tiles" document, read once.</summary>
    public static SpecialTileDatabase Specials => shipped.Value;

    /// <summary>The English word list.</summary>
    public static IWordList Words => english.Value.Words;

    /// <summary>The tile texts of the English letter set.</summary>
    public static IEnumerable<string> LetterTexts => english.Value.Language.languageCharacters.Select(c => c.characters);

    public SpecialTileDatabase Database { get; }

    public QuoxGame Game { get; }

    public MatchController Controller { get; }

    public FakeMatchScreen Screen { get; }

    public Match Match => Controller.Match!;

    public void Start(QuoxMatchDefinition definition)
    {
        Controller.InitWithMatchDefinition(definition, false);
        Game.Match = Screen;
    }

    /// <summary>Aims the power at one or two cells as the match screen would; a use that succeeds spends a charge.</summary>
    public void Aim(TargetedPower power, Tile first, Tile? second)
    {
        Screen.TargetedTile = first;
        Screen.SecondaryTargetedTile = second;
        if (Controller.EventSystem.BroadcastTileSelectedEvent(first, power))
        {
            power.CurrentUsageCount--;
        }
        // An aimed power drops any letters it queued for the next turn.
        Controller.ResetNextLetterQueue();
        Screen.TargetedTile = Screen.SecondaryTargetedTile = null;
    }

    /// <summary>The powers that can be used now.</summary>
    public IEnumerable<TargetedPower> ReadyPowers() =>
        Match.TargetedPowers.Where(p => p.CurrentTurnsToActivate <= 0 && p.CurrentUsageCount > 0);

    /// <summary>The cells a power may be aimed at.</summary>
    public List<Tile> SelectableCells(SpecialTileDefinition power) =>
        power.SelectableTileTypes?.Evaluate(null, Match.Board) ?? Match.Board.AllTiles().ToList();

    /// <summary>Taps the first special that can be tapped; false when there is none.</summary>
    public bool TapATappableSpecial()
    {
        var tappable = Match.Board.AllTiles()
            .FirstOrDefault(t => t.Contents.Type == TileContentsType.Special && t.TileBehavior is { Activated: true });
        if (tappable is null)
        {
            return false;
        }
        Controller.EventSystem.BroadcastTargetActivatedEvent(tappable);
        return true;
    }

    /// <summary>
    /// The words of the search, up to the given number of tiles, that the player could select, as tiles: frozen
    /// letters cannot be selected.
    /// </summary>
    public IEnumerable<List<Tile>> SelectableWords(int maxTiles = int.MaxValue)
    {
        var letters = Match.Board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter && !t.Frozen).ToList();
        foreach (var word in Controller.EnumerateAllPossibleWords(2, maxTiles))
        {
            if (Spell(word, letters) is { Count: >= 2 } tiles)
            {
                yield return tiles;
            }
        }
    }

    /// <summary>The tiles that spell the word, or none when the board's selectable letters cannot.</summary>
    public List<Tile>? Spell(string word)
    {
        var letters = Match.Board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter && !t.Frozen).ToList();
        return Spell(word, letters);
    }

    /// <summary>Selects and submits the word as the player would, then counts the powers' waiting turns down.</summary>
    public void Play(List<Tile> word)
    {
        foreach (var tile in word)
        {
            Controller.Select(tile.x, tile.y);
        }
        Assert.True(Controller.IsWord());
        Controller.SubmitCurrentWord();
        Screen.DeselectAll();
        foreach (var power in Match.TargetedPowers.Where(p => p.CurrentTurnsToActivate > 0))
        {
            power.CurrentTurnsToActivate--;
        }
    }

    /// <summary>The final score once no word is left, with the big-bear bonus when the whole board became bears.</summary>
    public int FinishScore()
    {
        if (Controller.DidBigBear)
        {
            Controller.ComputeBigBearScore(Match.Board.Width * Match.Board.Height, 2);
        }
        return Controller.FinalScore;
    }

    public void Dispose()
    {
        player?.Dispose();
        QuoxGame.Running = previousGame;
        GameEvents.OnShutdown();
    }

    private static List<Tile>? Spell(string word, List<Tile> letters)
    {
        var chosen = new List<Tile>();
        return Spell(word, 0, letters, chosen) ? chosen : null;
    }

    private static bool Spell(string word, int at, List<Tile> letters, List<Tile> chosen)
    {
        if (at == word.Length)
        {
            return true;
        }
        foreach (var tile in letters)
        {
            string text = tile.Contents.Character!;
            if (!chosen.Contains(tile) && string.CompareOrdinal(word, at, text, 0, text.Length) == 0)
            {
                chosen.Add(tile);
                if (Spell(word, at + text.Length, letters, chosen))
                {
                    return true;
                }
                chosen.RemoveAt(chosen.Count - 1);
            }
        }
        return false;
    }
}
