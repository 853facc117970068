/*
 * Checks what a finished match leads to: its end reason, its reward tier and the rewards the
 * player receives. The first two come straight from MatchEndRules; the other tests call
 * MatchRewards.Receive on the controller of a FinishedMatch and read coins, honey, bears and
 * lessons back from its player service. xUnit builds a new instance per test case, so a test can
 * change the definition, database or player before the call without touching the next case. The
 * collection keeps these tests from running beside others that use the same static GameEvents.
 */
using Content;
using Model;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class MatchRewardsTests : IDisposable
{
    private readonly FinishedMatch match = new();

    public void Dispose() => match.Dispose();

    /// <summary>
    /// Finishing early wins even with the clock at zero. After that a timed match with zero or
    /// fewer seconds left is TimeUp, and the rest is BoardFull. The last row shows why the timed
    /// flag matters: an untimed match also has 0 seconds left, yet must not count as timed out.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0f, MatchCompletedReason.TimeUp)]
    [InlineData(false, true, -0.2f, MatchCompletedReason.TimeUp)]
    [InlineData(true, true, 0f, MatchCompletedReason.EarlyComplete)]
    [InlineData(true, false, 0f, MatchCompletedReason.EarlyComplete)]
    [InlineData(false, true, 3f, MatchCompletedReason.BoardFull)]
    [InlineData(false, false, 0f, MatchCompletedReason.BoardFull)]
    public void TheEndReasonPutsFinishingEarlyBeforeTheClock(bool finishNow, bool timed, float secondsLeft, MatchCompletedReason expected) =>
        Assert.Equal(expected, MatchEndRules.ReasonFor(finishNow, timed, secondsLeft));

    /// <summary>
    /// The first row is the baseline, Silver for this match as the fixture builds it. A tutorial
    /// keeps that tier on its first completion and drops to None once it has been done before; an
    /// offline-only match gets None in any case.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, MatchRewardTier.Silver)]
    [InlineData(true, false, false, MatchRewardTier.Silver)]
    [InlineData(true, false, true, MatchRewardTier.None)]
    [InlineData(false, true, false, MatchRewardTier.None)]
    public void ReplayedTutorialsAndOfflineMatchesEarnNoTier(bool tutorial, bool offlineOnly, bool tutorialDone, MatchRewardTier expected)
    {
        match.Definition.Rules = new QuoxMatchRulesDefinition { IsTutorial = tutorial, OfflineModeOnly = offlineOnly };
        // The flag is set on the player and also passed to TierFor below, so both sources agree
        // whichever one is read.
        match.Rewards.Service.HasCompletedTutorial = tutorialDone;

        Assert.Equal(expected, MatchEndRules.TierFor(match.Controller, tutorialDone));
    }

    [Fact]
    public void TheTiersRewardsAreGrantedAndAnnounced()
    {
        var coins = match.Rewards.Service.Coins;
        List<DBReward>? announced = null;
        void Heard(List<DBReward> list) => announced = list;
        // Listening has to start before Receive, because the event is raised during that call. The
        // handler keeps the list itself, so the test can demand the same object that Receive
        // returns.
        using var listeners = new ListenerSet().Listen(GameEvents.ReceivedRewards, Heard);
        var granted = MatchRewards.Receive(match.Controller, MatchRewardTier.Gold, MatchCompletedReason.BoardFull, MenuMode.Chapter);

        Assert.Equal("coins 5", RewardGame.Describe(granted));
        Assert.Same(granted, announced);
        Assert.Equal(coins + 5, match.Rewards.Service.Coins);
    }

    [Fact]
    public void TierNoneDrawsAndGrantsNothing()
    {
        var coins = match.Rewards.Service.Coins;

        Assert.Empty(MatchRewards.Receive(match.Controller, MatchRewardTier.None, MatchCompletedReason.TimeUp, MenuMode.Chapter));
        Assert.Equal(coins, match.Rewards.Service.Coins);
    }

    [Theory]
    [InlineData(MatchRewardTier.Gold, MenuMode.School, true)]
    [InlineData(MatchRewardTier.Silver, MenuMode.School, false)]
    [InlineData(MatchRewardTier.Gold, MenuMode.Chapter, false)]
    public void OnlyGoldInASchoolPutsTheCoverBearToSleepForADay(MatchRewardTier tier, MenuMode mode, bool sleeps)
    {
        MatchRewards.Receive(match.Controller, tier, MatchCompletedReason.BoardFull, mode);

        var coverBear = match.Rewards.Service.FindExistingUnlockedBear(match.Rewards.Bear("Picnic Bear"))!;
        Assert.Equal(sleeps, coverBear.IsSleeping);
        // A day is 24 * 60 * 60 = 86400 seconds. The lower bound of 86399 allows for a second
        // passing between the grant and this read; an awake bear must report exactly 0.
        Assert.InRange(coverBear.GetNapTimeSecondsLeft(), sleeps ? 86399 : 0, sleeps ? 86400 : 0);
    }

    [Fact]
    public void EachBearRewardForTheLessonBearCountsOneLessonWonAtItsSchool()
    {
        match.Definition.ID = "School Rare Sailor Bear";
        match.Definition.CoverStarName = "Sailor Bear";
        match.Rewards.Own("Sailor Bear", 4);
        // Two of the three rewards are for the lesson bear, so two lessons are counted although
        // the match was won once. Its level goes from 4 to 4 + 1 + 2 = 7, while the Picnic Bear
        // reward adds no lesson.
        match.Definition.Rewards!.RewardTiers[MatchRewardTier.Gold].Reward =
            RewardGame.Tree("[{ Bear: Sailor Bear, Level: 1 }, { Bear: Sailor Bear, Level: 2 }, { Bear: Picnic Bear, Level: 1 }]");

        MatchRewards.Receive(match.Controller, MatchRewardTier.Gold, MatchCompletedReason.BoardFull, MenuMode.School);

        var player = match.Rewards.Service;
        Assert.Equal((2, 0), (player.GetSchoolLessonsWon(Rarity.Rare), player.GetSchoolLessonsWon(Rarity.Common)));
        Assert.Equal(7, player.GetBearLevel(match.Rewards.Bear("Sailor Bear")));
    }

    [Fact]
    public void AGoldSchoolResultWithoutAnOwnedCoverBearStillGrantsItsRewards()
    {
        match.Definition.CoverStarName = "Moon Bear";
        var coins = match.Rewards.Service.Coins;

        // Only lines that mention the cover bear are recorded. The missing bear must cost one log
        // line and no more: the 5 coins still arrive.
        using var log = new LogRecorder((line, _) => line.Contains("cover bear"));
        MatchRewards.Receive(match.Controller, MatchRewardTier.Gold, MatchCompletedReason.BoardFull, MenuMode.School);

        Assert.Equal(coins + 5, match.Rewards.Service.Coins);
        Assert.Single(log.Messages);
    }

    [Theory]
    [InlineData(MatchCompletedReason.EarlyComplete)]
    [InlineData(MatchCompletedReason.TimeUp)]
    public void ARefundOfNothingChangesNoHoney(MatchCompletedReason reason)
    {
        // The old refund is given a value to show that it does not feed FinishEarlyRefund, which
        // stays 0. Counting updates as well as comparing honey catches an event raised with an
        // unchanged amount.
        match.Rewards.Database.Energy.OldFinishEarlyRefund = 5;
        var honey = match.Rewards.Service.Honey;
        var updates = 0;
        void Counted(int _) => updates++;
        using var listeners = new ListenerSet().Listen(GameEvents.HoneyUpdated, Counted);
        MatchRewards.Receive(match.Controller, MatchRewardTier.None, reason, MenuMode.Chapter);

        Assert.Equal(0, match.Rewards.Database.Energy.FinishEarlyRefund);
        Assert.Equal(honey, match.Rewards.Service.Honey);
        Assert.Equal(0, updates);
    }
}
