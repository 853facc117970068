/*
 * Checks the reward tree itself: which YAML shape becomes which kind of DBReward, what a copy
 * shares with its source, and which differences equality notices. Read passes one snippet to
 * FromDoc, and the tests then inspect the tree, clone it or compare two readings. Nothing is drawn
 * here, so a macro such as CoverStar stays a plain name in the tree.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class DBRewardTests
{
    /// <summary>
    /// The snippet is placed under a Reward key so that it can take any shape, be it a list, a
    /// mapping, a bare word or null, and is still read as a value inside a document.
    /// </summary>
    private static DBReward Read(string yaml) => DBReward.FromDoc(null, ConfigNode.Parse("Reward: " + yaml, "events")["Reward"]);

    [Fact]
    public void ReadsATierRewardOfCoinsAndAConditionalPick()
    {
        var reward = Read("""
            [{Coins: 50}, {Cond: [{Case: FirstNPulls, NumPulls: 3, Value: {Bear: CoverStar}},
                                  {Case: Else, Value: {Groups: [{Item: berry, Count: 2, Weight: 3}, {Honey: 5}]}}]}]
            """);

        var parts = reward.RewardCollection!.Rewards!;
        Assert.Equal(50, parts[0].CoinReward!.Coins);
        var groups = parts[1].ConditionalRewardSelection!.OrderedConditionalGroups;
        Assert.Equal((DBRewardCondition.FirstNPulls, 3, "CoverStar"), (groups[0].Case, groups[0].NumPulls, groups[0].Value!.BearReward!.Bear));
        // Else in the document is read as the condition Any, so code that looks for the fallback
        // must compare with Any.
        Assert.Equal(DBRewardCondition.Any, groups[1].Case);
        var weighted = groups[1].Value!.WeightedRewardSelection!.Groups!;
        Assert.Equal(("berry", 2u, 3f), (weighted[0].Value.ItemReward!.Item, weighted[0].Value.ItemReward!.Count, weighted[0].Weight));
        // The honey group gives no Weight and gets 1.
        Assert.Equal((5, 1f), (weighted[1].Value.HoneyReward!.Honey, weighted[1].Weight));
    }

    /// <summary>
    /// Comparing two separate readings shows that equality goes by content and not by reference.
    /// ProgressionGroups are not among the rows, because their entries compare by reference.
    /// </summary>
    [Theory]
    [InlineData("{Bear: Doc Bear, Level: 2, LevelIfOwned: 3, IfOwnedBear: {Coins: 5}}")]
    [InlineData("{ID: spin, PSRGroups: [{Starting: 1, IncrementExponent: 2, Baseline: 0.5, Value: {Coins: 1}}]}")]
    [InlineData("{LootTable: chests}")]
    [InlineData("{Item: berry, Counts: [1, 2]}")]
    public void EveryAlternativeReadsAndCopiesEqual(string yaml)
    {
        var reward = Read(yaml);
        Assert.False(reward.IsEmpty);
        Assert.True(reward.Equals(Read(yaml)));
        Assert.True(reward.Clone().Equals(reward));
    }

    [Fact]
    public void AllReadsAsItsList() => Assert.True(Read("{All: [{Coins: 10}, {Honey: 2}]}").Equals(Read("[{Coins: 10}, {Honey: 2}]")));

    [Fact]
    public void WeightedGroupsMayBeTheValuesOfAMapping()
    {
        // The keys common and rare serve only as labels: the groups are the values, in document
        // order.
        var groups = Read("{Groups: {common: {Coins: 1, Weight: 9}, rare: {Honey: 1}}}").WeightedRewardSelection!.Groups!;
        Assert.Equal([9f, 1f], groups.Select(g => g.Weight));
    }

    /// <summary>
    /// An unknown key such as Chest does not stop the load, and a Weight alone is no reward; both
    /// read as an empty one.
    /// </summary>
    [Theory]
    [InlineData("{Weight: 3}")]
    [InlineData("{Chest: gold}")]
    [InlineData("coins")]
    [InlineData("~")]
    public void NodeNamingNoRewardIsEmpty(string yaml) => Assert.True(Read(yaml).IsEmpty);

    /// <summary>
    /// One node may name only one kind of reward, and the message gives both keys when it names
    /// two. An unknown case and an amount that is not a number are quoted in the message.
    /// </summary>
    [Theory]
    [InlineData("{Coins: 10, Bear: Doc Bear}", "\"Coins\" and \"Bear\"")]
    [InlineData("{Cond: [{Case: Sometimes, Value: {Coins: 1}}]}", "Sometimes")]
    [InlineData("{Coins: lots}", "lots")]
    public void WrongShapesStopTheLoad(string yaml, string named)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));
        Assert.Contains(named, error.Message);
        Assert.Contains("document \"events\"", error.Message);
    }

    [Fact]
    public void CopyIsItsOwnTreeWithoutTheDrawsMarks()
    {
        var reward = Read("{Bear: Doc Bear, IfOwnedBear: {Coins: 5}}");
        // Both marks belong to a draw and are not read from the document, so the test sets them by
        // hand. The copy must come without them.
        reward.IsBigBearReward = true;
        reward.PSRGroupID = "spin";

        var copy = reward.Clone();
        // The change is made two levels down: if the copy shared its nested reward with the
        // source, the source would read 6 as well.
        copy.BearReward!.IfOwnedBear!.CoinReward!.Coins = 6;

        Assert.Equal(5, reward.BearReward!.IfOwnedBear!.CoinReward!.Coins);
        Assert.False(copy.IsBigBearReward);
        Assert.Null(copy.PSRGroupID);
        Assert.False(copy.Equals(reward));
    }

    [Fact]
    public void CopyOfAProgressionRootKeepsTheSelectionAndItsTrees()
    {
        var reward = Read("{ProgressionGroups: [{MinTier: 2, Value: {Honey: 3}}]}");
        var copy = reward.Clone();

        Assert.True(copy.IsProgressionRewardSelection);
        // Here the copy is shallow: the entry's Value is the same object in both, so a change made
        // through the copy would reach the source.
        Assert.Same(reward.ProgressionRewardSelection!.ProgressionGroups![0].Value, copy.ProgressionRewardSelection!.ProgressionGroups![0].Value);
    }

    /// <summary>
    /// Group weights are compared closely, as 2 and 2.0001 differ. Starting has some tolerance: a
    /// gap of 0.0005 is ignored, one of 0.01 is not. The ID of the pseudo-random selection does not
    /// count, since a and b compare equal. Bear names are compared with case. An unknown key reads
    /// as an empty reward and so equals an empty mapping.
    /// </summary>
    [Theory]
    [InlineData("[{Coins: 10}]", "[{Coins: 10}, {Honey: 2}]", false)]
    [InlineData("{Coins: 10}", "{Honey: 10}", false)]
    [InlineData("{Item: berry, Counts: [1, 2]}", "{Item: berry}", false)]
    [InlineData("{Groups: [{Coins: 1, Weight: 2}]}", "{Groups: [{Coins: 1, Weight: 2.0001}]}", false)]
    [InlineData("{ID: a, PSRGroups: [{Starting: 1, Value: {Coins: 1}}]}", "{ID: b, PSRGroups: [{Starting: 1.0005, Value: {Coins: 1}}]}", true)]
    [InlineData("{ID: a, PSRGroups: [{Starting: 1, Value: {Coins: 1}}]}", "{ID: a, PSRGroups: [{Starting: 1.01, Value: {Coins: 1}}]}", false)]
    [InlineData("{Bear: Doc Bear}", "{Bear: doc bear}", false)]
    [InlineData("{}", "{Unknown: 1}", true)]
    public void Equality(string left, string right, bool equal)
    {
        Assert.Equal(equal, Read(left).Equals(Read(right)));
        Assert.False(Read(left).Equals(null));
    }

    [Fact]
    public void ProgressionEntriesCompareTheirVeryTrees()
    {
        // The same text read twice gives separate Value objects and is unequal, while a clone
        // keeps the very same objects and is equal.
        var yaml = "{ProgressionGroups: [{MinTier: 2, Value: {Honey: 3}}]}";
        var reward = Read(yaml);
        Assert.False(reward.Equals(Read(yaml)));
        Assert.True(reward.Equals(reward.Clone()));
    }

    [Fact]
    public void ConcreteRewardsFromTemplatesAreCopies()
    {
        // After both calls the templates still hold 1 coin and CoverStar at level 2, so the
        // helpers fill in a copy and a template can be used again.
        var coins = Read("{Coins: 1}");
        var bear = Read("{Bear: CoverStar, Level: 2}");

        Assert.Equal(40, DBReward.CreateConcreteRewardWithGold(coins, 40).CoinReward!.Coins);
        Assert.Equal(("Doc Bear", 2), (DBReward.CreateConcreteRewardWithBear(bear, "Doc Bear").BearReward!.Bear, bear.BearReward!.Level));
        Assert.Equal(("CoverStar", 1), (bear.BearReward.Bear, coins.CoinReward!.Coins));
    }
}
