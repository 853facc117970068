using Content;
using Model;
using Quoxly.Tests.Game.MatchModel.SpecialTiles;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// Whole matches played on the model by a simple bot with the English words and the shipped special tiles: it
/// aims one ready power a turn, taps a tappable special, and plays the first word the search finds, until no word
/// is left. The invariants are checked after every step.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchBotTests
{
    private const int TurnLimit = 300;

    // Every board special of the content, around the starting bear.
    private const string AllSpecialsLayout = """
        .#..*.l.
        .U.aaa.k
        h..a@a.W
        .N.aaa..
        V..Z..Q.
        .R..G..E
        C.M..I.O
        """;

    private const string FrozenLayout = """
        -..k..-
        .fa*aF.
        x.a@a.x
        .lAaa#.
        ..h.U..
        """;

    private static readonly Lazy<(LanguageConfig Language, IWordList Words)> english = new(() =>
        (LanguageConfig.Load("en"), new LanguageWordList(WordGameKit.LoadLanguage("en").WordSet)));

    public static TheoryData<string, uint> Runs => new()
    {
        { "all-specials", 1 },
        { "all-specials", 2 },
        { "frozen", 3 },
        { "frozen", 4 },
        { "frozen", 8 },
        { "generated", 5 },
        { "generated", 6 },
        { "generated", 7 },
        { "generated", 9 },
        { "generated", 10 },
    };

    private static readonly HashSet<string> seenSpecials = [];
    private static readonly HashSet<string> usedPowers = [];
    private static readonly HashSet<string> endedWithFrozenWordsOnly = [];
    private static int powerTurns;

    [Theory]
    [MemberData(nameof(Runs))]
    public void AWholeMatchPlaysToItsEndKeepingTheInvariants(string layout, uint seed)
    {
        using var game = new BotGame(seed);
        var definition = Definition(layout, seed, game.Database);
        var controller = game.Controller;
        controller.InitWithMatchDefinition(definition, false);
        var match = controller.Match!;
        var screen = new FakeMatchScreen(controller);
        game.Game.Match = screen;
        var startingBears = Cells(match.Board, t => t.Contents.Type == TileContentsType.Bear);
        var wordCells = new HashSet<Point>();
        int wordScores = 0;
        Check(match, startingBears, wordCells, wordScores);

        int turns = 0;
        while (true)
        {
            NoteSpecials(match.Board);
            AimAReadyPower(controller, screen, game.Database);
            Check(match, startingBears, wordCells, wordScores);
            TapATappableSpecial(controller);
            Check(match, startingBears, wordCells, wordScores);
            NoteSpecials(match.Board);

            // The match ends as the screen ends it; every word the search counts must be one the player can select.
            if (!controller.IsWordLeft())
            {
                break;
            }
            var word = SelectableTiles(controller.EnumerateAllPossibleWords(2, int.MaxValue).First(), match.Board);
            Assert.True(word is not null, "The first word left needs a letter the player cannot select.");
            foreach (var tile in word)
            {
                controller.Select(tile.x, tile.y);
            }
            Assert.True(controller.IsWord());
            wordScores += controller.CurrentWordScore;
            wordCells.UnionWith(word.Select(t => new Point(t.x, t.y)));
            controller.SubmitCurrentWord();
            screen.DeselectAll();
            foreach (var power in match.TargetedPowers.Where(p => p.CurrentTurnsToActivate > 0))
            {
                power.CurrentTurnsToActivate--;
            }
            Check(match, startingBears, wordCells, wordScores);
            Assert.True(++turns < TurnLimit, "The match never ran out of words.");
        }

        Assert.True(turns > 0);
        // Frozen letters may still spell words with the others when the match ends; they cannot be selected.
        var letters = match.Board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter).Select(t => t.Contents.Character!).ToList();
        if (new WordLeftSearch(english.Value.Words).AnyWord(letters, 2, int.MaxValue))
        {
            endedWithFrozenWordsOnly.Add($"{layout} {seed}");
        }
        if (controller.DidBigBear)
        {
            controller.ComputeBigBearScore(match.Board.Width * match.Board.Height, 2);
        }
        int expected = match.InitialPoints + (int)Math.Round(match.TotalWordScore * definition.FinalScoreMultiplier, MidpointRounding.ToEven)
            + controller.BigBearScore;
        Assert.Equal(expected, controller.FinalScore);
        Assert.Equal(wordScores, match.SubmittedWordScores.Sum());
    }

    [Fact]
    public void AcrossTheRunsEverySpecialWasOnABoardEveryPowerWasAimedAndAMatchEndedWithWordsOnlyFrozenLettersSpell()
    {
        var test = new MatchBotTests();
        foreach (var run in Runs)
        {
            test.AWholeMatchPlaysToItsEndKeepingTheInvariants((string)run[0], (uint)run[1]);
        }
        var database = new SpecialTileDatabase();
        database.Load();

        var placeable = database.TileTypesByName.Values.Where(d => !d.Targeted).Select(d => d.Name!).Order();
        Assert.Equal(placeable, seenSpecials.Order().Intersect(placeable));
        var aimed = database.TileTypesByName.Values.Where(d => d.Targeted).Select(d => d.Name!).Order();
        Assert.Equal(aimed, usedPowers.Order());
        Assert.NotEmpty(endedWithFrozenWordsOnly);
    }

    private static QuoxMatchDefinition Definition(string layout, uint seed, SpecialTileDatabase database)
    {
        var definition = new QuoxMatchDefinition { ID = "bot-" + layout, MorphemeIndex = -1 };
        var rules = definition.Rules;
        rules.SeedOverride = (int)seed * 7919;
        rules.Modifiers = new QuoxMatchDefinitionModifiers { DifficultyReduction = new DifficultyReduction { PercentEasier = 10 } };
        definition.Rewards = new DBMatchRewards { RewardTiers = { [MatchRewardTier.Gold] = new DBTieredReward { Tier = MatchRewardTier.Gold, Above = 300 } } };
        // Every aimed power comes with a bear of the team; aimed powers take no cell.
        foreach (var power in database.TileTypesByName.Values.Where(d => d.Targeted))
        {
            definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bear of " + power.Name, BearPowerName = power.Name });
        }
        switch (layout)
        {
            case "all-specials":
                rules.BoardLayout = AllSpecialsLayout;
                rules.SuperLetterProp = 0;
                break;
            case "frozen":
                rules.BoardLayout = FrozenLayout;
                rules.FrozenProp = 0.1;
                break;
            default:
                rules.RandomBoardSizes = [new Point(6, 6), new Point(7, 7), new Point(8, 7)];
                rules.BombProp = 0.04;
                rules.SuperLetterProp = 0.1;
                rules.FrozenProp = 0.05;
                foreach (var passive in new[] { "Zigzag", "Quill", "Echo", "Raincloud", "Acorn", "Bellflower" })
                {
                    definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bear of " + passive, BearPowerName = passive });
                }
                definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new() { TileType = "Key", Count = 1 } }));
                definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new() { TileType = "Lock", Count = 2 } }));
                definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new() { TileType = "Honeypot", Count = 1 } }));
                definition.BoostModifiers.Add(new QuoxMatchDefinitionModifiers { ExtraTimeForRandomStartingTiles = new() { ExtraTime = 2, NumberOfTiles = 3 } });
                break;
        }
        return definition;
    }

    // The powers take turns: the search for a ready one starts one further along each turn, counted over every
    // run, so that short matches between them still get round to every power.
    private static void AimAReadyPower(MatchController controller, FakeMatchScreen screen, SpecialTileDatabase database)
    {
        var match = controller.Match!;
        var board = match.Board;
        var powers = match.TargetedPowers;
        int turn = powerTurns++;
        var inTurn = powers.Skip(turn % powers.Count).Concat(powers.Take(turn % powers.Count));
        foreach (var power in inTurn.Where(p => p.CurrentTurnsToActivate <= 0 && p.CurrentUsageCount > 0))
        {
            var definition = database.SpecialTileByName(power.PowerDefinitionName)!;
            var cells = definition.SelectableTileTypes?.Evaluate(null, board) ?? board.AllTiles().ToList();
            int needed = definition.IsTwoTilePower ? 2 : 1;
            if (cells.Count < needed)
            {
                continue;
            }
            screen.TargetedTile = cells[0];
            screen.SecondaryTargetedTile = definition.IsTwoTilePower ? cells[1] : null;
            if (controller.EventSystem.BroadcastTileSelectedEvent(cells[0], power))
            {
                power.CurrentUsageCount--;
            }
            // An aimed power drops any letters it queued for the next turn.
            controller.ResetNextLetterQueue();
            usedPowers.Add(definition.Name!);
            screen.TargetedTile = screen.SecondaryTargetedTile = null;
            return;
        }
    }

    private static void TapATappableSpecial(MatchController controller)
    {
        var tappable = controller.Match!.Board.AllTiles()
            .FirstOrDefault(t => t.Contents.Type == TileContentsType.Special && t.TileBehavior is { Activated: true });
        if (tappable is not null)
        {
            controller.EventSystem.BroadcastTargetActivatedEvent(tappable);
        }
    }

    // Tiles that spell the word and that the player could select: frozen letters cannot be selected.
    private static List<Tile>? SelectableTiles(string word, Board board)
    {
        var letters = board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter && !t.Frozen).ToList();
        var chosen = new List<Tile>();
        return Spell(word, 0, letters, chosen) && chosen.Count >= 2 ? chosen : null;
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

    private static void NoteSpecials(Board board)
    {
        foreach (var tile in board.AllTiles())
        {
            if (tile.TileBehavior?.Name is { } name)
            {
                seenSpecials.Add(name);
            }
        }
    }

    private static HashSet<Point> Cells(Board board, Func<Tile, bool> test) =>
        board.AllTiles().Where(test).Select(t => new Point(t.x, t.y)).ToHashSet();

    private static void Check(Match match, HashSet<Point> startingBears, HashSet<Point> wordCells, int wordScores)
    {
        var board = match.Board;
        var seen = new HashSet<Tile>(ReferenceEqualityComparer.Instance);
        int scoredByPowers = 0;
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                var tile = board.Tiles[x][y];
                // One tile object per cell, at its own coordinates: a cell shared by two places could be a bear
                // in one and a letter in the other.
                Assert.True(seen.Add(tile), $"The tile at ({x}, {y}) also sits in another cell.");
                Assert.Equal((x, y), (tile.x, tile.y));
                Assert.True(tile.Score >= 0, $"The tile at ({x}, {y}) has lifetime {tile.Score}.");
                if (tile.Contents.Type == TileContentsType.Letter)
                {
                    // A real letter of the language: no placeholder of a cell that opened this turn.
                    Assert.Contains(tile.Contents.Character, english.Value.Language.languageCharacters.Select(c => c.characters));
                }
                if (tile.Contents.Type == TileContentsType.Bear && !startingBears.Contains(new Point(x, y)) && !wordCells.Contains(new Point(x, y)))
                {
                    scoredByPowers += tile.Score;
                }
            }
        }
        Assert.Equal(wordScores, match.SubmittedWordScores.Sum());
        Assert.Equal(wordScores + scoredByPowers, match.TotalWordScore);
    }

    /// <summary>The running game for one bot match: shipped specials, English words and definitions.</summary>
    private sealed class BotGame : IDisposable
    {
        private readonly QuoxGame? previousGame = QuoxGame.Running;

        public BotGame(uint seed)
        {
            Database = new SpecialTileDatabase();
            Database.Load();
            var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() }, SpecialTiles = Database };
            Game = new QuoxGame { GameDB = db, GlobalRNG = new RNG(seed), WordDictionary = new WordDefiner("defs") };
            Controller = new MatchController(english.Value.Language, english.Value.Words);
        }

        public SpecialTileDatabase Database { get; }

        public QuoxGame Game { get; }

        public MatchController Controller { get; }

        public void Dispose()
        {
            QuoxGame.Running = previousGame;
            GameEvents.OnShutdown();
        }
    }
}
