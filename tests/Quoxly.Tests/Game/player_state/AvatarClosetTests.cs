/*
 * Exercises `AvatarCloset` over the wardrobe test catalogue: choosing the base bear, unlocking
 * clothes, keeping favourite outfits, and pricing and buying an outfit. Every closet is given a
 * callback that increments `saves`, so the tests can tell a change that was saved from one that
 * was refused or left pending. Purchases go through `ClothPurse`, an in-memory purse whose counts
 * show exactly what was paid.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Making the avatar, dressing it, favourite outfits and buying an outfit with cloth.</summary>
public sealed class AvatarClosetTests
{
    private readonly DBAvatarClothing catalogue = WardrobeFixtures.Load();
    private int saves;

    /// <summary>
    /// Starts from empty player data but shares the `saves` counter, so a second closet in the same
    /// test would add to the first one's count.
    /// </summary>
    private AvatarCloset NewCloset() => new(catalogue, new MetagameData(new DBStartingValues(), new BearDatabase()), () => saves++);

    [Fact]
    public void TheAvatarIsMadeBySettingItsBaseBearWhichWaitsForTheClothesToSave()
    {
        var closet = NewCloset();
        Assert.True(closet.AvatarBearNeedsInitialization);
        Assert.Throws<InvalidOperationException>(() => closet.AvatarBearBaseID);

        // Setting the base bear alone does not save, hence the 0 in the tuple below. The save
        // comes with the equipped items, so the two are written together.
        closet.AvatarBearBaseID = "panda_bear";

        Assert.False(closet.AvatarBearNeedsInitialization);
        Assert.Equal(("panda_bear", 0, 0), (closet.AvatarBearBaseID, closet.AvatarBearEquippedItems.Length, saves));
        closet.AvatarBearEquippedItems = ["red_scarf"];
        Assert.Equal(["red_scarf"], closet.AvatarBearEquippedItems);
        Assert.Equal(1, saves);

        // Dressing a closet that has no base bear fills in the default one, so clothes are never
        // left without a bear to wear them.
        var dressedFirst = NewCloset();
        dressedFirst.AvatarBearEquippedItems = ["tutu"];
        Assert.Equal(AvatarSaveData.DefaultBearBaseID, dressedFirst.AvatarBearBaseID);
    }

    [Fact]
    public void UnlockingSavesOnlyWhatChangesAndAnUnknownIDIsLoggedAndLeftAlone()
    {
        var closet = NewCloset();
        using var log = LogRecorder.Starting("[wardrobe]", LogLevel.Error);

        // Two of these five calls save: the first unlock of the tutu and its later purchase. The
        // repeated unlock changes nothing, the red scarf is a default item that already counts as
        // unlocked, and the unknown ID is only logged.
        closet.UnlockAvatarClothing("tutu", owned: false);
        closet.UnlockAvatarClothing("tutu", owned: false);
        closet.UnlockAvatarClothing("red_scarf", owned: false);
        closet.UnlockAvatarClothing("no_such_hat", owned: true);
        closet.UnlockAvatarClothing(catalogue.GetClothingItemWithID("tutu")!, owned: true);

        Assert.Equal(2, saves);
        Assert.Equal(["tutu"], closet.AvatarWardrobe.OwnedClothes);
        Assert.Empty(closet.AvatarWardrobe.UnlockedClothes);
        Assert.Equal(["[wardrobe] No clothing item has the ID \"no_such_hat\"; it is left alone"], log.Messages);
    }

    [Fact]
    public void AFavouriteOutfitIsRemovedByTheVeryListTheScreenShows()
    {
        var closet = NewCloset();
        string[] first = ["tutu", "fox_mask"], twin = ["tutu", "fox_mask"];
        closet.AddAvatarFavoriteSet(first);
        closet.AddAvatarFavoriteSet(twin);

        // A new list with equal contents matches neither favourite, as removal goes by reference.
        // It therefore removes nothing and does not save, which leaves three saves: two additions
        // and the removal of `twin`. A screen has to hand back the list it got from the closet.
        closet.RemoveAvatarFavoriteSet(["tutu", "fox_mask"]);
        Assert.Equal(2, closet.GetAvatarFavoriteSets().Count);
        closet.RemoveAvatarFavoriteSet(twin);

        Assert.Same(first, Assert.Single(closet.GetAvatarFavoriteSets()));
        Assert.Equal(3, saves);
    }

    /// <summary>
    /// The first two rows differ only by the owned tutu, which gives its price: 3 red and 1 blue.
    /// In the fourth row everything is owned and the price is zero throughout.
    /// </summary>
    [Theory]
    // owned first; the outfit; its price in red, yellow and blue cloth
    [InlineData("", "brown_bear", "fox_mask,tutu", 7, 2, 1)]
    [InlineData("tutu", "brown_bear", "fox_mask,tutu", 4, 2, 0)]
    [InlineData("", "honey_bear", "fox_mask,fox_mask", 4, 14, 0)]
    [InlineData("honey_bear,red_scarf", "honey_bear", "red_scarf", 0, 0, 0)]
    [InlineData("", "brown_bear", "red_scarf,no_such_hat", 2, 0, 0)]
    public void AnOutfitCostsTheClothOfWhatIsNotOwnedYet(string owned, string baseID, string worn, int red, int yellow, int blue)
    {
        var closet = NewCloset();
        foreach (var id in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            closet.UnlockAvatarClothing(id, owned: true);
        }

        var price = closet.PriceOf(baseID, worn.Split(','));

        // All three cloths are listed in this fixed order, even those with a count of zero.
        Assert.Equal([("red_cloth", red), ("yellow_cloth", yellow), ("blue_cloth", blue)], price.Select(c => (c.ID!, c.Count)));
    }

    [Fact]
    public void BuyingAnOutfitPaysInClothOwnsItAndDressesTheAvatar()
    {
        var closet = NewCloset();
        closet.UnlockAvatarClothing("tutu", owned: false);
        var purse = new ClothPurse(new() { ["red_cloth"] = 7, ["yellow_cloth"] = 13, ["blue_cloth"] = 1 });

        // The purse cannot cover this outfit, so nothing may change: the yellow cloth stays at 13,
        // no item is owned, no base bear is set, and the only save is that of the unlock above.
        Assert.False(closet.TryBuyOutfit("honey_bear", ["fox_mask", "tutu"], purse));
        Assert.Equal((13, 1), (purse.Counts["yellow_cloth"], saves));
        Assert.Empty(closet.AvatarWardrobe.OwnedClothes);
        Assert.True(closet.AvatarBearNeedsInitialization);

        Assert.True(closet.TryBuyOutfit("brown_bear", ["fox_mask", "tutu"], purse));

        // The price is 7 red, 2 yellow and 1 blue, so 7, 13 and 1 become 0, 11 and 0.
        Assert.Equal([0, 11, 0], purse.Counts.Values);
        Assert.Equal(["brown_bear", "fox_mask", "tutu"], closet.AvatarWardrobe.OwnedClothes);
        Assert.Empty(closet.AvatarWardrobe.UnlockedClothes);
        Assert.Equal("brown_bear", closet.AvatarBearBaseID);
        Assert.Equal(["fox_mask", "tutu"], closet.AvatarBearEquippedItems);
        // The new mark set by the earlier unlock outlives the purchase, although the tutu has
        // moved from the unlocked list to the owned one.
        Assert.True(closet.AvatarWardrobe.IsClothingNew("tutu"));
        Assert.Equal(2, saves);
    }

    private sealed class ClothPurse(Dictionary<string, int> counts) : IItemPurse
    {
        public Dictionary<string, int> Counts { get; } = counts;

        /// <summary>
        /// An ID the purse lacks counts as zero here, whereas `ConsumeItems` throws on one, even at
        /// a cost of zero. The purse in the test therefore names all three cloths.
        /// </summary>
        public bool CanAfford(IEnumerable<ItemAndQuantity> cost) =>
            cost.All(c => Counts.GetValueOrDefault(c.ID!) >= c.Count);

        public void ConsumeItems(IEnumerable<ItemAndQuantity> cost)
        {
            foreach (var c in cost)
            {
                Counts[c.ID!] -= c.Count;
            }
        }
    }
}
