/*
 * Sets matches up through MatchController.InitWithMatchDefinition and checks what the new match
 * holds: generators, rule values, powers, morpheme and quiz cells, letters and a repeatable board.
 * A test makes a TestGame, adjusts a definition and the game's settings, calls the set-up and then
 * reads game.Match, so the adjustments have to come before that call. Expected positions and seeds
 * are worked out separately from cloned or equally seeded generators. Snapshot turns a board into
 * text for the tests that compare whole boards.
 */
using System.Text;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// xunit runs the tests of one collection one after another, which matters here because a TestGame
/// relies on the one QuoxGame.Running and empties the event bus on disposal.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchSetUpTests
{
    [Fact]
    public void ANewMatchTakesItsGeneratorsFromTwoGlobalDrawsAndItsValuesFromTheDefinition()
    {
        using var game = new TestGame(globalSeed: 21);
        // Cloned before the set-up, so the expected seeds can be drawn without moving the game's
        // own generator. The letter seed is the first draw and the gameplay seed the second.
        var expected = game.Game.GlobalRNG.Clone();
        uint letterSeed = expected.Next(), gameplaySeed = expected.Next();
        var definition = TestGame.Definition();
        definition.Rules.IsTimed = true;
        definition.Rules.TimeLimit = 90;
        definition.Rules.SuperLetterLifetime = 11;
        definition.Rules.BombLifetime = 2;
        definition.Rules.Modifiers = new QuoxMatchDefinitionModifiers { DifficultyReduction = new DifficultyReduction { PercentEasier = 5 } };
        // 1010 makes the 5 % share end in exactly one half, so rounding halves up, which gives 51,
        // would fail the test.
        definition.Rewards = new DBMatchRewards { RewardTiers = { [MatchRewardTier.Gold] = new DBTieredReward { Tier = MatchRewardTier.Gold, Above = 1010 } } };
        game.Game.CurrentBoardSkinIndex = 3;

        game.Controller.InitWithMatchDefinition(definition, false);

        var match = game.Match;
        // Equal states after two draws on the clone show that set-up took no third number from the
        // global generator.
        Assert.Equal(expected.state, game.Game.GlobalRNG.state);
        Assert.Equal((letterSeed, gameplaySeed), (match.LetterRNG.seed, match.GameplayRNG.seed));
        Assert.Same(definition, match.MatchDefinition);
        // 5 % of 1010 is 50.5, which rounds to the even 50.
        Assert.Equal((11, 2, 3, 5f, 50, 90f), (match.StarLifetime, match.SkullLifetime, match.BoardSkinIndex, match.TotalDifficultyReduction, match.InitialPoints, match.SecondsLeft));
    }

    [Fact]
    public void AnAimedPowerLeavesItsShuffledCellAndBecomesATargetedPower()
    {
        using var game = new TestGame();
        var definition = TestGame.Definition();
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Ursa", BearPowerName = "ShakeUp" });
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bruno", BearPowerName = "Sunflower" });
        // Repeats the placement by hand: the same layout and the start generator made from the
        // same definition give the shuffled list of free cells that set-up works through.
        var plain = BoardFactory.BoardFromLayout(definition, BoardFactory.GenerateLayout(definition.BoardBounds, Point.zero));
        var shuffled = BoardFactory.RandomEmptyGrassTiles(MatchController.GetStartBoardRNG(definition), plain);

        game.Controller.InitWithMatchDefinition(definition, false);

        var sunflower = Assert.Single(game.Match.Board.AllTiles(), t => t.TileBehavior is not null);
        // Powers take shuffled cells in list order. ShakeUp, the first, uses up entry 0 without
        // staying on the board, so Sunflower lands on entry 1 and not on entry 0.
        Assert.Equal(shuffled[1], new Point(sunflower.x, sunflower.y));
        var power = Assert.Single(game.Match.TargetedPowers);
        var shakeUp = game.Game.GameDB.SpecialTiles.SpecialTileByName("ShakeUp")!;
        Assert.Equal(("Ursa", shakeUp.UsageCount, shakeUp.TurnsToActivate, "ShakeUp"),
            (power.SourceBear, power.CurrentUsageCount, power.CurrentTurnsToActivate, power.PowerDefinitionName));
    }

    /// <summary>
    /// The sizes give 25, 36 and 49 cells against limits of 30 and 49 and a base of 2. 25 is below
    /// the lower limit and loses one, 36 lies between and keeps 2, and 49 gains one, so reaching
    /// the upper limit is enough.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    public void TheMorphemeCellCountFollowsTheBoardSize(int size, int expected)
    {
        using var game = new TestGame();
        game.Game.GameDB.Events!.Morphemes = new DBMorphemeSettings
        {
            MinimumMorphemeTiles = 2,
            BoardSizeForFewerMorphemeTiles = 30,
            BoardSizeForExtraMorphemeTiles = 49,
        };
        var definition = TestGame.Definition(width: size, height: size);
        // Definition() sets -1; index 0 belongs to the single morpheme, "ing", in the TestGame
        // database.
        definition.MorphemeIndex = 0;

        game.Controller.InitWithMatchDefinition(definition, false);

        var cells = game.Match.MorphemeTileLocations;
        Assert.Equal(expected, cells.Count);
        // The count alone would accept the same cell chosen twice.
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.All(cells, cell => Assert.NotEqual(TileContentsType.Bear, game.Match.Board.Tiles[cell.x][cell.y].Contents.Type));
    }

    /// <summary>
    /// The base is two cells, which 5 by 5 keeps. 9 by 9 has 81 cells, and 2.5 % of that is 2.025,
    /// which adds two for 4. The last two rows each drop one condition, the setting or the school
    /// ID, and get none.
    /// </summary>
    [Theory]
    [InlineData("School Maths", true, 5, 2)]
    // 7 by 7 is more than 48 cells: 2.5 % of 49 adds one.
    [InlineData("School Maths", true, 7, 3)]
    [InlineData("School Maths", true, 9, 4)]
    [InlineData("School Maths", false, 7, 0)]
    [InlineData("Chapter 1", true, 7, 0)]
    public void QuizCellsAreChosenOnGrassForSchoolEventsWithEducationalContent(string id, bool educational, int size, int expected)
    {
        using var game = new TestGame();
        game.Game.MetaGameService.EducationalContent = educational;
        var definition = TestGame.Definition(width: size, height: size);
        definition.ID = id;

        game.Controller.InitWithMatchDefinition(definition, false);

        var cells = game.Match.QuizTileLocations;
        Assert.Equal(expected, cells.Distinct().Count());
        Assert.Equal(expected, cells.Count);
        // Set-up only records where the quiz cells are; the tiles themselves still hold grass
        // afterwards.
        Assert.All(cells, cell => Assert.Equal(TileContentsType.Grass, game.Match.Board.Tiles[cell.x][cell.y].Contents.Type));
    }

    [Fact]
    public void AMatchWithoutAnIdHasNoQuizCellsAndTheMissingIdIsLogged()
    {
        using var game = new TestGame();
        // Switched on so that the empty list comes from the missing ID and not from the setting.
        game.Game.MetaGameService.EducationalContent = true;
        var definition = TestGame.Definition();
        definition.ID = null;
        using (var errors = LogRecorder.Starting("IsSchoolEvent()", LogLevel.Error))
        {
            game.Controller.InitWithMatchDefinition(definition, false);
            // Comparing with a one-item list also fails when the error is logged twice during one
            // set-up.
            Assert.Equal(["IsSchoolEvent() called with a null eventId."], errors.Messages);
        }

        Assert.Empty(game.Match.QuizTileLocations);
    }

    [Fact]
    public void SetUpGivesEveryLetterAFreshTextAndItsExtraLifetime()
    {
        using var game = new TestGame();
        // Rows run from the top down, so F is at (0, 1) and the bear, a and A are at x 0, 1 and 2
        // of row 0. The authored "ing" then replaces the a.
        var definition = TestGame.Definition("F..\n@aA");
        definition.Rules.AuthoredLetterPositions.Add(new() { Point = new Point(1, 0), Letter = "ing" });

        game.Controller.InitWithMatchDefinition(definition, false);

        var board = game.Match.Board;
        var frozen = board.Tiles[0][1];
        Assert.True(frozen.Frozen);
        // The test letter set has lower-case texts only, so a capital left here would be the
        // layout's own mark and not a drawn letter.
        Assert.NotEqual("F", frozen.Contents.Character);
        Assert.NotEqual("A", board.Tiles[2][0].Contents.Character);
        // A morpheme lives three turns longer than the letter it replaced.
        Assert.Equal(("ing", 7), (board.Tiles[1][0].Contents.Character, board.Tiles[1][0].Score));
        Assert.All(new[] { frozen, board.Tiles[2][0] }, t => Assert.Contains(t.Contents.Character, game.Language.languageCharacters.Select(c => c.characters)));
    }

    [Theory]
    // No word can ever be made: the first reshuffle and five more, 8 letters each, and the board goes into play.
    [InlineData(false, 48)]
    // The authored "a" and "t" always make a word: one reshuffle of the 6 other letters.
    [InlineData(true, 6)]
    public void ReshufflingForAPlayableBoardIsBounded(bool authoredWord, int draws)
    {
        using var game = new TestGame(new TestWordList(authoredWord ? ["at"] : []));
        var definition = TestGame.Definition(width: 5, height: 5);
        if (authoredWord)
        {
            definition.Rules.AuthoredLetterPositions.Add(new() { Point = new Point(0, 0), Letter = "a" });
            definition.Rules.AuthoredLetterPositions.Add(new() { Point = new Point(1, 0), Letter = "t" });
        }

        game.Controller.InitWithMatchDefinition(definition, false);

        // The counts add up the letters drawn, which reveals the number of reshuffles: six rounds
        // of 8 letters make 48, while one round that spares the two authored letters makes 6.
        Assert.Equal(draws, game.Match.LetterFrequencyCounts.Values.Sum());
        Assert.Equal(authoredWord, game.Controller.IsWordLeft());
    }

    [Fact]
    public void ResumingASavedMatchKeepsItsLettersAndAdvancesTheGlobalGeneratorByTwoDraws()
    {
        using var game = new TestGame(new TestWordList(TestMatch.SmallWords.Concat(["ab", "ad", "ba", "da"])));
        var definition = GoldenDefinition();
        game.Controller.InitWithMatchDefinition(definition, false);
        var saved = game.Match;
        // Taken as text before resuming, because the resumed controller gets the same Match object
        // and a later change would show on both sides of a comparison of boards.
        var before = Snapshot(saved.Board);
        var globalBefore = game.Game.GlobalRNG.Clone();
        globalBefore.Next();
        globalBefore.Next();

        // NewController also replaces game.Controller, so game.Match no longer leads to the saved
        // match and the local variable has to hold it.
        var resumed = game.NewController();
        resumed.InitWithMatchDefinition(saved.MatchDefinition, true);
        resumed.Match = saved;
        resumed.RegisterSpecialTilesWithEventSystem();

        Assert.Equal(globalBefore.state, game.Game.GlobalRNG.state);
        Assert.Equal(before, Snapshot(resumed.Match.Board));
        Assert.Same(saved, resumed.Match);
    }

    [Fact]
    public void TheSameDefinitionAndGlobalSeedGiveTheSameBoardByteForByte()
    {
        string Build()
        {
            using var game = new TestGame(globalSeed: 99);
            game.Controller.InitWithMatchDefinition(GoldenDefinition(), false);
            // The generator states expose a run that drew a different number of times, even if
            // both boards came out alike.
            return Snapshot(game.Match.Board) + $"letters {game.Match.LetterRNG.state} gameplay {game.Match.GameplayRNG.state}\n";
        }

        string first = Build();
        Assert.Equal(first, Build());
        // Two equal runs can still both differ from the stored text, so a change to the order of
        // draws, the test letter set or the Snapshot format shows up here.
        GoldenFile.Check("generated-board.txt", first);
    }

    // A generated board that uses every placement step: a random size, bear powers, spawned specials, skulls,
    // stars, frozen letters and a boost.
    private static QuoxMatchDefinition GoldenDefinition()
    {
        var definition = TestGame.Definition();
        var rules = definition.Rules;
        rules.RandomBoardSizes = [new Point(7, 6), new Point(8, 7), new Point(6, 6)];
        rules.SeedOverride = 1234;
        // Definition() leaves skulls, stars and frozen letters out, so their chances must be set
        // for those steps to place anything.
        rules.BombProp = 0.05;
        rules.SuperLetterRandomProps = [0.08, 0.12];
        rules.FrozenProp = 0.06;
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bruno", BearPowerName = "Acorn" });
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Ursa", BearPowerName = "Refresh" });
        definition.BearModifiers.Add(new(2, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new SpawnTileAtStart { TileType = "Key", Count = 1 } }));
        definition.BearModifiers.Add(new(2, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new SpawnTileAtStart { TileType = "Lock", Count = 2 } }));
        definition.BoostModifiers.Add(new QuoxMatchDefinitionModifiers { ExtraTimeForRandomStartingTiles = new() { ExtraTime = 2, NumberOfTiles = 3 } });
        return definition;
    }

    /// <summary>Every cell in board order with everything that is saved of it.</summary>
    internal static string Snapshot(Board board)
    {
        var text = new StringBuilder();
        foreach (var t in board.AllTiles())
        {
            // Flags keep fixed places, with a dash for an unset one, and a cell without a special
            // prints an empty name. The plain \n keeps the text the same on each platform.
            text.Append($"{t.x},{t.y} {t.Contents.Type} {t.Contents.Character} {t.Score}")
                .Append($" {(t.IsRevealed ? "R" : "-")}{(t.Frozen ? "F" : "-")}{(t.FreezeScore ? "L" : "-")}{(t.CanPlaceSpecialTileHere ? "P" : "-")}")
                .Append($" {t.TileBehavior?.Name} {t.TurnsToActivateSpecial}\n");
        }
        return text.ToString();
    }
}
