/*
 * Follows a match from its end to the score screen and back to the menus, using an EndingMatch
 * that records endings, completions, quits and returns. Begin brings the match to its finishing
 * state, WaitForGuideBear runs on until the bear asks for a tap, and TapAnywhere is what grants
 * rewards, reports completion and loads the score screen. Tests must keep that order, and they
 * read any before values ahead of the tap. Quitting takes a separate route that reports an abort
 * and grants nothing.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class MatchEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row gets its
    /// own match and its own recorded events.
    /// </summary>
    private readonly EndingMatch match = new();

    public void Dispose() => match.Dispose();

    [Fact]
    public void TheEndBlocksInputOnceAndTheGuideBearWaitsForATapBeforeAnythingIsGranted()
    {
        match.Begin();

        Assert.Equal(QuoxMatchState.Finishing, match.Screen.CurrentState);
        Assert.Equal(1, match.Endings);
        Assert.True(match.Screen.BeganMatchEndRejoicing);
        Assert.False(match.Game.InputManager!.IsInputAllowed);
        Assert.False(match.Screen.BackButton!.ActiveSelf);

        // A long wait without a tap: the bear has spoken by then, but nothing may be completed, no
        // score screen loaded and no second ending counted.
        match.Host.RunFrames(600);

        Assert.True(match.Screen.notificationBear.IsTextShown);
        Assert.Equal("Great game!\n\nTap anywhere to continue", match.Screen.notificationBear.textBubbleText!.Text);
        Assert.Empty(match.Completed);
        Assert.Equal(QuoxMatchState.Finishing, match.Screen.CurrentState);
        Assert.False(match.Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name));
        Assert.Equal(1, match.Endings);
    }

    /// <summary>
    /// Finishing early takes precedence, even with no time left. Otherwise a timed match at 0
    /// seconds is TimeUp, and a match that is untimed or still has time, such as 30 seconds, is
    /// BoardFull.
    /// </summary>
    [Theory]
    [InlineData(false, null, MatchCompletedReason.BoardFull)]
    [InlineData(false, 30f, MatchCompletedReason.BoardFull)]
    [InlineData(false, 0f, MatchCompletedReason.TimeUp)]
    [InlineData(true, null, MatchCompletedReason.EarlyComplete)]
    [InlineData(true, 0f, MatchCompletedReason.EarlyComplete)]
    public void TheTapGrantsReportsAndHandsTheMatchToTheScoreScreen(bool finishEarly, float? timedSecondsLeft, MatchCompletedReason reason)
    {
        if (finishEarly)
        {
            // Requested ahead of Begin so that the early finish is already known when the match
            // reaches its end.
            match.Screen.FinishNow();
        }
        match.Begin(timedSecondsLeft);
        match.WaitForGuideBear();
        // Taken after the wait and before the tap, since the tap is what grants. The comparison at
        // the end only requires that coins did not go down, as a tier may hold none.
        var coins = match.Game.MetaGameService.Coins;

        match.TapAnywhere();
        match.Host.RunFrames(3);

        var completed = Assert.Single(match.Completed);
        Assert.Equal(reason, completed.reason);
        Assert.Equal(match.Screen.MatchController.FinalScore, completed.score);
        Assert.Equal(match.Screen.MatchController.GetCurrentRewardTier(), completed.rewardTier);
        Assert.Same(match.Definition, completed.matchDef);
        Assert.Equal(QuoxMatchState.Finished, match.Screen.CurrentState);
        Assert.False(match.Screen.topBar.SceneObject.ActiveSelf);
        Assert.Null(match.Screen.BoardRenderer.GetSampleBoardObject());
        Assert.True(match.Game.InputManager!.IsInputAllowed);
        // The bear and its bubble leave over time, so this allows up to 90 frames rather than
        // expecting them gone at once.
        match.Host.RunUntil(() => !match.Screen.notificationBear.IsTextShown && !match.Screen.notificationBear.IsBearShown, 90);

        var data = match.Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!.Data!.Value;
        Assert.Equal(finishEarly, data.endedEarly);
        Assert.Equal(completed.rewardTier, data.rewardTier);
        Assert.Equal(completed.rewards, data.rewardContents);
        Assert.Equal(completed.score, data.finalScore);
        Assert.True(coins <= match.Game.MetaGameService.Coins);
    }

    [Fact]
    public void LeavingTheWindowOnceTheMatchIsFinishingCostsNoTimeAndKeepsTheReason()
    {
        // Three seconds are left when the board ends the match. If losing focus still cost time,
        // SecondsLeft would fall below 3 and the reason could turn from BoardFull into TimeUp.
        match.Begin(timedSecondsLeft: 3f);
        Assert.Equal(QuoxMatchState.Finishing, match.Screen.CurrentState);

        match.Host.World.SetFocused(false);
        match.Host.World.SetFocused(true);
        match.WaitForGuideBear();
        // Focus is lost a second time while the bear waits for its tap, because the finishing
        // state spans both moments.
        match.Host.World.SetFocused(false);
        match.Host.World.SetFocused(true);
        match.TapAnywhere();
        match.Host.RunFrames(3);

        Assert.Equal(3f, match.Screen.MatchController.Match!.SecondsLeft);
        Assert.Equal(MatchCompletedReason.BoardFull, Assert.Single(match.Completed).reason);
    }

    [Fact]
    public void TheBoardViewFallsWithTheBoardsRectangleOnceTheScoreScreenIsThere()
    {
        match.Begin();
        match.WaitForGuideBear();
        // Both heights are read before the tap. The board's sprites and its layout rectangle are
        // separate objects, so each must be seen to fall by the same distance, the height of the
        // targeting overlay.
        var view = match.Screen.BoardRenderer.Transform.LocalPosition.Y;
        var rect = RectTransform.Of(match.Screen.quoxBoardLayout!.SceneObject);
        var rectY = rect.AnchoredPosition.Y;

        match.TapAnywhere();
        match.Host.RunFrames(60);

        var drop = match.Screen.targetingOverlay!.Rect.Height;
        Assert.True(drop > 0f);
        Assert.Equal(rectY - drop, rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(view - drop, match.Screen.BoardRenderer.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void ABoardOfBearsIsABigBearToTheGuideBear()
    {
        match.Begin(allBears: true);
        match.WaitForGuideBear();

        Assert.Equal("You made a big bear!\n\nTap anywhere to continue", match.Screen.notificationBear.textBubbleText!.Text);
    }

    /// <summary>
    /// The ordinary row earns Bronze, whose threshold is 0, and hands on one reward. The tutorial
    /// and offline rows have the same reward table but must end with tier None and an empty list,
    /// in both the score screen's data and the completion event.
    /// </summary>
    [Theory]
    [InlineData(false, false, MatchRewardTier.Bronze)]
    [InlineData(true, false, MatchRewardTier.None)]
    [InlineData(false, true, MatchRewardTier.None)]
    public void AReplayedTutorialOrAnOfflineMatchHandsOnTierNoneAndNoRewards(bool tutorial, bool offlineOnly, MatchRewardTier tier)
    {
        match.Definition.Rewards = new DBMatchRewards
        {
            RewardTiers =
            {
                [MatchRewardTier.Gold] = new DBTieredReward { Tier = MatchRewardTier.Gold, Above = 1000, Reward = RewardGame.Tree("{ Coins: 5 }") },
                [MatchRewardTier.Bronze] = new DBTieredReward { Tier = MatchRewardTier.Bronze, Above = 0, Reward = RewardGame.Tree("{ Coins: 1 }") },
            },
        };
        match.Definition.Rules.IsTutorial = tutorial;
        match.Definition.Rules.OfflineModeOnly = offlineOnly;
        // Marks the tutorial as done before, which makes the tutorial row a replay rather than a
        // first run.
        match.Game.MetaGameService.HasCompletedTutorial = true;
        match.Begin();
        match.WaitForGuideBear();

        match.TapAnywhere();
        match.Host.RunFrames(3);

        var data = match.Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!.Data!.Value;
        Assert.Equal(tier, data.rewardTier);
        Assert.Equal(tier == MatchRewardTier.None ? 0 : 1, data.rewardContents.Count);
        // The target shown is the Gold threshold of 1000, even where no tier is handed on.
        Assert.Equal(1000, data.scoreTarget);
        Assert.Equal(tier, Assert.Single(match.Completed).rewardTier);
    }

    [Fact]
    public void AfterTheEndPagesThePlayerIsBackInTheSameMenus()
    {
        match.Begin();
        match.WaitForGuideBear();
        match.TapAnywhere();
        match.Host.RunFrames(3);

        // Steps through the end pages, after which the return to the menus must be counted once
        // and both the score and match scenes unloaded.
        PostMatch.EndOfMatchTaps.ThroughToTheMenus(match.Host);
        match.WaitForMenus();

        Assert.Equal(1, match.Returns);
        Assert.Equal(MenuMode.Chapter, match.Game.Menus!.CurrentMenuMode);
        Assert.False(match.Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name));
        Assert.False(match.Host.World.Scenes.IsLoaded(MatchScene.Name));
    }

    [Fact]
    public void QuittingCountsAFailureAndGrantsNothing()
    {
        // Holds off the automatic end that Begin otherwise leads to, so the match is still there
        // to be quit.
        match.Screen.RequestDontEnd(new Vendelo.Common.CancellationToken(false));
        match.Begin();
        var failures = match.Game.MetaGameService.Model.numConsecutiveFailuresOfSameEvent;
        var coins = match.Game.MetaGameService.Coins;
        // A save is made and confirmed first. Without it, the final check that quitting removes
        // the save would pass even if nothing had been deleted.
        match.Game.PersistenceController!.RequestSaveGame();
        Assert.True(match.Game.PersistenceController.SaveExistsForMode(MenuMode.Chapter));

        match.Screen.QuitMatch();
        match.WaitForMenus();

        var quit = Assert.Single(match.Quit);
        Assert.Equal(MatchCompletedReason.Abort, quit.reason);
        Assert.Equal(match.Screen.MatchController.FinalScore, quit.score);
        // A quit match reports Unknown and null rewards, unlike a completed match without a prize,
        // which reports None and an empty list.
        Assert.Equal(MatchRewardTier.Unknown, quit.rewardTier);
        Assert.Null(quit.rewards);
        Assert.Empty(match.Completed);
        Assert.Equal(failures + 1, match.Game.MetaGameService.Model.numConsecutiveFailuresOfSameEvent);
        Assert.Equal(coins, match.Game.MetaGameService.Coins);
        Assert.Equal(1, match.Returns);
        Assert.Equal(MenuMode.Chapter, match.Game.Menus!.CurrentMenuMode);
        Assert.False(match.Game.PersistenceController!.SaveExistsForMode(MenuMode.Chapter));
    }
}
