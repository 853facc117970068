/*
 * Exercises the record of gold wins and skill ratings, then inspects the plain model the
 * leaderboards object was built on, since the two work on the same lists. The game's clock is
 * replaced by a field that a test can move, and a counter takes the place of the save callback, so
 * a test sees both what was recorded and how often a save was asked for. The clock override is
 * static, which is why the class sits in a shared collection and Dispose clears the override.
 */
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Foundation;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Gold wins that last, daily gold wins that last until local midnight, and the skill history.</summary>
[Collection(GameClockCollection.Name)]
public sealed class LocalLeaderboardsTests : IDisposable
{
    private const string Campaign = "Chapter 1/$Mission 2";
    /// <summary>
    /// 19885 is 11 June 2024 counted in days from 1 January 1970, the same date the clock below
    /// starts on.
    /// </summary>
    private const string Daily = "19885 daily 0";
    private const string School = "School Merry 3";

    /// <summary>
    /// One minute before midnight, so adding a single minute changes the local date.
    /// </summary>
    private DateTime now = new(2024, 6, 11, 23, 59, 0);
    private readonly LocalLeaderboards.Model model = new();
    private readonly LocalLeaderboards leaderboards;
    private int saves;

    public LocalLeaderboardsTests()
    {
        // The lambda reads the field at each call, so assigning to now moves the game's clock at
        // once.
        DeLorean.NowOverride = () => now;
        leaderboards = new LocalLeaderboards(model, () => saves++);
    }

    public void Dispose() => DeLorean.NowOverride = null;

    [Fact]
    public void ADailyWinLastsUntilMidnightAndACampaignWinStays()
    {
        var saved = new LocalLeaderboards.Model { WonEvents = [Campaign], LastPlayDate = now.Date, GoldEventsToday = [Daily] };
        var loaded = new LocalLeaderboards(saved);

        Assert.True(loaded.HasWonGoldIn(Daily));
        Assert.False(loaded.HasWonGoldIn("19885 daily 1"));

        now = now.AddMinutes(1);

        // No call announces the new day: asking about wins after midnight is enough to empty the
        // daily list and move LastPlayDate on.
        Assert.False(loaded.HasWonGoldIn(Daily));
        Assert.True(loaded.HasWonGoldIn(Campaign));
        Assert.Empty(saved.GoldEventsToday);
        Assert.Equal(new DateTime(2024, 6, 12), saved.LastPlayDate);
    }

    [Fact]
    public void OnlyAFirstGoldWinIsRecordedAndEveryCompletionSaves()
    {
        Complete(Campaign, MatchRewardTier.Silver);
        Assert.False(leaderboards.HasWonGoldIn(Campaign));

        Complete(Campaign, MatchRewardTier.Gold);
        Complete(Campaign, MatchRewardTier.Gold);
        Complete(School, MatchRewardTier.Gold);

        Assert.Equal([Campaign], model.WonEvents);
        Assert.Equal([School], model.GoldEventsToday);
        // Each of the four completions saves once, and the two first gold wins, Campaign's and
        // School's, save once more each. The repeated Campaign gold adds only its completion's
        // save.
        Assert.Equal(4 + 2, saves);
    }

    [Fact]
    public void TheHistoryKeepsTheSixteenNewestRatingsNewestFirst()
    {
        for (var raw = 1; raw <= 20; raw++)
        {
            // A rating is the raw score over the base score of 100, so the loop records 0.1 up to
            // 2.0.
            leaderboards.RecordMatch(Match(Campaign), raw * 10);
        }
        leaderboards.RecordMatch(Match(Campaign), 150);

        Assert.Equal(LocalLeaderboards.MAX_MATCH_HISTORY_LENGTH, model.MatchHistorySkillRating.Count);
        Assert.Equal([1.5f, 2.0f, 1.9f], model.MatchHistorySkillRating.Take(3));
        // Of 21 ratings 16 stay: the last 1.5, then the loop's 2.0 down to 0.6. The five oldest,
        // 0.1 to 0.5, have dropped out.
        Assert.Equal(0.6f, model.MatchHistorySkillRating[^1], 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-100)]
    public void AMatchWithoutABaseScoreAddsNoRatingAndSaysSo(int baseScore)
    {
        // The rating divides by the base score, so zero or a negative one yields no usable rating;
        // the match must be skipped and logged exactly once.
        using var log = LogRecorder.Starting("[leaderboards]", LogLevel.Error);

        leaderboards.RecordMatch(new QuoxMatchDefinition { ID = Campaign, BaseScore = baseScore }, 150);

        Assert.Empty(model.MatchHistorySkillRating);
        Assert.Contains($"base score {baseScore}", Assert.Single(log.Messages));
    }

