/*
 * Checks the item catalogue: how a YAML list becomes item definitions keyed by ID, which behaviour
 * object each item receives, and how random items are drawn by rarity. Most tests go through Load,
 * which fills a new DBInventory, so no catalogue passes from one test to the next. Log output is
 * shared, however, and the tests that record it rely on the logger collection to keep them from
 * running beside others in it. Faults in the document throw, while an unknown behaviour name is
 * merely logged.
 */
using Content;
using Quoxly.Tests.Engine;
using RNG = Vendelo.Common.RNG;

namespace Quoxly.Tests.Game.Content;

[Collection(LoggerCollection.Name)]
public sealed class DBInventoryTests
{
    /// <summary>
    /// Holds both sides of the rules under test: an ID in mixed case, items with and without a
    /// Rarity, and empty_box, whose modifier list is present but has nothing in it.
    /// </summary>
    private const string Catalogue = """
        - ID: Berry
        - ID: coffee
          Behavior: AllBearRefresh
        - ID: honey_spoon
          Rarity: Common
          BoostModifiers: [{ FinalScoreBonus: { Multiplier: 10 } }]
        - ID: tea_flask
          Rarity: Rare
          BoostModifiers: [{ ExtraTimeToLiveForLetters: { Letters: [a], TimeToLive: 2 } }]
        - ID: jam_pot
          Rarity: Common
          BoostModifiers: [{ FinalScoreBonus: { Multiplier: 5 } }]
        - ID: empty_box
          BoostModifiers: []
        """;

    private static DBInventory Load(string yaml)
    {
        var inventory = new DBInventory();
        inventory.LoadFromConfig(ConfigNode.Parse(yaml, DBInventory.DocumentName));
        return inventory;
    }

    [Fact]
    public void ItemsAreKeptByLowerCaseIDInDocumentOrderAndOnlyItemsWithModifiersAreBoosts()
    {
        var inventory = Load(Catalogue);

        Assert.Equal(["berry", "coffee", "honey_spoon", "tea_flask", "jam_pot", "empty_box"], inventory.AllItemIDs);
        // IDs are lower-cased on load but not on lookup, so a caller must pass the lower-case
        // form; "Berry" finds nothing.
        Assert.Null(inventory.ItemDefForID("Berry"));
        Assert.Null(inventory.ItemDefForID(null));
        Assert.Equal("berry", inventory.ItemDefForID("berry")!.ID);
        // empty_box drops out here: a modifier list without entries does not make an item a boost.
        Assert.Equal(["honey_spoon", "tea_flask", "jam_pot"], inventory.AllItemIDs.Where(id => inventory.ItemDefForID(id)!.IsBoost));
        var spoon = inventory.ItemDefForID("honey_spoon")!;
        Assert.Equal(10, spoon.BoostModifiers![0].FinalScoreBonus!.Multiplier.GetValueAtLevel(1));
    }

    /// <summary>
    /// Leaving the behaviour out is the same as naming Token, and in none of these rows may a log
    /// message mention the item.
    /// </summary>
    [Theory]
    [InlineData("", typeof(TokenItemBehavior), false)]
    [InlineData("Behavior: Token", typeof(TokenItemBehavior), false)]
    [InlineData("Behavior: AllBearRefresh", typeof(AllBearRefreshItemBehavior), true)]
    [InlineData("Behavior: SchoolRefresh", typeof(SchoolRefreshItemBehavior), true)]
    public void AnItemTakesTheBehaviourItNames(string behavior, Type kind, bool usable)
    {
        using var log = new LogRecorder();
        var item = Load($"- ID: thing\n  {behavior}").ItemDefForID("thing")!;

        Assert.IsType(kind, item.BehaviorDelegate);
        Assert.Equal(usable, item.BehaviorDelegate.Usable);
        Assert.DoesNotContain(log.Messages, m => m.Contains("\"thing\"", StringComparison.Ordinal));
    }

