/*
 * Starts the whole game without a window on a temporary save folder, runs frames, and often starts
 * it again on the same folder to see what survived on disk. A StartedGame gives access to the
 * host, the running game and the startup result, while a MatchBot plays words on a real match. The
 * tests raise GameEvents themselves where the match screen would, because those events drive
 * saving and clearing the match. The first game must be disposed before the next one starts, hence
 * the nested using blocks.
 */
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using Model;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These tests need that because they share
/// static state: GameEvents, L10n.Instance and QuoxGame.Running.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameStartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each row, so every case begins with its own
    /// folder, while the starts inside one test share it.
    /// </summary>
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void ASceneOpenedOnItsOwnKeepsTheScreenWithNoMenuOrCurtainOverIt()
    {
        using var started = new StartedGame(home.Path, firstScene: MenuScenes.NewsScreen);
        started.Host.RunFrames(3);
        // The requested scene is loaded beside the default one and does not replace it.
        Assert.Equal([QuoxGame.DefaultSceneName, MenuScenes.NewsScreen], started.Host.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.Equal(MenuMode.AvatarSelection, started.Game.Menus!.CurrentMenuMode);
        Assert.False(started.Game.Curtain!.IsCurtainDownRequested);
    }

    [Fact]
    public void ANewPlayerIsSavedAtTheFirstStartAndLoadedAtTheNextWithTheMatchSavesOnARootObjectThatOutlivesOtherScenes()
    {
        using (var first = new StartedGame(home.Path))
        {
            // The count shows whether a save was loaded: a new player gets 1 here, and the second
            // start on the same folder must reach 2.
            Assert.Equal(1, first.Game.MetaGameService.LifetimeSessionCount);
            Assert.True(File.Exists(Path.Combine(first.DataFolder, "bearheart.sf")));
            var root = first.Host.World.Scenes.FindObject("Game")!;
            Assert.Same(first.Startup.MatchSaves, root.GetComponent<MatchSaveTriggers>()!.Controller);
            Assert.Same(first.Game, root.GetComponent<QuoxGame>());
            Assert.Same(first.Game, first.Game.Routines);
            Assert.Same(root.GetComponent<HoneyGenerator>(), first.Game.HoneyGenerator);
            Assert.Equal(MenuMode.AvatarSelection, first.Game.Menus!.CurrentMenuMode);

            first.Host.World.Scenes.Register("Menu", scene => scene.CreateObject("menu"));
            // Loading a scene alone drops the others, so finding the very same root object
            // afterwards proves that the game outlives a scene change.
            first.Host.World.Scenes.LoadAlone("Menu");
            first.Host.RunFrame();
            Assert.Same(root, first.Host.World.Scenes.FindObject("Game"));
        }
        using var second = new StartedGame(home.Path);
        Assert.Equal(2, second.Game.MetaGameService.LifetimeSessionCount);
    }

    [Fact]
    public void AChosenLanguageIsOnDiskByTheEndOfItsFrameSoAKilledGameStartsInIt()
    {
        using (var first = new StartedGame(home.Path))
        {
            // No save is requested here: the one frame that follows is all the game gets for
            // writing the choice.
            L10n.Instance.CurrentLanguage = L10n.Language.de;
            first.Host.RunFrame();
        }
        using var second = new StartedGame(home.Path);
        Assert.Equal(L10n.Language.de, L10n.Instance.CurrentLanguage);
    }

    [Theory]
    [InlineData("", "[settings] no online setting is set: the game stays offline")]
    [InlineData("https://k3y@127.0.0.1/1", "[settings] set: CrashReportConnectionString")]
    public void TheStartLogsWhichSettingsAreSetAndNeverAValue(string crashReportConnectionString, string line)
    {
        // The recorder begins before the game because the lines are written during the start. The
        // empty block below is enough, since starting and disposing is the whole action.
        using var log = LogRecorder.Starting("[settings] ", LogLevel.Info);
        using (new StartedGame(home.Path, crashReportConnectionString))
        {
        }
        Assert.Contains(line, log.Messages);
        // "k3y" is part of the connection string in the second row, so this fails if a message
        // repeats the value.
        Assert.DoesNotContain(log.Messages, message => message.Contains("k3y", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingsThatCannotBeReadAreLoggedAndTheGameDoesNotStartTouchingNoFile()
    {
        // This test builds its host directly, without StartedGame, so it must put the static game
        // reference back and shut the events down itself. Both happen in the finally block, so a
        // failed assertion does not leak state into the next test.
        var previous = QuoxGame.Running;
        using var log = LogRecorder.Starting("[save] The settings", LogLevel.Error);
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home.Path, "config"), Path.Combine(home.Path, "data")));
        try
        {
            // An empty object has no SavePassword, so the loader throws. Start catches that, logs
            // it and returns a result whose MatchSaves is null.
            var startup = GameStartup.Start(host.World, null, () => GameSettings.Load("{}", _ => null));
            host.RunFrames(3);

            Assert.Null(startup.MatchSaves);
            Assert.Null(host.World.Scenes.FindObject("Game"));
            Assert.Equal(["[save] The settings cannot be read, so the game does not start: The settings file \"settings.json\" has no text \"SavePassword\"."],
                log.Messages);
            // A missing data folder shows that the start gave up before any save file was created.
            Assert.False(Directory.Exists(Path.Combine(home.Path, "data")));
        }
        finally
        {
            QuoxGame.Running = previous;
            GameEvents.OnShutdown();
        }
    }

    [Fact]
    public void TheRunningMatchIsSavedUnderItsMenuWhenTheApplicationQuitsUnlessTheHandbrakeIsHeld()
    {
        using var started = new StartedGame(home.Path);
        using var bot = new MatchBot(started.Game, seed: 4);
        bot.Start(started.EnterFirstChapterMatch());
        // The match was entered as a chapter, but the save goes under the menu mode current at
        // shutdown, so the mode is switched to Treasure first.
        started.Startup.Menus.CurrentMenuMode = MenuMode.Treasure;
        var saves = started.Startup.MatchSaves!;

        var held = new Vendelo.Common.CancellationToken(false);
        // While this token is uncancelled the handbrake blocks saving. The first shutdown must
        // therefore write nothing, and the second, after the cancel, must write the match.
        started.Game.ApplyHandbrakeWhile(held, "test");
        started.Host.World.Shutdown();
        Assert.False(saves.SaveExistsForMode(MenuMode.Treasure));

        held.Cancel();
        started.Host.World.Shutdown();
        // The save made under Treasure is read back under "no-name", whereas the chapter match in
        // the next test is stored under "bearbrain". Comparing the written text covers everything
        // that MatchSave.Write puts into it.
        Assert.Equal(MatchSave.Write(bot.Match), started.Game.PersistenceService.ReadSaveFromDisk("no-name").Save!.Data);
    }

    [Fact]
    public void AChapterMatchStoppedMidwayIsResumedAtTheNextStartOnTheSameBoardAndFinished()
    {
        string stopped;
        MatchRewardTier tier;
        string eventID;
        using (var first = new StartedGame(home.Path))
        using (var bot = new MatchBot(first.Game, seed: 5))
        {
            bot.Start(first.EnterFirstChapterMatch());
            // Raising this event saves the match before any word is played, which the next
            // assertion checks.
            GameEvents.StartedPlaying.Invoke();
            Assert.Equal(MatchSave.Write(bot.Match), SavedMatch(first));
            for (var word = 0; word < 3; word++)
            {
                PlayAWord(bot);
                Assert.Equal(MatchSave.Write(bot.Match), SavedMatch(first));
            }
            // The state is kept as text because the bot and its match are disposed at the end of
            // this block.
            stopped = MatchSave.Write(bot.Match);
        }

        // The bot has seed 6 where the first had 5, so an equal board can only come from the save.
        using (var second = new StartedGame(home.Path))
        using (var bot = new MatchBot(second.Game, seed: 6))
        {
            var saves = second.Startup.MatchSaves!;
            Assert.True(saves.SaveExistsForMode(MenuMode.Chapter));
            Assert.True(second.Startup.ResumeMatch(MenuMode.Chapter, bot.Controller));
            // The game must point at the bot's screen, so that the saves compared below are those
            // of the match the bot is playing.
            second.Game.Match = bot.Screen;
            Assert.Equal(MenuMode.Chapter, second.Game.Menus!.CurrentMenuMode);
            // The game resumed the save on its own screen first, which counts the big bear of its drawn board; the bot draws none.
            bot.Match.BigBearScore = 0;
            Assert.Equal(stopped, MatchSave.Write(bot.Match));

            // Plays until no word is left, checking after each one that the file on disk matches
            // the match in memory.
            while (bot.SelectableWords().Any())
            {
                PlayAWord(bot);
                Assert.Equal(MatchSave.Write(bot.Match), SavedMatch(second));
            }
            var finalScore = bot.FinishScore();
            // The order follows the end of a match: the finishing state and MatchEnding first,
            // then the result recorded in the leaderboards, and MatchCompleted last. After that
            // the chapter save must be gone, or the finished match would be offered again.
            bot.Screen.CurrentState = QuoxMatchState.Finishing;
            GameEvents.MatchEnding.Invoke();
            // What the match screen and the shell do when a match completes comes later; this stands in for them.
            tier = bot.Controller.GetCurrentRewardTier();
            eventID = bot.Match.MatchDefinition.ID!;
            second.Game.MetaGameService.LocalLeaderboards.RecordMatchCompletion(bot.Match.MatchDefinition, bot.Controller.RawScore, finalScore, tier,
                LeaderboardRewardType.NA, cheated: false);
            GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData { score = finalScore, rewardTier = tier, matchDef = bot.Match.MatchDefinition });
            Assert.False(saves.SaveExistsForMode(MenuMode.Chapter));
        }

        using var third = new StartedGame(home.Path);
        Assert.False(third.Startup.MatchSaves!.SaveExistsForMode(MenuMode.Chapter));
        var ratings = new List<float>();
        // Up to five ratings are asked for and one comes back, so the match was recorded once
        // although it was played across two starts.
        third.Game.MetaGameService.LocalLeaderboards.GetLastNMatches(5, ratings);
        Assert.Single(ratings);
        // The tier depends on how well the bot played, so the gold flag is compared with the tier
        // reached and not with a fixed value.
        Assert.Equal(tier == MatchRewardTier.Gold, third.Game.MetaGameService.LocalLeaderboards.HasWonGoldIn(eventID));
        // The shell's end of a match, which counts it and adds its score, comes later.
        Assert.Equal(0, third.Game.MetaGameService.LifetimeGamesCompleted);
        Assert.Equal(0UL, third.Game.MetaGameService.LifetimeScore);
    }

    // Plays the first word the bot finds and announces it as the match screen does.
    private static void PlayAWord(MatchBot bot)
    {
        // First throws when no word is left, so the caller must know that one exists.
        var word = bot.SelectableWords().First();
        var text = string.Concat(word.Select(tile => tile.Contents.Character));
        bot.Play(word);
        // The save is made in answer to this event, so it has to come after the word is played, or
        // the saved match would lack it.
        GameEvents.WordAccepted.Invoke(text, word, 0);
    }

    /// <summary>
    /// Gives null when no save can be read, which then differs from any written match.
    /// </summary>
    private static string? SavedMatch(StartedGame game) => game.Game.PersistenceService.ReadSaveFromDisk("bearbrain").Save?.Data;
}
