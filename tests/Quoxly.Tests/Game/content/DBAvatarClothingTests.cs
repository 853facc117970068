/*
 * Checks how the clothing catalogue is read from YAML, looked up by ID and category, and checked
 * for sense. Load is the path into it for each test. Faults in the document stop the load with a
 * ConfigException, while a catalogue that reads well but would show wrongly only gets a warning
 * from SanityCheck, which is called separately afterwards.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Content;

public sealed class DBAvatarClothingTests
{
    /// <summary>
    /// Two IDs differ only in case, so a lookup that ignored case would show up. The bears leave
    /// out costs, paws and bundle version to test the defaults, and stand first and last so that
    /// reading by category has to skip the hats between them.
    /// </summary>
    private const string Wardrobe = """
        TutorialGift: { BlueClothCost: 5, RedClothCost: 4 }
        AvatarClothing:
          - ID: brown_bear
            StoreCategory: BaseBears
            UnlockedByDefault: true
            AvailableAtInitialSelection: true
          - ID: straw_hat
            StoreCategory: Hats
            BlueClothCost: 2
            RedClothCost: 3
            YellowClothCost: 1
            FreeRightHand: false
            BundleVersion: 3
          - ID: Straw_Hat
            StoreCategory: Hats
          - ID: panda_bear
            StoreCategory: BaseBears
        """;

    private static DBAvatarClothing Load(string yaml)
    {
        var clothing = new DBAvatarClothing();
        // Fills the object passed in, so members the document does not give keep the values they
        // were constructed with.
        ConfigLoader.Read(ConfigNode.Parse(yaml, DBAvatarClothing.DocumentName), clothing);
        return clothing;
    }

    [Fact]
    public void TheCatalogueKeepsStoreOrderAndFindsItemsByExactID()
    {
        var clothing = Load(Wardrobe);

        Assert.Equal((5, 4, 0), (clothing.TutorialGift.BlueClothCost, clothing.TutorialGift.RedClothCost, clothing.TutorialGift.YellowClothCost));
        Assert.Equal(["brown_bear", "straw_hat", "Straw_Hat", "panda_bear"], clothing.AllClothingItems.Select(i => i.ID));
        Assert.Equal(["brown_bear", "panda_bear"], clothing[ClothingStoreCategory.BaseBears].Select(i => i.ID));
        // Indexing by category gives a new collection each time, so callers cannot rely on getting
        // the same object back.
        Assert.NotSame(clothing[ClothingStoreCategory.Hats], clothing[ClothingStoreCategory.Hats]);
        // A category without items gives an empty collection, not null.
        Assert.Empty(clothing[ClothingStoreCategory.Masks]);
        Assert.Same(clothing.AllClothingItems[2], clothing.GetClothingItemWithID("Straw_Hat"));
        Assert.Null(clothing.GetClothingItemWithID("STRAW_HAT"));

        var bear = clothing.GetClothingItemWithID("brown_bear")!;
        Assert.True(bear.FreeRightHand && bear.FreeLeftHand);
        Assert.Equal((1, 0), (bear.BundleVersion, bear.SummedCosts));
        var hat = clothing.GetClothingItemWithID("straw_hat")!;
        // The summed cost is 2 blue + 3 red + 1 yellow = 6.
        Assert.Equal((false, true, 3, 6), (hat.FreeRightHand, hat.FreeLeftHand, hat.BundleVersion, hat.SummedCosts));
    }

    /// <summary>
    /// The four backslashes are two in the YAML text, and its double quotes turn those into one, so
    /// the ID read is hats\straw_hat. Two dots are refused even in the middle of a name without a
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("../brown_bear", "key \"AvatarClothing.1.ID\", line 3")]
    [InlineData("hats/straw_hat", "key \"AvatarClothing.1.ID\", line 3")]
    [InlineData("hats\\\\straw_hat", "key \"AvatarClothing.1.ID\", line 3")]
    [InlineData("straw..hat", "key \"AvatarClothing.1.ID\", line 3")]
    public void AnIDThatIsNotAPlainFileNameStopsTheLoad(string id, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Load($"AvatarClothing:\n  - ID: brown_bear\n  - ID: \"{id}\"\n"));

        Assert.Contains("must be a plain file name", error.Message);
        Assert.Contains("document \"avatar-clothing\"", error.Message);
        Assert.Contains(where, error.Message);
    }

    [Theory]
    [InlineData("AvatarClothing:\n  - ID: hat\n  - ID: scarf\n  - ID: hat", "Clothing item \"hat\": another item has this ID, at line 2", "key \"AvatarClothing.2.ID\", line 4")]
    [InlineData("AvatarClothing:\n  - StoreCategory: Hats", "needs an \"ID\"", "key \"AvatarClothing.0\", line 2")]
    [InlineData("AvatarClothing:\n  - ID: ~", "needs an \"ID\"", "key \"AvatarClothing.0.ID\", line 2")]
    [InlineData("AvatarClothing:\n  - ID: hat\n    StoreCategory: Shoes", "Shoes", "key \"AvatarClothing.0.StoreCategory\", line 3")]
    [InlineData("AvatarClothing: ~", "needs a list of clothing items", "key \"AvatarClothing\", line 1")]
    public void ABrokenCatalogueStopsTheLoadNamingTheItemKeyAndLine(string yaml, string message, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Load(yaml));

        Assert.Contains(message, error.Message);
        Assert.Contains(where, error.Message);
    }

    /// <summary>
    /// An item without a StoreCategory counts as being on the favourites tab, which is what the
    /// last row warns of.
    /// </summary>
    [Theory]
    [InlineData("- { ID: brown_bear, StoreCategory: BaseBears, AvailableAtInitialSelection: true }", "")]
    [InlineData("- { ID: brown_bear, StoreCategory: BaseBears }", "[wardrobe] No base bear is offered when the avatar is first made")]
    [InlineData("- { ID: brown_bear, StoreCategory: BaseBears, AvailableAtInitialSelection: true }\n  - { ID: hat, StoreCategory: Hats, AvailableAtInitialSelection: true }",
        "[wardrobe] Clothing item \"hat\" is offered as a starting bear but is in Hats")]
    [InlineData("- { ID: brown_bear, StoreCategory: BaseBears, AvailableAtInitialSelection: true }\n  - { ID: hat }",
        "[wardrobe] Clothing item \"hat\" is on the favourites tab, which shows only saved outfits")]
    public void TheSanityCheckWarnsOfACatalogueThatWouldShowWrongly(string items, string warning)
    {
        // The two spaces here indent the first item only; rows with a second item carry the same
        // two spaces after their line break.
        var clothing = Load("AvatarClothing:\n  " + items);
        // Opened after the load, so that the messages compared come from SanityCheck.
        using var log = LogRecorder.Starting("[wardrobe]", LogLevel.Warning);

        clothing.SanityCheck();

        // Joining the messages makes a surplus warning fail the row as well as a missing one.
        Assert.Equal(warning, string.Join("\n", log.Messages));
    }
}
