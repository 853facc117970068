/*
 * Draws from the three time-warp machines many times and checks that each draw holds one bear of
 * an accepted rarity, for a new player and for one who owns all the bears. A separate test feeds
 * the events loader small documents in which one machine lacks a Gold tier and checks the message
 * and key of the refusal. The constructor preloads the game and then clears the preload event, so
 * that it does not stay fired for later games.
 */
using Content;
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The shipped time-warp machines draw one bear the reveal can show, and the load refuses a machine that could draw nothing.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedTimeWarpsTests : IDisposable
{
    private readonly RunningGame game = new();

    public ShippedTimeWarpsTests()
    {
        game.Game.OnConfigPreload();
        GameEvents.ConfigPreloadComplete.Clear();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryGoldTierDrawsExactlyOneBearOfCommonToLegendary(bool ownsEveryBear)
    {
        var database = game.Game.GameDB;
        var service = game.Player.Service;
        if (ownsEveryBear)
        {
            // The filter skips bears a new player already has, so none is added a second time.
            foreach (var bear in database.Bears.AllBearDefs.Where(b => service.FindExistingUnlockedBear(b) == null))
            {
                service.AddUnlockedBear(bear);
            }
        }
        var warps = database.Events!.TimeWarps!;
        foreach (var machine in new[] { warps.DailyTimeWarp!, warps.BerryTimeWarp!, warps.CoinTimeWarp! })
        {
            // Each draw counts a pull, so the tables' first-pulls cases are passed on the way.
            for (uint seed = 0; seed < 40; seed++)
            {
                var drawn = new List<DBReward>();
                // The drawn rewards are not granted here, so the set of owned bears stays as the
                // case set it up.
                new DBRewardEvaluator(machine.Rewards!, MatchRewardTier.Gold, true, machine.Name!, null).Draw(drawn, new RNG(seed));
                // Exactly one bear is required, but other rewards may be drawn beside it.
                var bear = Assert.Single(drawn, r => r.IsBearReward);
                var rarity = database.Bears.FindBearDefinitionNamed(bear.BearReward!.Bear)!.Rarity;
                // The range check relies on the order in which the Rarity values are declared.
                Assert.True(rarity is >= Rarity.Common and <= Rarity.Legendary, $"{machine.Name} drew {bear.BearReward.Bear} ({rarity})");
            }
        }
    }

    /// <summary>
    /// The first case has no Rewards at all, so the fault names the machine's key; the second has
    /// only a Silver tier, so it names the Rewards key below the machine. The other two machines
    /// are complete in both cases.
    /// </summary>
    [Theory]
    [InlineData("  DailyTimeWarp: { Name: D }\n  BerryTimeWarp: { Name: B, Rewards: { Gold: { Rewards: { Coins: 1 } } } }\n  CoinTimeWarp: { Name: C, Rewards: { Gold: { Rewards: { Coins: 1 } } } }", "\"DailyTimeWarp\" needs a Gold tier", "key \"TimeWarps.DailyTimeWarp\"")]
    [InlineData("  DailyTimeWarp: { Name: D, Rewards: { Gold: { Rewards: { Coins: 1 } } } }\n  BerryTimeWarp: { Name: B, Rewards: { Gold: { Rewards: { Coins: 1 } } } }\n  CoinTimeWarp: { Name: C, Rewards: { Silver: { Rewards: { Coins: 1 } } } }", "\"CoinTimeWarp\" needs a Gold tier", "key \"TimeWarps.CoinTimeWarp.Rewards\"")]
    public void TheEventsLoadRefusesAMachineWithoutAGoldTier(string machines, string message, string place)
    {
        // The machine lines start with two spaces so that they nest under "TimeWarps:" in the
        // YAML.
        var fault = Assert.Throws<ConfigException>(() => EventDocs.Load(EventDocs.Document(extra: "TimeWarps:\n" + machines)));

        Assert.Contains(message, fault.Message);
        Assert.Contains(place, fault.Message);
    }
}
