/*
 * Checks how RewardTally.Of turns a match's reward list into totals. Item and Bear build
 * one-reward entries, and each test passes a list with the early-end flag and the configured
 * refund, then reads the finished tally. No game is started and no state is shared between tests.
 */
using Content;

namespace Quoxly.Tests.Game.PostMatch;

public sealed class RewardTallyTests
{
    private static DBReward Item(string id, uint count, bool bigBear = false) =>
        new() { ItemReward = new DBInventoryReward { Item = id, Count = count }, IsBigBearReward = bigBear };

    private static DBReward Bear(string name, int level) => new() { BearReward = new DBBearReward { Bear = name, Level = level } };

    [Fact]
    public void ItemsSumByIdInFirstAppearanceOrderBesideTheBigBearItemsCoinsHoneyAndTheLastBear()
    {
        var tally = RewardTally.Of(
        [
            Item("a", 1),
            new DBReward { CoinReward = new DBCoinReward { Coins = 30 } },
            Bear("First Bear", 1),
            Item("c", 4),
            Item("a", 2),
            new DBReward { HoneyReward = new DBHoneyReward { Honey = 5 } },
            Item("b", 1, bigBear: true),
            Bear("Last Bear", 2),
        ], endedEarly: true, finishEarlyRefund: 2);

        // The two "a" rewards, 1 and 2, merge into 3 and keep the place of the first, ahead of
        // "c". The big bear's "b" stays out of this list.
        Assert.Equal([new("a", 3u), new("c", 4u)], tally.Items);
        Assert.Equal([new KeyValuePair<string, uint>("b", 1)], tally.BigBearItems);
        Assert.Equal((30, 5, 2), (tally.Coins, tally.Honey, tally.Refund));
        Assert.Equal(("Last Bear", 2), (tally.BearReward!.Bear, tally.BearReward.Level));
        Assert.True(tally.HasItemReward);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 0)]
    public void OnlyAMatchEndedEarlyWithARefundConfiguredGetsHoneyBack(bool endedEarly, int configured, int refund) =>
        Assert.Equal(refund, RewardTally.Of([], endedEarly, configured).Refund);

    [Fact]
    public void BigBearItemsAndTheRefundAloneMakeNoItemStage()
    {
        // Neither the big bear's item nor the refund of 3 counts towards HasItemReward; it takes
        // an ordinary item.
        var tally = RewardTally.Of([Item("b", 1, bigBear: true), Bear("A Bear", 1)], endedEarly: true, finishEarlyRefund: 3);

        Assert.False(tally.HasItemReward);
        Assert.Empty(tally.Items);
    }
}
