/*
 * Checks the loot tables that the config preload puts in the database, in two ways. One test walks
 * each table as a tree of DBReward nodes, collecting a label for the kinds of node it meets and
 * the ID of each pseudo-random node, and compares the result with the expected names. The other
 * draws each table with several seeds, looks up the drawn bears and items, and grants the rewards
 * to the player while a recorder listens for complaints. The constructor makes a new game and
 * preloads it for each test case, so a player changed by one case does not reach the next.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The shipped loot tables: every kind of node among them, and every table drawn and granted without a complaint.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedLootTablesTests : IDisposable
{
    private readonly RunningGame game = new();

    public ShippedLootTablesTests() => game.Game.OnConfigPreload();

    public void Dispose() => game.Dispose();

    private GameDatabase Database => game.Game.GameDB;

    [Fact]
    public void TheTablesUseEveryKindOfNodeAndEveryPseudoRandomIDOnce()
    {
        var seen = new HashSet<string>();
        var ids = new List<string>();
        foreach (var table in Database.LootTables.Values)
        {
            Walk(table, seen, ids);
        }

        // Superset takes the required names first, so the tables may contain more, such as the
        // "named" label, but must not lack one of these.
        Assert.Superset(new HashSet<string>
        {
            "weighted", "progression", "pseudo-random", "collection", "coins", "honey", "item", "bear",
            "First", "FirstNPulls", "BigBear", "OwnedCoverStar", "ZeroAdsWatched", "OneAdWatched", "TwoAdsWatched", "ThreeAdsWatched",
            "CoverStar", "Any", "common boost", "rare boost",
        }, seen);
        // The IDs are gathered in a list rather than a set, so that an ID used twice makes the two
        // counts differ.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Superset(new HashSet<string> { "Daily1", "Daily2", "Daily3", "TimeWarpDaily", "TimeWarpBerry", "TimeWarpCoin", "BundleStarter", "BundleExplorer" },
            Database.LootTables.Keys.ToHashSet());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTableDrawsKnownBearsAndItemsForANewAndAFarAdvancedPlayer(bool advanced)
    {
        var service = game.Player.Service;
        // The advanced player has a score on each event and owns the Rare bears, which lets the
        // draws reach conditional cases and owned-bear branches that a new player does not.
        if (advanced)
        {
            foreach (var matchEvent in Database.Events!.EventGroups.Values.SelectMany(g => g.Events))
            {
                service.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
            }
            foreach (var bear in Database.Bears.AllBearDefs.Where(b => b.Rarity == Rarity.Rare))
            {
                service.AddUnlockedBear(bear);
            }
        }
        // The recorder has to exist before the first draw. Its filter leaves out Info messages and
        // those with other prefixes, so unrelated noise cannot fail the test.
        using var complaints = new LogRecorder((message, level) => level != LogLevel.Info
            && (message.StartsWith("[rewards]", StringComparison.Ordinal) || message.StartsWith("Could not find loot table", StringComparison.Ordinal)));
        foreach (var (name, table) in Database.LootTables)
        {
            for (uint seed = 0; seed < 8; seed++)
            {
                // The evaluator takes tiered match rewards, not a bare table, so the table is
                // wrapped as the Gold tier.
                var rewards = new DBMatchRewards { RewardTiers = { [MatchRewardTier.Gold] = new DBTieredReward { Reward = table } } };
                var drawn = new List<DBReward>();
                // Even seeds pass true and odd seeds false, so each table is drawn four times with
                // either value.
                new DBRewardEvaluator(rewards, MatchRewardTier.Gold, seed % 2 == 0, name, "Floppy Bear").Draw(drawn, new RNG(seed));
                foreach (var reward in drawn)
                {
                    Assert.True(reward.BearReward == null || Database.Bears.FindBearDefinitionNamed(reward.BearReward.Bear) != null, name);
                    Assert.True(reward.ItemReward == null || Database.Inventory.ItemDefForID(reward.ItemReward.Item) != null, name);
                    // Grants go to the same player throughout, so later seeds and tables are drawn
                    // against what earlier rewards left behind.
                    service.RecieveReward(reward);
                }
            }
        }
        Assert.Empty(complaints.Messages);
    }

    private static void Walk(DBReward? node, HashSet<string> seen, List<string> ids)
    {
        // The switch handles null and the single rewards and returns. A bear is not a true leaf,
        // because its owned and unowned alternatives are walked too.
        switch (node)
        {
            case null:
                return;
            case { BearReward: { } bear }:
                seen.Add("bear");
                seen.Add(bear.Bear == RewardMacros.s_coverStarKeyword ? "CoverStar" : RewardMacros.IsBearGroupMacro(bear.Bear) ? "Any" : "named");
                Walk(bear.IfOwnedBear, seen, ids);
                Walk(bear.IfUnownedBear, seen, ids);
                return;
            case { ItemReward: { } item }:
                // The two boosts are recorded under their own names, so the expected "item" label
                // needs some other item to appear.
                seen.Add(item.Item is "common boost" or "rare boost" ? item.Item : "item");
                return;
            case { CoinReward: not null }:
                seen.Add("coins");
                return;
            case { HoneyReward: not null }:
                seen.Add("honey");
                return;
        }
        // The containers are tested by separate ifs, so a node that holds more than one is walked
        // through each of them.
        if (node.RewardCollection is { } collection)
        {
            seen.Add("collection");
            WalkAll(collection.Rewards, seen, ids);
        }
        if (node.WeightedRewardSelection is { } weighted)
        {
            seen.Add("weighted");
            WalkAll(weighted.Groups?.Select(g => g.Value), seen, ids);
        }
        if (node.ConditionalRewardSelection is { } conditional)
        {
            // The case names themselves become the labels, which is how "First" or "BigBear" gets
            // into the set; there is no label for the conditional node as such.
            seen.UnionWith(conditional.OrderedConditionalGroups.Select(g => g.Case.ToString()));
            WalkAll(conditional.OrderedConditionalGroups.Select(g => g.Value), seen, ids);
        }
        if (node.PseudoRandomRewardSelection is { } pseudoRandom)
        {
            seen.Add("pseudo-random");
            ids.Add(pseudoRandom.ID!);
            WalkAll(pseudoRandom.PSRGroups?.Select(g => g.Value), seen, ids);
        }
        if (node.ProgressionRewardSelection is { } progression)
        {
            seen.Add("progression");
            WalkAll(progression.ProgressionGroups?.Select(g => g.Value), seen, ids);
        }
    }

    private static void WalkAll(IEnumerable<DBReward?>? nodes, HashSet<string> seen, List<string> ids)
    {
        // A missing list counts as empty, and a null entry ends in the null case of Walk.
        foreach (var node in nodes ?? [])
        {
            Walk(node, seen, ids);
        }
    }
}
