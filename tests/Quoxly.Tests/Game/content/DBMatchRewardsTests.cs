/*
 * Checks how a match reward table is read from YAML, how a score or a tier picks its entry, and
 * how a list of won rewards is merged and ordered. The table tests parse a small document through
 * Read and then query the table; the list tests build rewards with the Coins, Item and Bear
 * helpers and call SortRewards, which changes the list in place. The tests share no state, so
 * their order does not matter.
 */
using Content;
using Model;

namespace Quoxly.Tests.Game.Content;

public sealed class DBMatchRewardsTests
{
    /// <summary>
    /// The name "events" given to the parser is what the failed loads must repeat in their message.
    /// </summary>
    private static DBMatchRewards Read(string yaml) => DBMatchRewards.FromDoc(null, ConfigNode.Parse(yaml, "events"));

    private static DBReward Coins(int coins) => new() { CoinReward = new() { Coins = coins } };

    private static DBReward Item(string item, uint count, bool bigBear = false) =>
        new() { ItemReward = new() { Item = item, Count = count }, IsBigBearReward = bigBear };

    private static DBReward Bear(string name) => new() { BearReward = new() { Bear = name } };

    /// <summary>
    /// Above is inclusive: 1000 reaches Gold while 999 drops to Silver. 499 is under both minimums,
    /// so no entry is found and the tier is null.
    /// </summary>
    [Theory]
    [InlineData(999, MatchRewardTier.Silver)]
    [InlineData(1000, MatchRewardTier.Gold)]
    [InlineData(5000, MatchRewardTier.Gold)]
    [InlineData(500, MatchRewardTier.Silver)]
    [InlineData(499, null)]
    public void TierOfAScore(int score, MatchRewardTier? expected)
    {
        var table = Read("Gold: {Above: 1000}\nSilver: {Above: 500}");
        Assert.Equal(expected, table.GetRewardTierForScore(score)?.Tier);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(499)]
    public void TierWithoutAMinimumTakesEveryLowerScore(int score)
    {
        // Booby gives no Above, so it catches whatever falls short of Silver's 500; 499 is the
        // highest such score.
        var table = Read("Booby: {Rewards: [{Coins: 1}]}\nSilver: {Above: 500}\nGold: {Above: 1000}");
        Assert.Equal(MatchRewardTier.Booby, table.GetRewardTierForScore(score)!.Tier);
    }

    [Fact]
    public void TierTakesItsLootTableOrElseItsRewards()
    {
        // Gold names both a loot table and rewards: the loot name wins and Reward stays null.
        // Silver has no Loot, so its list is kept as a collection. Bronze is not in the document
        // and gives null, not a neighbouring tier.
        var table = Read("Gold: {Above: 1200, Loot: chests, Rewards: [{Coins: 1}]}\nSilver: {Above: 800, Rewards: [{Coins: 40}]}");

        var gold = table.GetRewardForTier(MatchRewardTier.Gold)!;
        Assert.Equal(("chests", null), (gold.Loot, gold.Reward));
        var silver = table.GetRewardForTier(MatchRewardTier.Silver)!;
        Assert.Equal((MatchRewardTier.Silver, 800, 40), (silver.Tier, silver.Above, silver.Reward!.RewardCollection!.Rewards![0].CoinReward!.Coins));
        Assert.Null(table.GetRewardForTier(MatchRewardTier.Bronze));
    }

    /// <summary>
    /// Enum parsing in .NET would accept "0" and "Gold, Silver", so tier keys need a stricter
    /// check, which also minds case. In the last row the key is good but its value is not a
    /// mapping. The quotes around 0 keep another zero in the message from passing the test.
    /// </summary>
    [Theory]
    [InlineData("gold: {Above: 1}", "gold")]
    [InlineData("0: {Above: 1}", "\"0\"")]
    [InlineData("Gold, Silver: {Above: 1}", "Gold, Silver")]
    [InlineData("Gold: 100", "Gold")]
    public void UnknownTierOrShapeStopsTheLoad(string yaml, string named)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));
        Assert.Contains(named, error.Message);
        Assert.Contains("document \"events\"", error.Message);
    }

    [Fact]
    public void CopyHasNoTiersAndEqualityIgnoresLoot()
    {
        var table = Read("Gold: {Above: 10, Loot: a, Rewards: [{Coins: 1}]}");
        // Clone gives a table without tiers, so code that needs them must hold on to the table
        // that was read.
        Assert.Null(table.Clone().GetRewardForTier(MatchRewardTier.Gold));
        // Loot a and b compare equal, and the Rewards beside Loot a were never kept. Without Loot
        // the rewards are kept, so the last table differs.
        Assert.True(table.Equals(Read("Gold: {Above: 10, Loot: b}")));
        Assert.False(table.Equals(Read("Gold: {Above: 11, Loot: a}")));
        Assert.False(table.Equals(Read("Gold: {Above: 10, Rewards: [{Coins: 1}]}")));
    }

    [Fact]
    public void SortMergesCoinsAndItemsBehindTheBears()
    {
        // 10 and 5 coins become 15, and 2 and 3 berries become 5, so five entries shrink to three.
        var rewards = new List<DBReward> { Coins(10), Item("berry", 2), Coins(5), Item("berry", 3), Bear("Doc Bear") };
        rewards.SortRewards(null);

        Assert.Equal("Doc Bear", rewards[0].BearReward!.Bear);
        Assert.Equal(3, rewards.Count);
        Assert.Equal(15, rewards.Single(r => r.IsCoinsReward).CoinReward!.Coins);
        Assert.Equal(("berry", 5u), rewards.Single(r => r.IsItemReward).ItemReward is { } item ? (item.Item, item.Count) : default);
    }

    [Fact]
    public void BigBearItemsStayApart()
    {
        // The big bear mark keeps equal items apart: 2 and 3 berries are not added up to 5.
        var rewards = new List<DBReward> { Item("berry", 2), Item("berry", 3, bigBear: true) };
        rewards.SortRewards(null);
        Assert.Equal(2, rewards.Count);
    }

    [Fact]
    public void NothingLeftShowsOneEmptyReward()
    {
        // An item of count 0 and a null entry come down to one empty reward, so the caller does
        // not get an empty list.
        var rewards = new List<DBReward> { Item("berry", 0), null! };
        rewards.SortRewards(null);
        Assert.True(Assert.Single(rewards).IsEmpty);
    }

    [Fact]
    public void CoverStarLeadsTheBears()
    {
        // Star Bear is neither first in the input nor first by name, so only the argument can
        // bring it to the front.
        var rewards = new List<DBReward> { Coins(1), Bear("Doc Bear"), Bear("Star Bear"), Bear("Odd Bear") };
        rewards.SortRewards("Star Bear");
        Assert.Equal("Star Bear", rewards[0].BearReward!.Bear);
        Assert.True(rewards[3].IsCoinsReward);
    }

    [Fact]
    public void SorterPutsNullsLast()
    {
        // The two signs must be opposite, or a sort over a list with nulls would have no
        // consistent order.
        var sorter = new DBRewardListExtensions.RewardSorter();
        Assert.True(sorter.Compare(Coins(1), null) < 0);
        Assert.True(sorter.Compare(null, Coins(1)) > 0);
        Assert.Equal(0, sorter.Compare(null, null));
    }
}
