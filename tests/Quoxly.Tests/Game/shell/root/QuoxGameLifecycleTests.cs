/*
 * Covers the life of the game's root object: reboot, destruction, a failed creation, the loading
 * scene and the questions that ask for a review. The tests drive a headless host frame by frame,
 * because scene changes, fades and destruction take effect only as frames run. The running game
 * and the event bus are static, so each test must leave them as a later one expects; StartedGame
 * does this when disposed, and tests that end the game another way clean up by hand.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class QuoxGameLifecycleTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void ARebootHoldsTheHandbrakeForGoodTellsEachObjectOnceThatTheGameQuitsAndStartsOverOnAnEmptyBus()
    {
        var preloads = 0;
        void Preloaded() => preloads++;
        using var listeners = new ListenerSet().Listen(GameEvents.ConfigPreloadComplete, Preloaded);
        using var started = new StartedGame(home.Path);
        // Puts an object outside the game's root into its own scene, to show that the quit message
        // reaches it too.
        started.Host.World.Scenes.Register("Menu", scene => scene.CreateObject("menu").AddComponent<QuitCounter>());
        started.Host.World.Scenes.LoadAlone("Menu");
        started.Host.RunFrame();
        var counter = started.Host.World.Scenes.FindObject("menu")!.GetComponent<QuitCounter>()!;
        var old = started.Game;
        var oldHeard = 0;
        GameEvents.CoinsUpdated.AddListener(_ => oldHeard++);

        old.RebootEntireGame();
        // The reboot takes several frames, and it is over when another game has become the running
        // one; 200 limits the wait.
        started.Host.RunUntil(() => QuoxGame.Running != old, 200);
        started.Host.RunFrames(2);

        Assert.True(old.IsHandbrakeEnabled);
        Assert.Equal("rebooting", old.LastHandbrakeReason);
        Assert.True(old.Curtain!.IsCurtainFullyDown);
        // The component is still held by this reference after its scene is gone, so its count can
        // be read.
        Assert.Equal(1, counter.Quits);
        Assert.NotSame(old, started.Game);
        Assert.True(started.Host.World.Scenes.IsLoaded(QuoxGame.LoadingSceneName));
        Assert.False(started.Game.IsHandbrakeEnabled);
        // The count covers both games: one preload at the first start and one after the reboot.
        Assert.Equal(2, preloads);
        // Raised once the new game runs, so a listener added during the old game must have been
        // dropped.
        GameEvents.CoinsUpdated.Invoke(5);
        Assert.Equal(0, oldHeard);
    }

    [Fact]
    public void DestroyingTheRootClearsTheSingletonTheBusAndTheCrashReporterWithoutLoggingTheConnectionString()
    {
        const string secret = "https://secret-key@127.0.0.1/7";
        // Set up before the game starts, so that messages logged during the start are searched for
        // the key as well.
        using var log = new LogRecorder((message, _) => message.Contains("secret-key", StringComparison.Ordinal));
        // Not a using declaration, because the test destroys the game's root itself and the
        // finally block disposes only what remains.
        var started = new StartedGame(home.Path, secret);
        try
        {
            Assert.True(SentryMediator.IsSetUp);
            var heard = 0;
            GameEvents.CoinsUpdated.AddListener(_ => heard++);
            started.Host.World.Scenes.FindObject("Game")!.Destroy();
            started.Host.RunFrame();

            Assert.False(QuoxGame.HasInstance);
            Assert.False(SentryMediator.IsSetUp);
            GameEvents.CoinsUpdated.Invoke(1);
            Assert.Equal(0, heard);
            Assert.Empty(log.Messages);
        }
        finally
        {
            // The game took itself down; only the host is left.
            started.Startup.Dispose();
            started.Host.Dispose();
        }
    }

    [Fact]
    public void ACreationThatFailsIsLoggedOnceAndNothingOnTheRootRunsAfter()
    {
        // A folder now occupies the name of a file the game has to write, so that write fails and
        // the creation with it.
        Directory.CreateDirectory(Path.Combine(home.Path, "data", Vendelo.Common.GUIDUtils.FileName));
        // This test builds its host directly, so it must remember the running game and put it back
        // itself.
        var previous = QuoxGame.Running;
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home.Path, "config"), Path.Combine(home.Path, "data")));
        try
        {
            using var startup = GameStartup.Start(host.World);
            // Several frames pass so that a root that kept running after the failure would have
            // the chance to log a second error.
            host.RunFrames(5);

            var line = Assert.Single(log.Messages);
            Assert.StartsWith("[save] The game's files cannot be written in", line);
            Assert.False(host.World.Scenes.FindObject("Game")!.ActiveSelf);
            Assert.False(QuoxGame.HasInstance);
        }
        finally
        {
            QuoxGame.Running = previous;
            // The queued dialogs and the bus listeners are static as well and would otherwise
            // reach the next test.
            PopUpDialog.EarlyRequests.Clear();
            GameEvents.OnShutdown();
        }
    }

    [Fact]
    public void TheLoadingSceneFadesAwayOverTheGameWithoutTheCurtain()
    {
        using var started = new StartedGame(home.Path);
        started.Host.World.Scenes.LoadAsync(QuoxGame.LoadingSceneName);
        started.Host.RunFrame();

        var curtain = started.Game.Curtain!;
        // Waits until the curtain is up and no request is pending, so that a request seen later
        // can come only from removing the loading scene.
        started.Host.RunUntil(() => curtain.IsCurtainFullyUp && !curtain.IsCurtainDownRequested, 200);
        started.Game.KillLoadingScene();
        var fell = false;
        started.Host.RunUntil(() =>
        {
            // Accumulated on every poll, because a request could come and go before the scene is
            // unloaded and a single check at the end would miss it.
            fell |= curtain.IsCurtainDownRequested;
            return !started.Host.World.Scenes.IsLoaded(QuoxGame.LoadingSceneName);
        }, 100);
        Assert.False(started.Host.World.Scenes.IsLoaded(QuoxGame.LoadingSceneName));
        Assert.False(fell);
        Assert.Equal(1f, started.Host.World.Time.TimeScale);
    }

    [Fact]
    public void ADueReviewQuestionWaitsWhileOfflineAndIsAskedOnceOnlineAfterTheReviewMission()
    {
        using var started = new StartedGame(home.Path);
        var game = started.Game;
        var dialog = new RecordingPopUpDialogs();
        game.PopupDialog = dialog;
        game.ShouldAskForReview = true;
        // The question also depends on this mission being won, so with it done the missing
        // connection is the only obstacle left.
        WinAtGold(game, game.GameDB.Events!.Progression!.ReviewRequest!);

        GameEvents.FinishedShowingBearDialog.Invoke();
        Assert.Empty(dialog.Committed);
        // The flag must survive the offline attempt, or the question would be lost instead of
        // delayed.
        Assert.True(game.ShouldAskForReview);

        game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        GameEvents.FinishedShowingBearDialog.Invoke();
        // The second event shows that asking clears the flag, so the dialog is not committed
        // again.
        GameEvents.FinishedShowingBearDialog.Invoke();
        var question = Assert.Single(dialog.Committed);
        Assert.Equal("DialogReviewRequest_HavingFun", question.ID);
        Assert.Equal(PopUpDialog.Modifiers.ShowBear, question.Mods);
        Assert.False(game.ShouldAskForReview);
    }

    [Theory]
    [InlineData(PopUpDialog.Choice.Yes, "DialogReviewRequest_LeaveReview", 1, 0)]
    [InlineData(PopUpDialog.Choice.No, "DialogReviewRequest_LeaveFeedback", 0, 1)]
    public void TheAnswerLeadsToTheStoreReviewOrToTheSupportDialogAndNoSecondQuestionFollowsANo(PopUpDialog.Choice answer, string followUp,
        int reviewPages, int supportDialogs)
    {
        using var started = new StartedGame(home.Path);
        var game = started.Game;
        var dialog = new RecordingPopUpDialogs();
        game.PopupDialog = dialog;
        game.AskForReview();
        // The recorded dialogs are answered through their result callback, and answering the first
        // commits the second, found at index 1.
        dialog.Committed[0].OnResult(answer);
        var second = dialog.Committed[1];
        Assert.Equal(followUp, second.ID);
        Assert.True(game.MetaGameService.HasBeenInvitedToReview);
        // Only a Yes leaves a second invitation open, and accepting the store review below closes
        // it again.
        Assert.Equal(answer == PopUpDialog.Choice.Yes, game.MetaGameService.NeedsInviteToSecondReview);

        var supportRequests = 0;
        void Heard(string name, string category, int? value) => supportRequests += name == "support_requested" ? 1 : 0;
        using var listeners = new ListenerSet().Listen(GameEvents.MiscEvent, Heard);
        second.OnResult(PopUpDialog.Choice.Yes);
        Assert.Equal(reviewPages, game.StoreLinks!.ReviewPagesOpened);
        Assert.Equal(supportDialogs, supportRequests);
        Assert.False(game.MetaGameService.NeedsInviteToSecondReview);

        // Both review missions are won, the connection is up and the flag is set, so nothing but
        // the earlier answers can hold back a third dialog.
        WinAtGold(game, game.GameDB.Events!.Progression!.ReviewRequest!);
        WinAtGold(game, game.GameDB.Events!.Progression!.SecondReviewRequest!);
        game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        game.ShouldAskForReview = true;
        game.PostMatchQuestions();
        Assert.Equal(2, dialog.Committed.Count);
    }

    /// <summary>
    /// Records a gold win for the event a feature lock names. The lock holds the chapter and the
    /// event, both counted from 1, so [2, 3] means group index 1 and event index 2; a zero or a
    /// missing second number would throw.
    /// </summary>
    private static void WinAtGold(QuoxGame game, int[] featureLock)
    {
        var definition = game.GameDB.Events!.GetChapterEventGroup(featureLock[0] - 1, CampaignDifficulty.Normal).Events[featureLock[1] - 1].ToMatchDef();
        game.MetaGameService.LocalLeaderboards.RecordMatchCompletion(definition, 1000, 1000, MatchRewardTier.Gold, LeaderboardRewardType.NA, cheated: false);
    }
}
