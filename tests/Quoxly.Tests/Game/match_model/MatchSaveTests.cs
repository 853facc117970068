/*
 * Checks that a match survives being written to JSON and read back, and that a damaged save is
 * refused instead of crashing later. The lower-level tests serialize a Match directly and ask
 * FindDamage for the first problem; the others go through MatchSave.Write, MatchSave.Read and
 * MatchController.TryResume. GoldenSave builds one rich match whose text is kept as a golden file.
 * The damage tests change one value of that file with Damage and count the error lines logged
 * meanwhile, so the golden file, the paths in Damages and the order of entries in GoldenSave have
 * to agree.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

[Collection(GameStateCollection.Name)]
public sealed class MatchSaveTests
{
    // What the save files need of the serializer: public fields by name, enumerations by name.
    private static readonly JsonSerializerOptions SaveOptions = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The ring of grass makes played words at the edge reveal cells, and so draw letters, which is
    /// what a wrongly restored generator would get wrong.
    /// </summary>
    private static Board StartingBoard() => TestBoards.Parse(
        ".  .  .  .  .",
        ".  t4 a4 s4 .",
        ".  c4 @  i4 .",
        ".  n4 o4 g4 .",
        ".  .  .  .  .");

    [Fact]
    public void ARestoredMatchContinuesWithTheVeryLettersTheSavedOneWouldHaveDrawn()
    {
        using var played = new TestMatch(StartingBoard(), seed: 99);
        // One turn before saving moves the generator and the records off their starting values; a
        // fresh match could pass even if those were lost.
        played.PlayWord(played.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First());
        string json = JsonSerializer.Serialize(played.Match, SaveOptions);

        var restoredMatch = JsonSerializer.Deserialize<Match>(json, SaveOptions)!;
        // The new controller shares the language and word list, which are not part of the save.
        // The letter choice is set up from the restored definition, so it rests on what the JSON
        // carried and not on the played match.
        var restored = new MatchController(played.Language, played.Words);
        restored.SetUpLetterChoice(restoredMatch.MatchDefinition);
        restored.Match = restoredMatch;

        // Three turns at most, and fewer if the drawn letters leave no word.
        for (int turn = 0; turn < 3 && played.Controller.IsWordLeft(); turn++)
        {
            string word = played.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First();
            Assert.Equal(word, restored.EnumerateAllPossibleWords(2, int.MaxValue).First());
            // The cells are looked up once, on the played board, and used for both. That holds
            // because the two boards were equal after the turn before.
            var cells = TestMatch.CellsSpelling(played.Match.Board, word);
            played.Play(cells);
            TestMatch.Play(restored, cells);
            Assert.Equal(TestBoards.Print(played.Match.Board), TestBoards.Print(restoredMatch.Board));
        }
        // Comparing the whole text also covers what the printed board cannot show, such as scores,
        // word lists and the state of both generators.
        Assert.Equal(JsonSerializer.Serialize(played.Match, SaveOptions), JsonSerializer.Serialize(restoredMatch, SaveOptions));
        Assert.Null(restoredMatch.FindDamage());
    }

    [Fact]
    public void AMatchOfAnEventWithEntryConstraintsSavesAndResumesWithoutThem()
    {
        using var test = new TestMatch(StartingBoard());
        test.Match.MatchDefinition.Rules.AddConstraint(new DBCampaignEventConstraint { BeatenChapter = 2 });
        string json = MatchSave.Write(test.Match);

        var restored = MatchSave.Read(json, "constrained")!;

        // The key must be missing from the text altogether, not written as null, so that reading
        // never meets a constraint type.
        Assert.DoesNotContain("Constraints", json);
        Assert.Null(restored.MatchDefinition.Rules.Constraints);
    }

    [Fact]
    public void EverySpecialTileOfTheContentSurvivesTheSaveWhole()
    {
        var specials = new SpecialTileDatabase();
        specials.Load();
        var definitions = specials.TileTypesByName.Values.ToList();
        // One row with as many special cells as there are definitions. Tiles is indexed by column
        // and then row, so definition x lands in Tiles[x][0].
        var board = TestBoards.Parse(string.Join(" ", definitions.Select(_ => "S")));
        for (int x = 0; x < definitions.Count; x++)
        {
            board.Tiles[x][0].TileBehavior = definitions[x];
        }
        using var test = new TestMatch(board);
        // The database has to be in place before the save is read, because a special tile whose
        // name it does not know makes the save unusable.
        test.Game.GameDB.SpecialTiles = specials;
        string json = MatchSave.Write(test.Match);

        var restored = MatchSave.Read(json, "every-special")!;

        // Writing the restored match again must give the same text, which catches a field that is
        // read but lost, without listing the fields here.
        Assert.Equal(json, MatchSave.Write(restored));
        Assert.Equal(definitions.Select(d => d.Name), restored.Board.Tiles.Select(column => column[0].TileBehavior!.Name));
        Assert.Equal(definitions.Select(d => d.Behaviors.Length), restored.Board.Tiles.Select(column => column[0].TileBehavior!.Behaviors.Length));
    }

    /// <summary>
    /// Two columns of one cell each. It has to be a constant, because it is joined into an
    /// InlineData argument below and attributes take only constant expressions.
    /// </summary>
    private const string TwoLetters =
        "[[{\"x\":0,\"y\":0,\"Contents\":{\"Type\":\"Letter\",\"Character\":\"a\"}}],[{\"x\":1,\"y\":0,\"Contents\":{\"Type\":\"Letter\",\"Character\":\"t\"}}]]";

    /// <summary>
    /// Keys that are absent keep their defaults, so each text has just the one damage it names. An
    /// enumeration also accepts plain numbers, which is how type 17 gets past the serializer. A
    /// cell must carry the coordinates of its place, columns must be equally long, and a letter
    /// queue must be non-empty, with an index inside it and no null or empty entry.
    /// </summary>
    [Theory]
    [InlineData("{\"Board\":null}", "no board")]
    [InlineData("{\"MatchDefinition\":null}", "no match definition")]
    [InlineData("{\"SubmittedWords\":null}", "list, map or generator")]
    [InlineData("{\"LetterRNG\":null}", "list, map or generator")]
    [InlineData("{\"Board\":{\"Tiles\":null}}", "no board")]
    [InlineData("{\"Board\":{\"Tiles\":[[{\"x\":0,\"y\":0}],[]]}}", "column 1")]
    [InlineData("{\"Board\":{\"Tiles\":[[{\"x\":0,\"y\":0}],null]}}", "column 1")]
    [InlineData("{\"Board\":{\"Tiles\":[[null]]}}", "cell (0, 0)")]
    [InlineData("{\"Board\":{\"Tiles\":[[{\"x\":1,\"y\":0}]]}}", "cell (0, 0)")]
    [InlineData("{\"Board\":{\"Tiles\":[[{\"x\":0,\"y\":0,\"Contents\":{\"Type\":17}}]]}}", "cell (0, 0)")]
    [InlineData("{\"Board\":{\"Tiles\":[[{\"x\":0,\"y\":0,\"Contents\":{\"Type\":\"Letter\"}}]]}}", "no text")]
    [InlineData("{\"NextCharacters\":[]}", "letter queue")]
    [InlineData("{\"NextCharacters\":[\"e\"],\"NextCharacterIndex\":1}", "letter queue")]
    [InlineData("{\"NextCharacters\":[\"e\"],\"NextCharacterIndex\":-1}", "letter queue")]
    [InlineData("{\"NextCharacters\":[null]}", "letter queue")]
    [InlineData("{\"NextCharacters\":[\"e\",\"\"]}", "letter queue")]
    public void ADamagedSaveIsFoundOutBeforeItCanCrashATurn(string json, string damage)
    {
        var match = JsonSerializer.Deserialize<Match>(json, SaveOptions)!;
        Assert.Contains(damage, match.FindDamage());
    }

    /// <summary>
    /// FindDamage returns null for a whole match. A board without columns passes, and so does index
    /// 1 in a queue of two, the last one allowed.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Board\":{\"Tiles\":[]}}")]
    [InlineData("{\"Board\":{\"Tiles\":" + TwoLetters + "},\"NextCharacters\":[\"e\",\"s\"],\"NextCharacterIndex\":1}")]
    public void AWholeSaveHasNoDamageEvenWhenKeysAreAbsent(string json) =>
        Assert.Null(JsonSerializer.Deserialize<Match>(json, SaveOptions)!.FindDamage());

    [Fact]
    public void TheSavedFormKeepsTheFieldNamesAndGeneratorsAsSeedAndState()
    {
        using var test = new TestMatch(StartingBoard(), seed: 99);
        test.Match.NextCharacters = ["e"];
        // One draw moves the state from 0 to 1 while the seed stays 99, so a generator can be
        // restored from these two numbers alone.
        test.Match.LetterRNG.Next();
        using var saved = JsonDocument.Parse(JsonSerializer.Serialize(test.Match, SaveOptions));
        var root = saved.RootElement;

        // Saves are read by field name, so renaming a field would silently drop its value from
        // existing ones. The order is compared too, so moving a field also fails here.
        Assert.Equal(
            ["GameID", "StateIndex", "MetaHash", "UTCStartTime", "ActivePlaySeconds", "MatchDefinition", "SkullLifetime",
             "StarLifetime", "SecondsLeft", "TotalDifficultyReduction", "InitialPoints", "BoardSkinIndex", "Board",
             "TargetedPowers", "TotalWordScore", "BigBearScore", "NextCharacters", "NextCharacterIndex", "LoopNextCharacters",
             "MorphemeTileLocations", "QuizTileLocations", "SubmittedWords", "SubmittedWordScores", "LetterFrequencyCounts",
             "LetterRNG", "GameplayRNG", "LastWord", "LastWordScore", "LastWordLetters", "LastWordLetterScores",
             "LastWordContributingBears"],
            root.EnumerateObject().Select(property => property.Name));
        Assert.Equal(["seed", "state"], root.GetProperty("LetterRNG").EnumerateObject().Select(p => p.Name));
        Assert.Equal((99u, 1u), (root.GetProperty("LetterRNG").GetProperty("seed").GetUInt32(), root.GetProperty("LetterRNG").GetProperty("state").GetUInt32()));
        // Column 1, row 2 counted from the bottom, which is the c4 of the starting board.
        var tile = root.GetProperty("Board").GetProperty("Tiles")[1][2];
        Assert.Equal(["x", "y", "TileBehavior", "TurnsToActivateSpecial", "Score", "Contents", "Frozen", "IsRevealed", "IsToggled", "CanPlaceSpecialTileHere", "FreezeScore"],
            tile.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Letter", tile.GetProperty("Contents").GetProperty("Type").GetString());
        Assert.Equal("c", tile.GetProperty("Contents").GetProperty("Character").GetString());
    }

    private const string SaveFile = "bearbrain";

    [Fact]
    public void AWholeSavedMatchIsReadBackAndResumedAsItWasSaved()
    {
        using var game = new TestGame(GoldenWords());
        string json = GoldenSave(game);
        // The same stored text is the starting point of the damage tests, so a change in the saved
        // form has to be carried into that file as well.
        GoldenFile.Check("saved-match.json", json);

        var errors = SetAsideLinesWhile(() =>
        {
            var saved = MatchSave.Read(json, SaveFile)!;
            var resumed = game.NewController();

            Assert.True(resumed.TryResume(saved, SaveFile));
            // Resuming takes over the object that was read and does not copy it, so the text
            // compared next is that of the match in play.
            Assert.Same(saved, resumed.Match);
            Assert.Equal(json, MatchSave.Write(saved));
            // Playing a word after the resume shows that the controller is ready for a full turn,
            // including the drawing of letters, and not merely holding the match.
            TestMatch.Play(resumed, TestMatch.CellsSpelling(saved.Board, resumed.EnumerateAllPossibleWords(2, int.MaxValue).First()));
        });
        Assert.Empty(errors);
    }

    // Each kind of damage a save can suffer, as a key path into the golden save and the JSON put there, with a part of
    // the one line that must be logged. "Key:" starts a path inside the behaviour of the board's key tile.
    public static TheoryData<string, string, string> Damages => new()
    {
        // Numbers that read back but could not be written again, or do not fit their field.
        { "SecondsLeft", "-1e309", "too large to be saved again (key \"$.SecondsLeft\")" },
        { "MatchDefinition.ExpectedFSM", "-1e309", "$.MatchDefinition.ExpectedFSM" },
        { "MatchDefinition.Rules.TimeLimit", "1e9", "$.MatchDefinition.Rules.TimeLimit" },
        // The board itself.
        { "Board.Tiles.1.0.x", "5", "cell (1, 0)" },
        // Bear powers, aimed and placed.
        { "MatchDefinition.BearPowers", "null", "key \"MatchDefinition.BearPowers\"" },
        { "MatchDefinition.BearPowers.0", "null", "key \"MatchDefinition.BearPowers.0\"" },
        { "MatchDefinition.BearPowers.0.BearPowerName", "null", "key \"MatchDefinition.BearPowers.0.BearPowerName\"" },
        { "MatchDefinition.BearPowers.0.BearPowerName", "\"Comet\"", "No special tile is named \"Comet\"" },
        { "MatchDefinition.BearPowers.1.BearDefName", "null", "key \"MatchDefinition.BearPowers.1\"" },
        { "TargetedPowers.0", "null", "an aimable power is missing" },
        { "TargetedPowers.0.PowerDefinitionName", "\"Comet\"", "the aimable power \"Comet\"" },
        // Modifier records and their lists.
        { "MatchDefinition.BearModifiers", "null", "key \"MatchDefinition.BearModifiers\"" },
        { "MatchDefinition.BearModifiers.0.Modifiers", "null", "key \"MatchDefinition.BearModifiers.0\"" },
        { "MatchDefinition.BoostModifiers.0", "null", "key \"MatchDefinition.BoostModifiers.0\"" },
        { "MatchDefinition.Rules", "null", "key \"MatchDefinition.Rules\"" },
        { "MatchDefinition.Rules.Modifiers", "null", "key \"MatchDefinition.Rules.Modifiers\"" },
        { "MatchDefinition.Rules.Modifiers.BannedLetters", "null", "key \"MatchDefinition.Rules.Modifiers.BannedLetters\"" },
        { "MatchDefinition.Rules.Modifiers.BannedLetters.0", "null", "key \"MatchDefinition.Rules.Modifiers.BannedLetters.0\"" },
        { "MatchDefinition.Rules.Modifiers.LetterWeightBonuses.e", "null", "key \"MatchDefinition.Rules.Modifiers.LetterWeightBonuses.e\"" },
        { "MatchDefinition.BearModifiers.0.Modifiers.ExtraPointsForLetters.Letters", "null", "ExtraPointsForLetters.Letters\"" },
        { "MatchDefinition.BearModifiers.1.Modifiers.SpawnTileAtStart.TileType", "\"Comet\"", "No special tile is named \"Comet\"" },
        { "MatchDefinition.Rules.AuthoredLetterPositions", "[null]", "key \"MatchDefinition.Rules.AuthoredLetterPositions.0\"" },
        { "MatchDefinition.SelectedBearNames", "null", "key \"MatchDefinition.SelectedBearNames\"" },
        // Curves.
        { "MatchDefinition.Rules.Modifiers.ExtraSecondsTimedMode", "null", "key \"MatchDefinition.Rules.Modifiers.ExtraSecondsTimedMode\"" },
        { "MatchDefinition.BearModifiers.0.Modifiers.ExtraPointsForLetters.Points.Curve", "null", "ExtraPointsForLetters.Points.Curve\"" },
        { "MatchDefinition.BearModifiers.0.Modifiers.ExtraPointsForLetters.Points.Curve", "[null]", "ExtraPointsForLetters.Points.Curve.0\"" },
        // Reward tiers.
        { "MatchDefinition.Rewards.RewardTiers", "null", "key \"MatchDefinition.Rewards.RewardTiers\"" },
        { "MatchDefinition.Rewards.RewardTiers.0.Value", "null", "key \"MatchDefinition.Rewards.RewardTiers.0.Value\"" },
        // Boards the rules cannot build.
        { "MatchDefinition.Rules.RandomBoardSizes.0.x", "1000000000", "key \"MatchDefinition.Rules.RandomBoardSizes.0\"" },
        { "MatchDefinition.Rules.RandomBoardSizes.0.x", "2147483647", "not 2147483647 by" },
        { "MatchDefinition.Rules.BoardBounds.Max.x", "2147483646", "key \"MatchDefinition.Rules.BoardBounds\"" },
        { "MatchDefinition.Rules.BoardLayout", "\"...\\n..\"", "Line 2 of the layout is 2 characters wide" },
        // Left to the resume: a layout character no special uses.
        { "MatchDefinition.Rules.BoardLayout", "\"...\\n.~.\"", "Board layout character '~' is no special tile" },
        // Tile behaviours, their events, targets and actions.
        { "Key:Behaviors", "null", "TileBehavior\"" },
        { "Key:Behaviors.0", "null", "TileBehavior.Behaviors.0\"" },
        { "Key:Behaviors.0.Event", "null", "TileBehavior.Behaviors.0\"" },
        { "Key:Behaviors.0.Event.Target", "null", "TileBehavior.Behaviors.0.Event\"" },
        { "Key:Behaviors.0.Event.Target.Filters", "null", "TileBehavior.Behaviors.0.Event.Target.Filters\"" },
        { "Key:Behaviors.0.Actions", "null", "TileBehavior.Behaviors.0\"" },
        { "Key:Behaviors.0.Actions.0", "null", "TileBehavior.Behaviors.0.Actions.0\"" },
        { "Key:Behaviors.0.Actions.0.RevealTile.Target", "null", "TileBehavior.Behaviors.0.Actions.0.RevealTile\"" },
        { "Key:Behaviors.0.Actions.0.RevealTile.Target.Filters", "null", "Actions.0.RevealTile.Target.Filters\"" },
        { "Key:Behaviors.0.Actions.0", "{\"SetTileType\":{\"Target\":{\"Type\":\"Self\",\"Filters\":[]},\"TileTypeName\":\"Comet\"}}", "\"Comet\"" },
    };

    /// <summary>
    /// Each row spoils one value of an otherwise whole save, and the expected text names the key at
    /// which the problem is found. Often that is the record around a missing value: a null
    /// BearDefName in the second power is reported as BearPowers.1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSavedMatchIsSetAsideWithOneLineNamingItsFile(string path, string value, string expected)
    {
        using var game = new TestGame(GoldenWords());
        string json = Damage(GoldenFile.Read("saved-match.json"), path, value);

        var errors = SetAsideLinesWhile(() =>
        {
            var saved = MatchSave.Read(json, SaveFile);
            // Some damage is found by Read, which then returns null, and some only by TryResume.
            // Either way is accepted, as long as the match is not resumed.
            Assert.False(saved is not null && game.NewController().TryResume(saved, SaveFile));
        });

        // Exactly one line: the two stages must not both report the same save, and neither may
        // refuse it silently.
        var line = Assert.Single(errors);
        Assert.StartsWith($"[match] The saved match \"{SaveFile}\" cannot be resumed and is kept aside: ", line);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// Empty and cut-off text fail in the parser, "[]" is valid JSON of the wrong shape, and "null"
    /// parses to no object at all. Read has to return null for each of them and not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"Board\":")]
    public void TextThatIsNoMatchIsSetAside(string json) =>
        Assert.Single(SetAsideLinesWhile(() => Assert.Null(MatchSave.Read(json, SaveFile))));

    /// <summary>
    /// The first word found decides which turn GoldenSave plays, so changing this list can change
    /// the golden file.
    /// </summary>
    private static TestWordList GoldenWords() => new(TestMatch.SmallWords.Concat(["me", "be", "el", "em", "en", "er", "es", "et"]));

    // A generated board with a placed power, a spawned key, skulls and stars; an aimed power; bears' modifier sets
    // with a levelled curve and a letter list; the rules' own set; a boost; a reward table; one word played.
    private static string GoldenSave(TestGame game)
    {
        var definition = TestGame.Definition();
        var rules = definition.Rules;
        // With a single size to choose from and a fixed seed, the generated board comes out the
        // same on each run, 7 columns by 6 rows.
        rules.RandomBoardSizes = [new Point(7, 6)];
        rules.SeedOverride = 1234;
        rules.BombProp = 0.05;
        rules.SuperLetterProp = 0.08;
        rules.Modifiers.BannedLetters.Add("q");
        rules.Modifiers.LetterWeightBonuses["e"] = new LevellingCurveCard(2);
        // The order of entries matters: the paths in Damages address them by index, with Refresh
        // as BearPowers.0 and Acorn as BearPowers.1. The modifiers below are addressed in the same
        // way.
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Ursa", BearPowerName = "Refresh" });
        definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bruno", BearPowerName = "Acorn" });
        var letterPoints = new ExtraPointsForLetters { Letters = ["e"], Points = new(2, new LevellingCurveCard.CurveStepCard(1, 5)) };
        definition.BearModifiers.Add(new(2, new QuoxMatchDefinitionModifiers { ExtraPointsForLetters = letterPoints }, 0, "Bruno", "E points"));
        // This modifier puts the key tile on the board. Paths that start with "Key:" look for that
        // tile and cannot work without it.
        definition.BearModifiers.Add(new(2, new QuoxMatchDefinitionModifiers { SpawnTileAtStart = new() { TileType = "Key" } }, -1, "Ursa", "A key"));
        definition.BoostModifiers.Add(new QuoxMatchDefinitionModifiers { FinalScoreBonus = new() { Multiplier = new(10) } });
        definition.SelectedBearNames.AddRange(["Bruno", "Ursa"]);
        definition.Rewards = DBMatchRewards.FromDoc(null, ConfigNode.Parse("Gold: { Above: 100, Rewards: { Coins: 5 } }\nSilver: { Above: 50, Loot: Acorns }", "events"));
        // The definition has to be complete by now, since the board, the placed power and the
        // spawned key are built from it here.
        game.Controller.InitWithMatchDefinition(definition, false);
        // A fixed id keeps the saved text equal from run to run.
        game.Match.GameID = "00000000-0000-0000-0000-000000000001";
        TestMatch.Play(game.Controller, TestMatch.CellsSpelling(game.Match.Board, game.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First()));
        return MatchSave.Write(game.Match);
    }

    /// <summary>
    /// Returns the JSON with the value at the path replaced. For
    /// "MatchDefinition.BearPowers.0.BearPowerName" it walks to entry 0 of the power list and sets
    /// the last key there. Numeric parts are taken as array indexes, so an object key made of
    /// digits cannot be addressed.
    /// </summary>
    private static string Damage(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        var node = root;
        if (path.StartsWith("Key:", StringComparison.Ordinal))
        {
            // Searches column by column and takes the first tile whose behaviour is named Key.
            // First throws if there is none, so a golden file without that tile fails loudly.
            node = root["Board"]!["Tiles"]!.AsArray().SelectMany(column => column!.AsArray())
                .First(tile => tile!["TileBehavior"]?["Name"]?.GetValue<string>() == "Key")!["TileBehavior"]!;
            path = path["Key:".Length..];
        }
        var keys = path.Split('.');
        // Stops one key short, because a value is replaced through the array or object that holds
        // it.
        foreach (var key in keys[..^1])
        {
            node = int.TryParse(key, out int index) ? node[index]! : node[key]!;
        }
        if (int.TryParse(keys[^1], out int last))
        {
            node.AsArray()[last] = JsonNode.Parse(value);
        }
        else
        {
            // Parsing "null" gives a null node, which is written as a JSON null; the key stays in
            // the text and is not removed. A key that was absent is added.
            node.AsObject()[keys[^1]] = JsonNode.Parse(value);
        }
        return root.ToJsonString();
    }

    // Only the lines about saved matches are kept: tests of other collections may log while this one runs.
    private static IReadOnlyList<string> SetAsideLinesWhile(Action action)
    {
        // The recorder listens only until this method returns, and only to error lines with this
        // prefix. An assertion that fails inside the action passes through to the test.
        using var lines = LogRecorder.Starting("[match] The saved match", LogLevel.Error);
        action();
        return lines.Messages;
    }
}
