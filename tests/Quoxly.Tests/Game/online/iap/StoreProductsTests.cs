/*
 * Loads small "store-products" documents from text and checks the rewards a coin pack turns into,
 * then that a faulty entry makes the load throw with a message that tells what is wrong.
 */
using Content;
using IAP;

namespace Quoxly.Tests.Game.Online.Iap;

/// <summary>The "store-products" document: the packs' rewards, and the entries that stop the load.</summary>
public sealed class StoreProductsTests
{
    /// <summary>
    /// A valid product with the same ID as the pack under test, so the document loads and the test
    /// can look at the pack alone.
    /// </summary>
    private const string Listing = "Products: [{ ID: coins_1, Consumable: true, Price: \"0.99\", Currency: USD, Title: T, Description: D }]\n";

    [Fact]
    public void APackGivesCoinsThenCoffeeAndAnUnknownIdNothing()
    {
        var packs = DBStoreProducts.Load(ConfigNode.Parse("CoinIAPs: [{ ID: coins_1, CoinCount: 120, CoffeeCount: 2 }]\n" + Listing, "store-products")).Packs;

        // Order is part of the result: coins come first and coffee second, and the test reads them
        // by index. An ID without a pack gives an empty array, not null.
        var rewards = packs.AwardIAPWithID("coins_1");

        Assert.Equal((120, ZyxIAPStore.CoffeeItemID, 2u), (rewards[0].CoinReward!.Coins, rewards[1].ItemReward!.Item, rewards[1].ItemReward!.Count));
        Assert.Equal(2, rewards.Length);
        Assert.Empty(packs.AwardIAPWithID("coins_2"));
        Assert.Equal((true, false), (packs.ContainsIAPWithID("coins_1"), packs.ContainsIAPWithID("coins_2")));
    }

    /// <summary>
    /// Each row is matched on a piece of its message, so it has to be stopped by its own check.
    /// Prices take a point and no sign, so "1,99" and "-1" fail alike; currencies need three
    /// capital letters, which rules out "usd" and "EURO".
    /// </summary>
    [Theory]
    [InlineData("CoinIAPs: [{ CoinCount: 1 }]\n", "has no ID")]
    [InlineData("CoinIAPs: [{ ID: a, CoinCount: 1 }, { ID: a, CoinCount: 2 }]\n", "coin pack \"a\"")]
    [InlineData("CoinIAPs: [{ ID: a, CoinCount: -1 }]\n", "must not be below 0")]
    [InlineData("CoinIAPs: [{ ID: a, CoffeeCount: -1 }]\n", "must not be below 0")]
    [InlineData("Products: [{ ID: p, Price: \"1,99\", Currency: USD }]\n", "is not a decimal number")]
    [InlineData("Products: [{ ID: p, Price: \"-1\", Currency: USD }]\n", "is not a decimal number")]
    [InlineData("Products: [{ ID: p, Price: \"1.99\", Currency: usd }]\n", "is not an ISO code")]
    [InlineData("Products: [{ ID: p, Price: \"1.99\", Currency: EURO }]\n", "is not an ISO code")]
    public void ABrokenEntryStopsTheLoadNamingIt(string document, string problem)
    {
        var error = Assert.Throws<ConfigException>(() => DBStoreProducts.Load(ConfigNode.Parse(document, "store-products")));

        Assert.Contains(problem, error.Message);
    }
}