    [Fact]
    public void ANewSchoolDayDropsSchoolWinsOnceAndTheSameDayChangesNothing()
    {
        var loaded = new LocalLeaderboards(new LocalLeaderboards.Model { WonEvents = [Campaign, School], LastGymIndex = 7 }, () => saves++);

        // The index equals the saved LastGymIndex, so the wins stay and no save is asked for.
        loaded.SetSchoolIndex(7);
        Assert.True(loaded.HasWonGoldIn(School));
        Assert.Equal(0, saves);

        loaded.SetSchoolIndex(8);
        Assert.False(loaded.HasWonGoldIn(School));
        Assert.True(loaded.HasWonGoldIn(Campaign));
        Assert.Equal(1, saves);
    }

    [Fact]
    public void ResettingDailyGoldsForgetsTodaysSchoolWin()
    {
        leaderboards.RecordHighScore(School);

        leaderboards.ResetDailyGolds();

        Assert.False(leaderboards.HasWonGoldIn(School));
    }

    [Fact]
    public void RemovedWinsAreNoLongerWon()
    {
        leaderboards.RecordHighScore(Campaign);
        leaderboards.RecordHighScore("Chapter 2/$Mission 1");
        leaderboards.RecordHighScore(Daily);

        // One win goes by its exact ID, the other by a prefix, which must also reach wins held in
        // the daily list.
        leaderboards.HACKYRemoveHighScore(Campaign);
        leaderboards.DeleteScoresStartingWith("19885");

        Assert.False(leaderboards.HasWonGoldIn(Campaign));
        Assert.False(leaderboards.HasWonGoldIn(Daily));
        Assert.True(leaderboards.HasWonGoldIn("Chapter 2/$Mission 1"));
        Assert.Equal(["Chapter 2/$Mission 1"], model.WonEvents);
    }

    [Fact]
    public void TheVersionFourUpgradeKeepsOnlyLastingGoldTiers()
    {
        // Campaign is both a win and a gold score, so it must not be listed twice. The silver
        // score, the daily gold and the school win must all be left out.
        var old = new LocalLeaderboards.Model
        {
            WonEvents = [Campaign, School],
            EventScores = new()
            {
                [Campaign] = new() { SavedTier = MatchRewardTier.Gold },
                ["Chapter 3/$Mission 1"] = new() { SavedTier = MatchRewardTier.Gold },
                ["Chapter 4/$Mission 1"] = new() { SavedTier = MatchRewardTier.Silver },
                [Daily] = new() { SavedTier = MatchRewardTier.Gold },
            },
        };
        var upgraded = new LocalLeaderboards(old);

        upgraded.UpgradeToV4();

        Assert.Equal([Campaign, "Chapter 3/$Mission 1"], old.WonEvents);
        Assert.Empty(old.EventScores);
        Assert.False(upgraded.HasWonGoldIn(School));
        Assert.True(upgraded.HasWonGoldIn("Chapter 3/$Mission 1"));
    }

    private void Complete(string eventID, MatchRewardTier tier) =>
        leaderboards.RecordMatchCompletion(Match(eventID), 100, 100, tier, LeaderboardRewardType.NA, cheated: false);

    private static QuoxMatchDefinition Match(string eventID) => new() { ID = eventID, BaseScore = 100 };
}
