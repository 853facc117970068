/*
 * Starts a game over a temporary save folder with the clock held at one moment, then hands match
 * results straight to TriggerMatchCompleted without playing a match. The flags and counters the
 * game holds afterwards show what each result unlocks. The cover star result is checked apart from
 * that, as a function of a reward list and a bear's name.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>What a completed match leaves in the player's state and for the campaign map.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchCompletionTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public MatchCompletionTests()
    {
        // The clock override is static, so it is set before the game starts and cleared only after
        // the game is disposed.
        DeLorean.NowOverride = () => new DateTime(2026, 6, 1, 9, 0, 0);
        started = new StartedGame(home.Path);
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
    }

    private QuoxGame Game => started.Game;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }

    private QuoxMatchDefinition ChapterMatch(int index) =>
        Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[index].ToMatchDef();

    private void Complete(QuoxMatchDefinition definition, MatchRewardTier tier) =>
        Game.TriggerMatchCompleted(100, 120, MatchCompletedReason.BoardFull, [], tier, definition, false);

    [Fact]
    public void OnlyTheFirstGoldOfTheTimeWarpMissionOpensTimeWarps()
    {
        // The time warps open with the first chapter's fifth mission.
        var mission = ChapterMatch(4);
        var completed = new List<MatchCompletedCallbackData>();
        GameEvents.MatchCompleted.AddListener(completed.Add);

        // Silver does not count as passing the mission: nothing opens, and the tutorial for a
        // first failure is due.
        Complete(mission, MatchRewardTier.Silver);
        Assert.Equal((false, true, false), (Game.JustUnlockedTimeWarps, Game.ShouldShowFirstFailTutorial, Game.CampaignMapShouldAnimateNewNode));

        Complete(mission, MatchRewardTier.Gold);
        Assert.Equal((true, false, true), (Game.JustUnlockedTimeWarps, Game.ShouldShowFirstFailTutorial, Game.CampaignMapShouldAnimateNewNode));
        Assert.False(Game.JustUnlockedDailyEvents);

        // A repeated gold clears the flags again, since they speak only of what the latest match
        // has just opened.
        Complete(mission, MatchRewardTier.Gold);
        Assert.Equal((false, false), (Game.JustUnlockedTimeWarps, Game.CampaignMapShouldAnimateNewNode));

        // A bronze after a gold does not bring the failure tutorial back, because the mission has
        // already been won.
        Complete(mission, MatchRewardTier.Bronze);
        Assert.False(Game.ShouldShowFirstFailTutorial);
        Assert.Equal(mission.ID, Game.CampaignMapLastCompletedMatchDefID);
        Assert.Equal(4, completed.Count);
        Assert.Equal(4, Game.MetaGameService.LifetimeGamesCompleted);
    }

    [Theory]
    [InlineData(new[] { "Picnic Bear", "Moss Bear" }, LeaderboardRewardType.CoverStarWon)]
    [InlineData(new[] { "Moss Bear" }, LeaderboardRewardType.CoverStarNotWon)]
    [InlineData(new string[0], LeaderboardRewardType.NA)]
    public void TheCoverStarResultFollowsTheBearsInTheRewards(string[] bears, LeaderboardRewardType expected)
    {
        // The coin reward is added in each case, so the last row shows that rewards without a bear
        // give NA even when the list is not empty.
        var rewards = bears.Select(bear => new DBReward { BearReward = new DBBearReward { Bear = bear } })
            .Append(new DBReward { CoinReward = new DBCoinReward() })
            .ToList();

        Assert.Equal(expected, QuoxGame.CoverStarResult(rewards, "Picnic Bear"));
    }
}