    // Effects come from a fixed table: no name, however it is written, makes the loader look a type up.
    [Theory]
    [InlineData("schoolrefresh")]
    [InlineData("SchoolRefreshItemBehavior")]
    [InlineData("Content.SchoolRefresh")]
    [InlineData("AllBearRefresh, Quoxly")]
    [InlineData("System.Object")]
    [InlineData("Nothing")]
    public void ABehaviourOutsideTheTableIsWarnedAboutAndOnlyCounted(string behavior)
    {
        // A name has to match the table in full and in case. A miss does not stop the load: the
        // item stays in the catalogue as a plain token, and the warning gives its key and line so
        // the entry can be found.
        using var log = new LogRecorder();
        var item = Load($"- ID: thing\n  Behavior: \"{behavior}\"").ItemDefForID("thing")!;

        Assert.IsType<TokenItemBehavior>(item.BehaviorDelegate);
        Assert.IsType<TokenItemBehavior>(DBInventory.ItemBehaviorForName(behavior));
        var warning = Assert.Single(log.Messages, m => m.StartsWith("Item \"thing\"", StringComparison.Ordinal));
        Assert.Contains($"\"{behavior}\" is not an item behaviour", warning);
        Assert.Contains("key \"0.Behavior\", line 2", warning);
    }

    [Fact]
    public void RandomItemsOfARarityAreDrawnFromThatRarityOnlyAndRepeatWithTheSeed()
    {
        var inventory = Load(Catalogue);
        string[] Draw(uint seed, ItemRarity rarity)
        {
            // A new RNG for each call makes the draws depend on the seed alone, so whether 40
            // draws show both common items is the same on each run and not a matter of luck.
            var rng = new RNG(seed);
            return Enumerable.Range(0, 40).Select(_ => inventory.RandomItemIDWithRarity(rarity, rng)).ToArray();
        }

        var common = Draw(7, ItemRarity.Common);
        Assert.Equal(["honey_spoon", "jam_pot"], common.Distinct().Order());
        Assert.Equal(common, Draw(7, ItemRarity.Common));
        Assert.Equal(["tea_flask"], Draw(7, ItemRarity.Rare).Distinct());
        // Items without a Rarity key form the None group and can be drawn from it.
        Assert.Equal(["berry", "coffee", "empty_box"], Draw(3, ItemRarity.None).Distinct().Order());
        // A rarity that no item has throws, so a caller gets no null or empty ID to test for.
        Assert.Throws<InvalidOperationException>(() => Load("- ID: berry").RandomItemIDWithRarity(ItemRarity.Rare, new RNG(1)));
    }

    /// <summary>
    /// IDs are compared after lower-casing, so BERRY collides with berry. An item whose ID cannot
    /// be read is called by its place in the list counted from zero, so #1 is the second item.
    /// </summary>
    [Theory]
    [InlineData("- ID: berry\n- ID: coffee\n- ID: BERRY", "Item \"berry\": Another item has this ID, at line 1", "key \"2.ID\", line 3")]
    [InlineData("- ID: berry\n- Rarity: Rare", "Item #1: An item needs an \"ID\"", "key \"1\", line 2")]
    [InlineData("- ID: ~", "Item #0: An item's \"ID\" needs a value", "key \"0.ID\", line 1")]
    [InlineData("- ID: berry\n  Rarity: Legendary", "Item \"berry\"", "key \"0.Rarity\", line 2")]
    [InlineData("- ID: spoon\n  BoostModifiers: [{ FinalScoreBonus: { Multiplier: ~ } }]", "Item \"spoon\"", "key \"0.BoostModifiers.0.FinalScoreBonus.Multiplier\", line 2")]
    [InlineData("ID: berry", "must be a list of items", "line 1")]
    public void ABrokenCatalogueStopsTheLoadNamingTheItemKeyAndLineAndKeepsTheOldOne(string yaml, string message, string where)
    {
        // This catalogue has to outlive the failed load below, so items read before the fault must
        // not reach AllItemIDs. The first row would otherwise leave berry and coffee behind.
        var inventory = Load("- ID: honey");

        var error = Assert.Throws<ConfigException>(() => inventory.LoadFromConfig(ConfigNode.Parse(yaml, DBInventory.DocumentName)));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"inventory-items\"", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Equal(["honey"], inventory.AllItemIDs);
    }
}
