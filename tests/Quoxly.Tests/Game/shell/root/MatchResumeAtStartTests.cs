using System.Text.Json.Nodes;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>A match saved mid-play comes back on the match screen at the next start.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchResumeAtStartTests : IDisposable
{
    private readonly SaveFolder home = new();

    public MatchResumeAtStartTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 12, 26, 16, 10, 0);
        using var first = new StartedGame(home.Path);
        // Past the tutorial, so the main menu a failed resume opens stays up.
        first.Game.MetaGameService.HasCompletedTutorial = true;
        using var bot = new MatchBot(first.Game, seed: 3);
        bot.Start(first.EnterFirstChapterMatch());
        GameEvents.StartedPlaying.Invoke();
    }

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    [Fact]
    public void TheSavedMatchPlaysAgainInItsModeAndNothingIsSpent()
    {
        var spent = 0;
        GameEvents.StartedMatch.AddListener((_, _) => spent++);
        using var started = new StartedGame(home.Path);
        var game = started.Game;
        var coins = game.MetaGameService.Coins;

        started.Host.RunUntil(() => game.MatchScreen?.CurrentState == QuoxMatchState.Playing && game.Curtain!.IsCurtainFullyUp, 300);

        Assert.Equal(MenuMode.Chapter, game.Menus!.CurrentMenuMode);
        Assert.False(game.LoadingSavegame);
        Assert.Equal(0, spent);
        Assert.Equal(coins, game.MetaGameService.Coins);
        Assert.NotEmpty(game.MatchScreen!.MatchController.Match!.Board!.Tiles);
    }

    [Fact]
    public void TheSavedLastWordIsOnItsButtonAndOpensItsPanel()
    {
        EditSavedMatch(saved =>
        {
            saved["LastWord"] = "spa";
            saved["LastWordScore"] = 18;
            saved["LastWordLetters"] = new JsonArray("s", "p", "a");
            saved["LastWordLetterScores"] = new JsonArray(6, 6, 6);
        });

        using var started = new StartedGame(home.Path);
        var game = started.Game;
        started.Host.RunUntil(() => game.MatchScreen?.CurrentState == QuoxMatchState.Playing && game.Curtain!.IsCurtainFullyUp, 300);
        var button = game.MatchScreen!.LastWordButton!;
        started.Host.RunFrames(40);

        Assert.Equal(("spa", L10n.Get("Npts", 18)), (button.WordText!.Text, button.ScoreText!.Text));
        started.Host.Tap(button.SceneObject);
        started.Host.RunFrames(2);
        Assert.True(button.LastWordUI.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, Action<JsonObject>> Unresumable => new()
    {
        // The file reads, but the match in it has lost its letter generator.
        { "no letter generator", match => match["LetterRNG"] = null },
        // The definition reads as a document, but its board cannot be laid out again.
        { "a layout character the board does not know", match => match["MatchDefinition"]!["Rules"]!["BoardLayout"] = LayoutWithUnknownCharacter(match) },
        // The board is whole but not the board of its definition.
        { "a board without tiles", match => match["Board"] = new JsonObject() },
    };

    [Theory]
    [MemberData(nameof(Unresumable))]
    public void AMatchSaveThatCannotBeResumedIsKeptAsideAndTheMainMenuOpens(string what, Action<JsonObject> damage)
    {
        var (saves, name) = EditSavedMatch(damage);
        var damaged = File.ReadAllText(saves.SavePathForName(name, backup: false));

        using var log = new LogRecorder((message, _) => message.StartsWith($"[match] The saved match \"{name}\"", StringComparison.Ordinal));
        using var started = new StartedGame(home.Path);
        var game = started.Game;
        started.Host.RunUntil(() => !game.LoadingSavegame && !game.Menus!.IsTransitioning && game.Curtain!.IsCurtainFullyUp, 300);
        started.Host.RunFrames(5);

        Assert.True(MenuMode.MainMenu == game.Menus!.CurrentMenuMode, what);
        Assert.Null(game.MatchScreen);
        Assert.False(started.Startup.MatchSaves!.SaveExistsForMode(MenuMode.Chapter));
        // Off the way of the next start, but still on disk, as the log says.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(home.Path, "data"), name + ".sf.*.damaged"))));
        Assert.Contains(log.Messages, message => message.Contains("cannot be resumed and is kept aside", StringComparison.Ordinal));
    }

    // Rewrites the chapter match the constructor saved; gives the save files and the save's name.
    private (PersistenceService Saves, string Name) EditSavedMatch(Action<JsonObject> edit)
    {
        var password = GameSettings.Load(Resources.LoadText(GameSettings.FileName), _ => null).SavePassword;
        var saves = new PersistenceService(password, Path.Combine(home.Path, "data"));
        var name = PersistenceController.SaveNameForMode(MenuMode.Chapter);
        var save = saves.ReadSaveFromDisk(name).Save!;
        var match = JsonNode.Parse(save.Data!)!.AsObject();
        edit(match);
        saves.WriteSaveToDisk(name, new VersionedSave { Version = save.Version, Data = match.ToJsonString() });
        return (saves, name);
    }

    // The saved layout with its first cell, or a whole generated board's, made a character no layout uses.
    private static string LayoutWithUnknownCharacter(JsonObject match)
    {
        var layout = (string?)match["MatchDefinition"]!["Rules"]!["BoardLayout"];
        if (string.IsNullOrEmpty(layout))
        {
            var tiles = match["Board"]!["Tiles"]!.AsArray();
            layout = string.Join("\n", Enumerable.Repeat(new string('.', tiles.Count), tiles[0]!.AsArray().Count));
        }
        return "~" + layout[1..];
    }
}
