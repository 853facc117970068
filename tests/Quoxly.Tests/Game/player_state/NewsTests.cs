/*
 * Checks how the service pays rewards named by a news feed and how it tracks the first and latest
 * news seen. The constructor sets a cap and a one-item catalogue, which together decide what may
 * be paid; the tests then compare balance, inventory, claim record and the claim events collected
 * in a list. A payment must show in all of them and a refusal in none.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The news items seen and the one-off rewards a downloaded news feed may carry.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NewsTests : IDisposable
{
    /// <summary>
    /// The largest count one reward may pay, itself included: 500 is paid and 501 is refused.
    /// </summary>
    private const int Cap = 500;

    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    private readonly List<string> claimed = [];

    public NewsTests()
    {
        game.Game.NewsRewardCap = Cap;
        // "berry" is the only item in the catalogue, so any other name except "coin" is unknown to
        // the service.
        game.Game.GameDB.Inventory.LoadFromConfig(ConfigNode.Parse("- ID: berry", DBInventory.DocumentName));
        listeners.Listen(GameEvents.NewsRewardClaimed, OnClaimed);
    }

    public void Dispose()
    {
        listeners.Dispose();
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    [Fact]
    public void ARewardPaysOnceAndCoinsGoToTheBalanceNotTheInventory()
    {
        var coins = Service.Coins;

        Service.NewsTryRecieveReward(7, "coin", 40);
        // The same reward ID again pays nothing, so the balance rises by 40 and not 80, and only
        // one claim is heard for it.
        Service.NewsTryRecieveReward(7, "coin", 40);
        Service.NewsTryRecieveReward(8, "berry", Cap);

        Assert.Equal(coins + 40, Service.Coins);
        Assert.Equal(0u, Service.CountForItem("coin"));
        Assert.Equal((uint)Cap, Service.CountForItem("berry"));
        Assert.True(Service.NewsHasRewarded(7) && Service.NewsHasRewarded(8));
        Assert.Equal(["7 coin 40", $"8 berry {Cap}"], claimed);
    }

    /// <summary>
    /// The first five rows fail on the item, including "Coin", because the match is case-sensitive.
    /// The others name a valid item but fail on the count: zero, negative or one above the cap.
    /// </summary>
    [Theory]
    [InlineData("noads", 1)]
    [InlineData("infinite_honey", 1)]
    [InlineData("golden_bear", 1)]
    [InlineData("Coin", 1)]
    [InlineData(null, 1)]
    [InlineData("coin", 0)]
    [InlineData("coin", -20)]
    [InlineData("coin", Cap + 1)]
    [InlineData("berry", Cap + 1)]
    public void ARewardThatIsNoCoinsOrCatalogueItemOrOutsideTheCapIsRefusedAndLeftUnclaimed(string? item, int count)
    {
        var (coins, berries) = (Service.Coins, Service.CountForItem("berry"));
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[news]", StringComparison.Ordinal));

        Service.NewsTryRecieveReward(3, item, count);

        Assert.Equal((coins, berries), (Service.Coins, Service.CountForItem("berry")));
        // Asking for the count of an unknown or null item gives zero and does not throw.
        Assert.Equal(0u, Service.CountForItem(item));
        Assert.False(Service.NewsHasRewarded(3));
        Assert.Single(log.Messages);
        Assert.Empty(claimed);
    }

    [Fact]
    public void TheFirstNewsIDIsKeptAndTheLatestOnlyRises()
    {
        Assert.False(Service.HasEverSeenNews);
        // The unset first ID is -1, so storing -1 still counts as never having seen news.
        Service.TrySetFirstNewsID(-1);
        Assert.False(Service.HasEverSeenNews);

        Service.TrySetFirstNewsID(4);
        // The first ID is set once, so 9 does not replace 4. The latest ID only goes up, so 5 does
        // not replace 6, and news counts as new only when its ID is above 6.
        Service.TrySetFirstNewsID(9);
        Service.TrySetLatestNewsID(6);
        Service.TrySetLatestNewsID(5);

        Assert.Equal((4, 6), (Service.NewsIDFirstSeen, Service.NewsIDLatestSeen));
        Assert.True(Service.IsNewNews(7));
        Assert.False(Service.IsNewNews(6));
    }

    private void OnClaimed(int rewardID, string item, int count) => claimed.Add($"{rewardID} {item} {count}");
}
