/*
 * Checks that the day's TV-time bonus is claimed without a video for a player who owns the
 * no-adverts item, and at most once a day. The game reacts to the purchase and date events, which
 * the tests raise themselves, and the coin balance shows whether it paid.
 */
using Content;
using Metagame;
using Metagame.Ads;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>The day's TV-time coins claimed for a no-adverts player: on a purchase of "noads" and on a new day, once a day.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TVTimeDailyCoinsForNoAdsUsersTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    private int Bonus => rig.Quox.GameDB.Events!.TVTime!.DailyCoinsBonus;

    [Fact]
    public void BuyingNoAdsClaimsTheDaysCoinsOnceAndANewDayThatSameDayNothingMore()
    {
        // With a bonus of zero the balance checks below would pass even if nothing were paid.
        Assert.True(Bonus > 0);
        var coins = rig.Meta.Coins;

        BuyNoAds();
        Assert.Equal(coins + Bonus, rig.Meta.Coins);
        // Carries today's date, so neither this event nor the second purchase may pay again.
        GameEvents.DateUpdated.Invoke(DateTime.Now);
        BuyNoAds();

        Assert.Equal(coins + Bonus, rig.Meta.Coins);
        Assert.True(rig.Meta.IsTVTimeCoinsRewardClaimedToday);
    }

    [Fact]
    public void NoAdsBoughtAfterTodaysTVCoinsWereClaimedGivesNothingMoreToday()
    {
        Assert.True(rig.Meta.TryClaimTVTimeCoinsReward(Bonus));
        // Read after the direct claim, so only a second payment would change it.
        var coins = rig.Meta.Coins;

        BuyNoAds();

        Assert.Equal(coins, rig.Meta.Coins);
    }

    [Fact]
    public void ANewDayClaimsNothingForAPlayerWhoWatchesAdverts()
    {
        var coins = rig.Meta.Coins;

        GameEvents.DateUpdated.Invoke(DateTime.Now);
        // A purchase whose rewards lack the no-adverts item must not trigger the claim either.
        GameEvents.PurchasedProduct.Invoke(new PurchaseEventArgs(new StoreProduct("coins_500")), [Reward("coffee")]);

        Assert.Equal(coins, rig.Meta.Coins);
        Assert.False(rig.Meta.IsTVTimeCoinsRewardClaimedToday);
    }

    // The purchase service applies the rewards before it announces the purchase.
    private void BuyNoAds()
    {
        rig.Meta.AwardItem(MetaGameService.NoAdsItemID, 1, true);
        GameEvents.PurchasedProduct.Invoke(new PurchaseEventArgs(new StoreProduct("noads")), [Reward("coffee"), Reward(MetaGameService.NoAdsItemID)]);
    }

    private static DBReward Reward(string item) => new() { ItemReward = new DBInventoryReward { Item = item, Count = 1 } };
}
