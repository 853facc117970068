/*
 * Builds a DBAvatarClothing from a short YAML catalogue, so that wardrobe tests can work with a
 * few known items and prices. The text goes through the same ConfigNode and ConfigLoader steps
 * whether it is the catalogue here or one the test passes to Load.
 */
using Content;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>A small catalogue: two starting bears, a bought bear, default items of three catalogue versions and priced clothes.</summary>
internal static class WardrobeFixtures
{
    /// <summary>
    /// Being unlocked by default and having a price are independent: red_scarf has both. A later
    /// BundleVersion does not make an item a default one either, as acorn_cap shows.
    /// </summary>
    private const string Catalogue = """
        AvatarClothing:
          - { ID: brown_bear, StoreCategory: BaseBears, UnlockedByDefault: true, AvailableAtInitialSelection: true }
          - { ID: panda_bear, StoreCategory: BaseBears, UnlockedByDefault: true, AvailableAtInitialSelection: true }
          - { ID: honey_bear, StoreCategory: BaseBears, YellowClothCost: 12 }
          - { ID: red_scarf, StoreCategory: Accessories, UnlockedByDefault: true, RedClothCost: 2 }
          - { ID: straw_hat, StoreCategory: Hats, UnlockedByDefault: true, BundleVersion: 2, YellowClothCost: 2 }
          - { ID: denim_shorts, StoreCategory: Bottoms, UnlockedByDefault: true, BundleVersion: 2, BlueClothCost: 2 }
          - { ID: snowman_costume, StoreCategory: Costumes, UnlockedByDefault: true, BundleVersion: 3, BlueClothCost: 12 }
          - { ID: fox_mask, StoreCategory: Masks, RedClothCost: 4, YellowClothCost: 2 }
          - { ID: tutu, StoreCategory: Bottoms, RedClothCost: 3, BlueClothCost: 1 }
          - { ID: acorn_cap, StoreCategory: Hats, BundleVersion: 4, RedClothCost: 3 }
        """;

    /// <summary>
    /// Each call fills a new object, so a test that changes its clothing does not affect another.
    /// </summary>
    public static DBAvatarClothing Load(string yaml = Catalogue)
    {
        var clothing = new DBAvatarClothing();
        ConfigLoader.Read(ConfigNode.Parse(yaml, DBAvatarClothing.DocumentName), clothing);
        return clothing;
    }
}
