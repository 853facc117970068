/*
 * Plays four local days twice from the same start and requires the same saved states and reward
 * pulls from both passes. For each day PlayDays sets the clock, refreshes the daily events, lets
 * PlayDaily play each one and grant its rewards, checks that a time-warp pull can be repeated,
 * then saves and recreates the services. The clock, the player ID and the bot's seeds are fixed so
 * that the passes can be compared. The clock override and GameEvents are static, so each pass must
 * finish its cleanup before the next begins.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Xunit.Abstractions;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// Several local days headless: the day's dailies with their targets, each played by the bot, the rewards of the tier
/// reached drawn with the match's generator and granted, the state saved and loaded again before the next day.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardDaysTests
{
    private const int Days = 4;
    /// <summary>
    /// Bounds a match in which the bot keeps finding words, so the loop in PlayDaily ends.
    /// </summary>
    private const int TurnLimit = 300;

    private readonly ITestOutputHelper output;

    public RewardDaysTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private sealed class FixedInstance : IInstanceInfo
    {
        /// <summary>
        /// A constant, so nothing derived from the player's ID can differ between the two passes.
        /// </summary>
        public string UserID => "headless-player";
    }

    [Fact]
    public void TheSameStartPlaysTheSameDaysToTheSamePlayerState()
    {
        var first = PlayDays();
        var second = PlayDays();

        Assert.Equal(first.States, second.States);
        Assert.Equal(first.WarpPulls, second.WarpPulls);
        // Each day must leave a different state; otherwise two passes in which nothing happened
        // would also compare equal.
        Assert.Equal(Days, first.States.Distinct().Count());
        foreach (var line in first.Log)
        {
            output.WriteLine(line);
        }
    }

    private static (List<string> States, List<string> WarpPulls, List<string> Log) PlayDays()
    {
        var states = new List<string>();
        var warpPulls = new List<string>();
        var log = new List<string>();
        var now = new DateTime(2026, 6, 1, 9, 0, 0);
        DeLorean.NowOverride = () => now;
        // Emptied before the game is built, so nothing left by an earlier game takes part in this
        // one's preload.
        GameEvents.ConfigPreloadComplete.Clear();
        var game = new RunningGame();
        try
        {
            game.Game.OnConfigPreload();
            game.Game.Info = new FixedInstance();
            for (var day = 0; day < Days; day++)
            {
                now = new DateTime(2026, 6, 1 + day, 9, 0, 0);
                // Fetched again each day, because CreateServices at the end of the loop replaces
                // the service.
                var service = game.Game.MetaGameService;
                var listing = game.Game.GameDB.Events!;
                listing.RefreshDailyEvents();
                var results = new List<string>();
                for (var i = 0; i < listing.DailyEventInstances.Count; i++)
                {
                    // The seed differs for each event while a day has at most ten: the third event
                    // of the second day gets 1 * 10 + 2 + 1 = 13.
                    results.Add(PlayDaily(game.Game, listing, listing.DailyEventInstances[i], (uint)(day * 10 + i + 1)));
                }
                var warp = listing.TimeWarps!.DailyTimeWarp!.Rewards!;
                var pullsBefore = service.Model.NumRewardPulls.GetValueOrDefault("TimeWarp");
                var once = RewardNames(game.Game.DeterministicallyEvaluateRewardPull(warp, "TimeWarp"));
                // Puts the count back to its value before the first evaluation, so the second
                // starts from the same count and must give the same rewards. The second one's
                // effect on the count is left in place.
                service.Model.NumRewardPulls["TimeWarp"] = pullsBefore;
                var again = RewardNames(game.Game.DeterministicallyEvaluateRewardPull(warp, "TimeWarp"));
                Assert.Equal(once, again);
                warpPulls.Add(once);
                service.ForceSave();
                states.Add(service.LastSave!.Data!);
                log.Add($"day {day + 1}: {string.Join(" | ", results)}; coins {service.Coins}, bears {service.UnlockedBears.Count}");
                // Taken before the services are recreated, to compare with what the new service
                // loads from the same folder.
                var saved = Holdings(service);
                game.Game.CreateServices(TestPlayer.Password, game.Player.Folder.Path);
                Assert.Equal(saved, Holdings(game.Game.MetaGameService));
            }
        }
        finally
        {
            // Reads the property rather than a local, so it shuts down whichever service is
            // current when the loop ends or throws.
            game.Game.MetaGameService.Deinit();
            game.Dispose();
            GameEvents.OnShutdown();
            DeLorean.NowOverride = null;
        }
        return (states, warpPulls, log);
    }

    // What the player owns and has drawn; a reload counts a launch, so the whole state differs in that.
    private static string Holdings(MetaGameService service) => string.Join(" ",
        service.Coins, service.Honey, Json.Serialize(service.liveItems), Json.Serialize(service.UnlockedBears),
        Json.Serialize(service.Model.NumRewardPulls), Json.Serialize(service.Model.PseudoRandomRewardStates),
        Json.Serialize(service.Model.LocalLeaderboardsSave));

    // The bot plays the first word it finds until none is left.
    private static string PlayDaily(QuoxGame game, DBMatchEventsListing listing, DBMatchEvent daily, uint seed)
    {
        var service = game.MetaGameService;
        var target = listing.GenerateDailyEventDynamicScoreTarget(daily, out var generation);
        service.PersistScoreTarget(daily.NamespacedID!, target, generation);
        var definition = daily.ToMatchDef();
        // The generated target becomes the gold threshold, so the tier worked out from the final
        // score depends on it.
        definition.GetRewardForTier(MatchRewardTier.Gold)!.Above = target;
        definition.MorphemeIndex = -1;
        var bot = new MatchBot(game, seed);
        bot.Start(definition);
        // Stops when no selectable word is left or after 300 turns, whichever comes first.
        for (var turn = 0; turn < TurnLimit && bot.SelectableWords().FirstOrDefault() is { } word; turn++)
        {
            bot.TapATappableSpecial();
            bot.Play(word);
        }
        var score = bot.FinishScore();
        // A score that reaches no reward gives null here, which becomes the None tier.
        var tier = definition.GetRewardTierForScore(score)?.Tier ?? MatchRewardTier.None;
        var rewards = new List<DBReward>();
        // Drawn with the match's own generator, so the rewards follow from the bot's seed and the
        // moves played.
        definition.DrawRewards(definition.Rewards!, tier, bot.Controller.DidBigBear, rewards, bot.Match.GameplayRNG);
        service.LocalLeaderboards.RecordMatchCompletion(definition, bot.Controller.RawScore, score, tier, LeaderboardRewardType.NA, false);
        foreach (var reward in rewards)
        {
            service.RecieveReward(reward);
        }
        // Leaves no finished match as the current one when the next daily starts or the services
        // are recreated.
        game.Match = null;
        return $"{daily.NamespacedID} on {daily.BasedOnNamespacedID}: {score}/{target} {tier} -> {RewardNames(rewards)}";
    }

    /// <summary>
    /// Turns rewards into text, so two pulls compare by content and not by object identity.
    /// </summary>
    private static string RewardNames(IEnumerable<DBReward> rewards) => Content.RewardGame.Describe(rewards);
}
