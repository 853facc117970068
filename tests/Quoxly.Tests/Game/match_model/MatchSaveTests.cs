using System.Text.Json;
using System.Text.Json.Serialization;
using Model;
using Quoxly.Tests.Game.Shell;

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
        played.PlayWord(played.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First());
        string json = JsonSerializer.Serialize(played.Match, SaveOptions);

        var restoredMatch = JsonSerializer.Deserialize<Match>(json, SaveOptions)!;
        var restored = new MatchController(played.Language, played.Words);
        restored.SetUpLetterChoice(restoredMatch.MatchDefinition);
        restored.Match = restoredMatch;

        for (int turn = 0; turn < 3 && played.Controller.IsWordLeft(); turn++)
        {
            string word = played.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First();
            Assert.Equal(word, restored.EnumerateAllPossibleWords(2, int.MaxValue).First());
            var cells = TestMatch.CellsSpelling(played.Match.Board, word);
            played.Play(cells);
            TestMatch.Play(restored, cells);
            Assert.Equal(TestBoards.Print(played.Match.Board), TestBoards.Print(restoredMatch.Board));
        }
        Assert.Equal(JsonSerializer.Serialize(played.Match, SaveOptions), JsonSerializer.Serialize(restoredMatch, SaveOptions));
        Assert.Null(restoredMatch.FindDamage());
    }

    [Fact]
    public void EverySpecialTileOfTheContentSurvivesTheSaveWhole()
    {
        var specials = new SpecialTileDatabase();
        specials.Load();
        var definitions = specials.TileTypesByName.Values.ToList();
        var board = TestBoards.Parse(string.Join(" ", definitions.Select(_ => "S")));
        for (int x = 0; x < definitions.Count; x++)
        {
            board.Tiles[x][0].TileBehavior = definitions[x];
        }
        using var test = new TestMatch(board);
        string json = JsonSerializer.Serialize(test.Match, SaveOptions);

        var restored = JsonSerializer.Deserialize<Match>(json, SaveOptions)!;

        Assert.Equal(json, JsonSerializer.Serialize(restored, SaveOptions));
        Assert.Equal(definitions.Select(d => d.Name), restored.Board.Tiles.Select(column => column[0].TileBehavior!.Name));
        Assert.Equal(definitions.Select(d => d.Behaviors.Length), restored.Board.Tiles.Select(column => column[0].TileBehavior!.Behaviors.Length));
    }

    private const string TwoLetters =
        "[[{\"x\":0,\"y\":0,\"Contents\":{\"Type\":\"Letter\",\"Character\":\"a\"}}],[{\"x\":1,\"y\":0,\"Contents\":{\"Type\":\"Letter\",\"Character\":\"t\"}}]]";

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
    public void ADamagedSaveIsFoundOutBeforeItCanCrashATurn(string json, string damage)
    {
        var match = JsonSerializer.Deserialize<Match>(json, SaveOptions)!;
        Assert.Contains(damage, match.FindDamage());
    }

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
        test.Match.LetterRNG.Next();
        using var saved = JsonDocument.Parse(JsonSerializer.Serialize(test.Match, SaveOptions));
        var root = saved.RootElement;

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
        var tile = root.GetProperty("Board").GetProperty("Tiles")[1][2];
        Assert.Equal(["x", "y", "TileBehavior", "TurnsToActivateSpecial", "Score", "Contents", "Frozen", "IsRevealed", "IsToggled", "CanPlaceSpecialTileHere", "FreezeScore"],
            tile.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Letter", tile.GetProperty("Contents").GetProperty("Type").GetString());
        Assert.Equal("c", tile.GetProperty("Contents").GetProperty("Character").GetString());
    }
}
