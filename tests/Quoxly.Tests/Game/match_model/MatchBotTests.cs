using Content;
using Model;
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
        using var bot = new MatchBot(seed);
        var definition = Definition(layout, seed, bot.Database);
        bot.Start(definition);
        var controller = bot.Controller;
        var match = bot.Match;
        var startingBears = Cells(match.Board, t => t.Contents.Type == TileContentsType.Bear);
        var wordCells = new HashSet<Point>();
        int wordScores = 0;
        Check(match, startingBears, wordCells, wordScores);

        int turns = 0;
        while (true)
        {
            NoteSpecials(match.Board);
            AimAReadyPower(bot);
            Check(match, startingBears, wordCells, wordScores);
            bot.TapATappableSpecial();
            Check(match, startingBears, wordCells, wordScores);
            NoteSpecials(match.Board);

            // The match ends as the screen ends it; every word the search counts must be one the player can select.
            if (!controller.IsWordLeft())
            {
                break;
            }
            var word = bot.Spell(controller.EnumerateAllPossibleWords(2, int.MaxValue).First());
            Assert.True(word is { Count: >= 2 }, "The first word left needs a letter the player cannot select.");
            wordCells.UnionWith(word.Select(t => new Point(t.x, t.y)));
            bot.Play(word);
            wordScores += match.LastWordScore;
            Check(match, startingBears, wordCells, wordScores);
            Assert.True(++turns < TurnLimit, "The match never ran out of words.");
        }

        Assert.True(turns > 0);
        // Frozen letters may still spell words with the others when the match ends; they cannot be selected.
        var letters = match.Board.AllTiles().Where(t => t.Contents.Type == TileContentsType.Letter).Select(t => t.Contents.Character!).ToList();
        if (new WordLeftSearch(MatchBot.Words).AnyWord(letters, 2, int.MaxValue))
        {
            endedWithFrozenWordsOnly.Add($"{layout} {seed}");
        }
        int finalScore = bot.FinishScore();
        int expected = match.InitialPoints + (int)Math.Round(match.TotalWordScore * definition.FinalScoreMultiplier, MidpointRounding.ToEven)
            + controller.BigBearScore;
        Assert.Equal(expected, finalScore);
        Assert.Equal(wordScores, match.SubmittedWordScores.Sum());
    }

    [Fact]
    public void AcrossTheRunsEverySpecialWasOnABoardEveryPowerWasAimedAndAMatchEndedWithWordsOnlyFrozenLettersSpell()
    {
        foreach (var run in Runs)
        {
            AWholeMatchPlaysToItsEndKeepingTheInvariants((string)run[0], (uint)run[1]);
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
    private static void AimAReadyPower(MatchBot bot)
    {
        var powers = bot.Match.TargetedPowers;
        int turn = powerTurns++;
        var inTurn = powers.Skip(turn % powers.Count).Concat(powers.Take(turn % powers.Count));
        foreach (var power in inTurn.Where(p => p.CurrentTurnsToActivate <= 0 && p.CurrentUsageCount > 0))
        {
            var definition = bot.Database.SpecialTileByName(power.PowerDefinitionName)!;
            var cells = bot.SelectableCells(definition);
            int needed = definition.IsTwoTilePower ? 2 : 1;
            if (cells.Count < needed)
            {
                continue;
            }
            bot.Aim(power, cells[0], definition.IsTwoTilePower ? cells[1] : null);
            usedPowers.Add(definition.Name!);
            return;
        }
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
                    Assert.Contains(tile.Contents.Character, MatchBot.LetterTexts);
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
}
