/*
 * Checks the shipped inventory, energy and clothing documents for required items, sensible value
 * ranges, a well-filled wardrobe and a complete list of text keys. Each test starts with
 * LoadQuietly, which loads all three into the database of a running game and returns them as a
 * tuple. The ranges are limits on the content, so a change to a document may need a matching
 * change here.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>The "inventory-items", "energy" and "avatar-clothing" documents the game ships.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedItemDocumentsTests : IDisposable
{
    private static readonly string[] clothColours = ["red_cloth", "yellow_cloth", "blue_cloth"];

    // The boosts name the shared curves, which the running game's bear catalogue holds.
    private readonly RunningGame game = new();

    public void Dispose() => game.Dispose();

    private (DBInventory Inventory, DBEnergy Energy, DBAvatarClothing Clothing) LoadQuietly()
    {
        // Collects only messages that start with "Item " or "[wardrobe]" or that mention a
        // document, so other logging by the running game does not fail the load.
        using var log = new LogRecorder((message, _) => message.StartsWith("Item ", StringComparison.Ordinal)
            || message.StartsWith("[wardrobe]", StringComparison.Ordinal) || message.Contains("(document \"", StringComparison.Ordinal));
        var database = game.Game.GameDB;
        // Has to come before the inventory, whose boosts refer to these curves by name.
        database.Bears.LoadCurves(ConfigLoader.LoadDocument(BearDatabase.CurvesDocumentName));
        database.Inventory.LoadFromConfig();
        database.Energy = DBEnergy.Load();
        database.AvatarClothing.Load();
        Assert.Empty(log.Messages);
        return (database.Inventory, database.Energy, database.AvatarClothing);
    }

    [Fact]
    public void TheCatalogueHoldsTheItemsTheGameNamesAndOnlyBoostsHaveARarity()
    {
        var inventory = LoadQuietly().Inventory;
        var items = inventory.AllItemIDs.Select(id => inventory.ItemDefForID(id)!).ToList();

        // Assert.Superset takes the required items first, so the inventory may hold more than
        // these. Diploma IDs are built from the lower-cased rarity name plus "_diploma", so a new
        // bear rarity calls for a new item.
        Assert.Superset(new HashSet<string>(["berry", "bear_wakeup", .. clothColours, .. RarityUtils.BearRarities.Select(r => r.ToString().ToLowerInvariant() + "_diploma")]),
            inventory.AllItemIDs.ToHashSet());
        // Four common and three rare items. The check below ties rarity to boosts, so these are
        // counts of boosts.
        Assert.Equal([4, 3], new[] { ItemRarity.Common, ItemRarity.Rare }.Select(r => items.Count(item => item.Rarity == r)));
        Assert.Single(items, item => item.BehaviorDelegate is AllBearRefreshItemBehavior);
        Assert.Single(items, item => item.BehaviorDelegate is SchoolRefreshItemBehavior);
        // Entitlements are told by having no definition; coins are never an item.
        Assert.All(new[] { "noads", "infinite_honey", "coin" }, id => Assert.Null(inventory.ItemDefForID(id)));
        Assert.All(clothColours, id => Assert.Equal(id, inventory.ItemDefForID(id)!.ComplexImageName));
        // Comparing the two conditions works both ways: a boost without a rarity fails, and so
        // does a rarity on an item that is not a boost.
        Assert.All(items, item => Assert.Equal(item.IsBoost, item.Rarity != ItemRarity.None));
        Assert.All(new[] { ItemRarity.Common, ItemRarity.Rare }, rarity => Assert.Contains(items, item => item.Rarity == rarity));
        Assert.All(items, item => Assert.False(string.IsNullOrEmpty(item.ImageFilename), item.ID));
    }

    [Fact]
    public void EveryBoostIsWorthMoreThanNothingAndAScoreBoostAddsAFractionNotAMultiple()
    {
        var inventory = LoadQuietly().Inventory;
        var boosts = inventory.AllItemIDs.Where(id => inventory.ItemDefForID(id)!.IsBoost).ToList();

        // The lower limit of 1.01 shuts out a boost whose estimated worth is exactly 1, that is,
        // no gain.
        Assert.All(boosts, id => Assert.InRange(inventory.ItemDefForID(id)!.EstimatedScoreMultiplier, 1.01f, 1.5f));
        Assert.All(boosts, id =>
        {
            // A new definition for each boost keeps their effects from adding up.
            var definition = new QuoxMatchDefinition();
            definition.AddModifierFromBoost(id);
            // Exactly 1 is allowed, for boosts that leave the final score alone. A 20% boost added
            // to 1 gives 1.2; written as the multiple 1.2 it would give 2.2 and fall outside the
            // range.
            Assert.InRange(definition.FinalScoreMultiplier, 1f, 1.5f);
        });
    }

    [Fact]
    public void HoneyComesBackInWholeMinutes()
    {
        var energy = LoadQuietly().Energy;

        Assert.True(energy.SingleUnitRechargeDurationSeconds >= 60);
        // Both ends are included, so the threshold may equal MaxEnergy but may not be 0.
        Assert.InRange(energy.LowLevelThresholdExc, 1, energy.MaxEnergy);
    }

    [Fact]
    public void TheWardrobeOffersFourStartingBearsTheBrownOneFirstAndFillsEveryTabButFavourites()
    {
        var clothing = LoadQuietly().Clothing;
        // Unlike the recorder in LoadQuietly, this one has no filter, so whatever the sanity check
        // logs counts as a failure.
        using (var log = new LogRecorder())
        {
            clothing.SanityCheck();
            Assert.Empty(log.Messages);
        }

        Assert.InRange(clothing.AllClothingItems.Length, 40, 60);
        Assert.Empty(clothing[ClothingStoreCategory.Favorites]);
        // Every tab but Favorites must hold from 5 to 10 items, so a category added to the enum
        // fails here until it is stocked.
        Assert.All(Enum.GetValues<ClothingStoreCategory>().Except([ClothingStoreCategory.Favorites]),
            category => Assert.InRange(clothing[category].Count, 5, 10));
        var starting = clothing.AllClothingItems.Where(item => item.AvailableAtInitialSelection).ToList();
        // The order counts as well as the set, and the next check asks that the first of these
        // also leads the base bear tab.
        Assert.Equal(["brown_bear", "panda_bear", "polar_bear", "black_bear"], starting.Select(item => item.ID));
        Assert.Same(starting[0], clothing[ClothingStoreCategory.BaseBears][0]);
        // A starting bear has to be unlocked, in bundle version 1 and free of cost, all at once.
        Assert.All(starting, bear => Assert.True(bear.UnlockedByDefault && bear.BundleVersion == 1 && bear.SummedCosts == 0));
        // Everything but the starting bears is paid for in cloth, default unlocks included.
        Assert.All(clothing.AllClothingItems.Except(starting), item => Assert.True(item.SummedCosts > 0, item.ID));
        Assert.Contains(clothing.AllClothingItems, item => item.UnlockedByDefault && item.BundleVersion == 1 && !starting.Contains(item));
        Assert.Contains(clothing.AllClothingItems, item => item.UnlockedByDefault && item.BundleVersion == 2);
        // Runs once per cloth colour, so each colour must be spent on at least one item.
        Assert.All(new Func<DBAvatarClothingItem, int>[] { item => item.BlueClothCost, item => item.RedClothCost, item => item.YellowClothCost },
            colour => Assert.Contains(clothing.AllClothingItems, item => colour(item) > 0));
        Assert.Contains(clothing.AllClothingItems, item => !item.FreeRightHand);
        Assert.Contains(clothing.AllClothingItems, item => !item.FreeLeftHand);
    }

    [Fact]
    public void EveryTextKeyTheItemsAndClothesAskForIsListed()
    {
        var (inventory, _, clothing) = LoadQuietly();
        var listed = Resources.LoadText("Configs/Languages/keys-items.txt")!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // Every item asks for four keys and every piece of clothing for one. Enum.GetNames
        // includes None, so that rarity needs a listed key too, although no boost has it. Repeats
        // are kept, so each key must be listed as often as it is asked for.
        var expected = inventory.AllItemIDs.SelectMany(id => new[]
            {
                InventoryItemDefinition.SingularNameKey(id), InventoryItemDefinition.PluralNameKey(id),
                InventoryItemDefinition.DescriptionKey(id), InventoryItemDefinition.TutorialDescriptionKey(id),
            })
            .Concat(Enum.GetNames<ItemRarity>().Select(r => ItemRarityUtils.L10nKeyPrefix + r))
            .Concat(clothing.AllClothingItems.Select(item => DBAvatarClothingItem.DisplayNameKeyPrefix + item.ID))
            .Append(UnlockSettingsExtensions.ProgressionL10nKey);
        Assert.Equal(expected.Order(), listed.Order());
    }
}
