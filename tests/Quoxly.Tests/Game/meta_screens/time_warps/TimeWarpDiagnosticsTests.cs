/*
 * Checks that coin warps add up correctly in a DebugData tally and that a tally prints as one log
 * message. The first test gives the coin machine a fixed reward tree, so the counts are known,
 * then runs two warps and passes each result to AggregateData on the same tally. The second fills
 * a tally by hand and needs no running game, since DumpData is static.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;
using DebugData = Quoxly.TimeWarpUIController.DebugData;
using TimeWarp = Quoxly.TimeWarpUIController.TimeWarp;

namespace Quoxly.Tests.Game.MetaScreens.TimeWarps;

/// <summary>The tally of what warps brought, kept by hand for tuning the machines' tables, and its log.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TimeWarpDiagnosticsTests
{
    /// <summary>
    /// Five unowned bears come first and two of them again, so ownership ends at 5 unowned and 2
    /// owned. The bear of the uncounted rarity still counts as unowned and enters the set of names.
    /// </summary>
    [Fact]
    public void TheTallyCountsBearsByRarityAndByWhetherTheWarpBroughtThemAndSumsItemsOverWarps()
    {
        using var rig = new TimeWarpRig();
        var bears = rig.Game.GameDB.Bears.AllBearDefs.Where(b => rig.Meta.FindExistingUnlockedBear(b) == null).ToList();
        var (common, rare, epic, legendary, odd) = (Pick(Rarity.Common), Pick(Rarity.Rare), Pick(Rarity.Epic), Pick(Rarity.Legendary), Pick(Rarity.Common, 1));
        // Skipping one common bear keeps this one distinct from the first pick; its new rarity
        // matches none of the four counters and provokes the rarity error.
        odd.Rarity = Rarity.Challenge;
        rig.Warps.CoinTimeWarp!.Rewards = RewardTree(
            $"[{{ Bear: {common.Name}, Level: 1 }}, {{ Bear: {rare.Name}, Level: 1 }}, {{ Bear: {epic.Name}, Level: 2 }}, {{ Bear: {legendary.Name}, Level: 1 }}, " +
            $"{{ Bear: {odd.Name}, Level: 1 }}, {{ Item: berry, Count: 2 }}, {{ Item: red_cloth, Count: 1 }}, {{ Coins: 30 }}]");
        var screen = rig.Open();
        rig.Meta.AdjustCoins(1000, false);
        var data = new DebugData();
        using var errors = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("Unknown ", StringComparison.Ordinal));

        // The first warp brings every bear; the second finds two of them owned and raises their levels past the reward's.
        Warp(rig, screen, data);
        rig.Warps.CoinTimeWarp.Rewards = RewardTree($"[{{ Bear: {common.Name}, Level: 1 }}, {{ Bear: {rare.Name}, Level: 1 }}, {{ Item: berry, Count: 2 }}]");
        Warp(rig, screen, data);

        Assert.Equal((2, 2, 1, 1), (data.CommonCount, data.RareCount, data.EpicCount, data.LegendaryCount));
        Assert.Equal((5, 2), (data.UnownedCount, data.OwnedCount));
        Assert.Equal(new HashSet<string>(new[] { common, rare, epic, legendary, odd }.Select(b => b.Name!)), data.Bears);
        // Berries sum to 2 + 2 = 4; the coins get no entry and cause the second error below.
        Assert.Equal(new Dictionary<string, int> { ["berry"] = 4, ["red_cloth"] = 1 }, data.Items);
        Assert.Equal(["Unknown rarity!", "Unknown reward type!"], errors.Messages);

        BearDefinition Pick(Rarity rarity, int skip = 0) => bears.Where(b => b.Rarity == rarity).Skip(skip).First();
    }

    [Fact]
    public void TheDumpLogsOneMessageWithTheTitleTheDistributionsTheItemsAndTheBears()
    {
        var data = new DebugData
        {
            CommonCount = 3, RareCount = 2, EpicCount = 1, LegendaryCount = 0, OwnedCount = 4, UnownedCount = 2,
            Bears = ["Doc Bear"],
            Items = new Dictionary<string, int> { ["berry"] = 12, ["bear_wakeup"] = 1 },
        };
        using var log = new LogRecorder((message, level) => level == LogLevel.Info && message.StartsWith("Coin warp tally", StringComparison.Ordinal));

        TimeWarpUIController.DumpData("Coin warp tally", data);
        TimeWarpUIController.DumpData("Coin warp tally (none)", new DebugData());

        // The items are not sorted by name, as berry stands before bear_wakeup, and an empty tally
        // still prints its headings and zero counts.
        Assert.Equal(
        [
            "Coin warp tally\n\nBear Rarity Distribution:\n\tCommon\t3\n\tRare\t2\n\tEpic\t1\n\tLegendary\t0\n\n" +
            "Bear Ownership Distribution:\n\tOwned\t4\n\tUnowned\t2\n\nItems rewarded:\n\tberry\t12\n\tbear_wakeup\t1\n\n" +
            "Bears awarded:\n\tDoc Bear\n",
            "Coin warp tally (none)\n\nBear Rarity Distribution:\n\tCommon\t0\n\tRare\t0\n\tEpic\t0\n\tLegendary\t0\n\n" +
            "Bear Ownership Distribution:\n\tOwned\t0\n\tUnowned\t0\n\nItems rewarded:\n\nBears awarded:\n",
        ], log.Messages);
    }

    // A coin warp, added to the tally once shown, and back to the machines.
    private static void Warp(TimeWarpRig rig, TimeWarpUIController screen, DebugData data)
    {
        rig.TapStart(TimeWarp.Coin);
        rig.AwaitRelease();
        // The tally reads the result on screen, so it is taken before Reroll returns to the
        // machines.
        screen.AggregateData(data);
        screen.Reroll();
        rig.Host.RunFrames(3);
    }

    /// <summary>
    /// Fills the Gold tier alone, where the warp finds its rewards; a bracketed list yields several
    /// rewards in one warp.
    /// </summary>
    private static DBMatchRewards RewardTree(string yaml) => new()
    {
        RewardTiers = { [Model.MatchRewardTier.Gold] = new DBTieredReward { Tier = Model.MatchRewardTier.Gold, Reward = DBReward.FromDoc(null, ConfigNode.Parse(yaml, "events")) } },
    };
}
