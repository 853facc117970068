using Content;
using Quoxly.Tests.Game.PlayerState;
using Model;
using Vendelo.Common;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// A running game with the shipped special tiles and a controller that has no match yet, for setting matches up
/// from definitions, and a new player. Disposing it puts back the game singleton it found and empties the event bus.
/// </summary>
internal sealed class TestGame : IDisposable
{
    private readonly QuoxGame? previousGame = QuoxGame.Running;
    private readonly TestPlayer player;

    public TestGame(IWordList? words = null, uint globalSeed = 11, LanguageConfig? language = null)
    {
        var db = new GameDatabase
        {
            Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() },
            Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = "ing", MorphemeWords = ["sing", "ring"] }] },
        };
        db.SpecialTiles.Load();
        Game = new QuoxGame { GameDB = db, GlobalRNG = new RNG(globalSeed), WordDictionary = NoDefinitions() };
        player = new TestPlayer(Game);
        Words = words ?? new TestWordList(TestMatch.SmallWords);
        Language = language ?? TestLetterSets.English();
        Controller = new MatchController(Language, Words);
    }

    public QuoxGame Game { get; }

    public IWordList Words { get; }

    public LanguageConfig Language { get; }

    public MatchController Controller { get; private set; }

    public Match Match => Controller.Match!;

    /// <summary>A definition whose rules start from the defaults, with no skulls, stars or frozen letters.</summary>
    public static QuoxMatchDefinition Definition(string? layout = null, int width = 7, int height = 7)
    {
        var definition = new QuoxMatchDefinition { ID = "test", MorphemeIndex = -1 };
        definition.Rules.BoardLayout = layout;
        definition.Rules.BoardBounds = new IntBounds(0, 0, width - 1, height - 1);
        definition.Rules.SuperLetterProp = 0;
        return definition;
    }

    /// <summary>A fresh controller, as the match screen makes one for every match scene.</summary>
    public MatchController NewController() => Controller = new MatchController(Language, Words);

    private static WordDefiner NoDefinitions() =>
        new(new WordAttributeDatabase("defs", new WordDataSource(_ => "")));

    public void Dispose()
    {
        player.Dispose();
        QuoxGame.Running = previousGame;
        GameEvents.OnShutdown();
    }
}
