/*
 * Checks the reward sources in the loaded events configuration: the TV-time bonuses, the costs and
 * timings of the time-warp machines, and the loot tables behind machines and bundles. Preloaded is
 * the common way in: it runs the preload and fails on a warning. Tests that only read settings go
 * through Load, which keeps just the database, while the pull test holds on to the running game
 * because it needs the player's service.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>TV time, the time-warp machines and the bundles of the shipped "events" document.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedRewardSourcesTests
{
    /// <summary>
    /// The using disposes the game as the method returns, so the caller gets a database whose game
    /// has ended. A test that needs the player must call Preloaded and dispose the game itself.
    /// </summary>
    private static GameDatabase Load()
    {
        using var game = Preloaded();
        return game.Game.GameDB;
    }

    // The preload's event would stay fired for every later game of the run; forgetting it at once leaves the next
    // test's player to be made as at a first start.
    private static RunningGame Preloaded()
    {
        var game = new RunningGame();
        using var warnings = new LogRecorder((_, level) => level == LogLevel.Warning);
        game.Game.OnConfigPreload();
        GameEvents.ConfigPreloadComplete.Clear();
        Assert.Empty(warnings.Messages);
        return game;
    }

    [Fact]
    public void TVTimeHasThreeTiersOfAQuarterAHalfAndDoubleForTwoHours()
    {
        var tv = Load().Events!.TVTime!;

        Assert.Equal((10, TimeSpan.FromHours(2), 50), (tv.BonusTimeGracePeriodMinutes, tv.BonusDuration, tv.DailyCoinsBonus));
        // The tiers are compared in order, and exact equality works because 0.25, 0.5 and 1 have
        // exact float values.
        Assert.Equal([(0.25f, 0.25f), (0.5f, 0.5f), (1f, 1f)], tv.DropRateBonusTiers.Select(t => (t.BerryBonusPercent, t.RedAndYellowClothBonusPercent)));
        Assert.All(tv.DropRateBonusTiers, t => Assert.False(string.IsNullOrEmpty(t.BearDropBoostLabel)));
    }

    [Fact]
    public void TheMachinesCostWhatTheySayAndTheFreeOneRechargesInTwentyHours()
    {
        var warps = Load().Events!.TimeWarps!;

        Assert.Equal((TimeSpan.FromHours(20), TimeSpan.FromHours(1)), (warps.DailyTimeWarp!.Recharge, warps.DailyTimeWarp.DailyAdReduction));
        Assert.Equal([("berry", 10)], warps.BerryTimeWarp!.ItemCost!.Select(c => (c.ID, c.Count)));
        Assert.Equal((250, 0), (warps.CoinTimeWarp!.CoinCost, warps.CoinTimeWarp.HoneyCost));
        Assert.Equal((0, 0), (warps.DailyTimeWarp.CoinCost, warps.DailyTimeWarp.HoneyCost));
    }

    [Fact]
    public void EveryMachineAndBundleDrawsItsGoldTierFromALootTable()
    {
        var database = Load();
        var events = database.Events!;
        // Puts the Gold table names of the three machines and the bundles in one list, so the
        // checks below also catch a table shared between a machine and a bundle.
        var tables = new[] { events.TimeWarps!.DailyTimeWarp!, events.TimeWarps.BerryTimeWarp!, events.TimeWarps.CoinTimeWarp! }.Select(w => w.Rewards)
            .Concat(events.Bundles!.Select(b => b.Rewards)).Select(r => r!.GetRewardForTier(MatchRewardTier.Gold)!.Loot).ToList();

        Assert.Equal(["starter", "explorer"], events.Bundles!.Select(b => b.ID));
        Assert.Equal("bundle_starter", events.GetCurrentlyOfferedBundle()!.IAPID);
        Assert.All(tables, table => Assert.Contains(table!, database.LootTables.Keys));
        Assert.Equal(tables.Count, tables.Distinct().Count());
    }

    [Fact]
    public void TheFreeWarpDrawsTheSameListTwiceForOnePullCountAndUserAndItsBestPullAfterThreeVideos()
    {
        using var game = Preloaded();
        game.Game.Info = new FixedInstance("player-one");
        var service = game.Player.Service;
        var warp = game.Game.GameDB.Events!.TimeWarps!.DailyTimeWarp!;
        // Resets the pull counts to one known entry before evaluating, so each call starts from
        // the same count whatever the call before did to it.
        string Pull()
        {
            service.Model.NumRewardPulls.Clear();
            service.Model.NumRewardPulls["Chapter1/$Mission1"] = 4;
            return RewardGame.Describe(game.Game.DeterministicallyEvaluateRewardPull(warp.Rewards!, warp.Name!));
        }

        Assert.Equal(Pull(), Pull());

        // The clock override is static and would leak into later tests, hence the finally that
        // clears it.
        DeLorean.NowOverride = () => new DateTime(2026, 5, 2, 12, 0, 0);
        try
        {
            var tiers = MetaGameService.DropRateBonusTiers;
            for (var i = 0; i < tiers.Length; i++)
            {
                // The incremented index is used less one: if it starts at zero, the calls return
                // 1, 2 and 3 and pick tiers 0, 1 and 2.
                service.AwardDropRateBoost(tiers[service.IncrementAdRewardIndex() - 1]);
            }
            Assert.Contains("item berry 8", Pull());
        }
        finally
        {
            DeLorean.NowOverride = null;
        }
    }

    private sealed class FixedInstance(string userID) : IInstanceInfo
    {
        public string UserID => userID;
    }
}
