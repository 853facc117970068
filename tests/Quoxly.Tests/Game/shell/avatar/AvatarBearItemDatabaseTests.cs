/*
 * Checks AvatarBearItemDatabase against small made-up indexes. The lookup and group tests use the
 * costume index in the items field, which is fresh for each test because xUnit creates a new
 * instance of the class every time. The loading tests build their own database with a function
 * that returns a template's JSON, or null when there is none, and count its calls to see what is
 * remembered. Errors are read from the log, since a damaged item does not throw.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The avatar art index: items by ID and group, base skins by ID, costumes grouped, damaged templates.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AvatarBearItemDatabaseTests
{
    private readonly AvatarBearItemDatabase items = FakeAvatarItems.WithCostume();

    /// <summary>
    /// Each row holds the worn IDs, the list expected afterwards and the expected return value. In
    /// the first, two of the suit's three pieces are enough to become snow_suit. In the second, the
    /// pieces are not adjacent, and the suit takes the place of the first one, ahead of hat_2.
    /// </summary>
    public static TheoryData<string[], string[], bool> Groupings => new()
    {
        { ["hat_1", "snow_top", "snow_legs"], ["hat_1", "snow_suit"], true },
        { ["snow_hat", "hat_2", "snow_top"], ["snow_suit", "hat_2"], true },
        { ["hat_1", "top_1"], ["hat_1", "top_1"], false },
        { ["hat_1", "hat_1", "nope"], ["hat_1", "hat_1", "nope"], false },
        { [], [], false },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void CostumePiecesBecomeTheirGroupOnceAndOtherListsStayAsTheyAre(string[] worn, string[] grouped, bool replaced)
    {
        var list = worn.ToList();

        // The list is edited in place and the result tells whether anything was replaced, so both
        // are checked.
        Assert.Equal(replaced, items.ReplaceGroupItemsWithGroupIDs(list));

        Assert.Equal(grouped, list);
    }

    [Fact]
    public void ItemsAreFoundByTheEndOfTheirPathAndGroupsByNameWithoutRegardToCase()
    {
        Assert.Equal(-1, items.GetItemIndexFromID(""));
        Assert.Equal(-1, items.GetItemIndexFromID(null));
        // An item ID is the last segment of its path and is matched with its case, so "Hat_1" is
        // not found; null and empty text give -1 as well.
        Assert.Equal(-1, items.GetItemIndexFromID("Hat_1"));
        Assert.Equal(1, items.GetItemIndexFromID("hat_2"));
        Assert.Null(items.GetItemAssetsForID(""));
        Assert.Equal((BearSlot.Top, ""), (items.GetItemAssetsForID("top_1")!.Slot, items.GetItemAssetsForID("top_1")!.GroupName));
        // Group names ignore case, and a group lookup gives a single piece, here snow_hat. An item
        // without a group, such as hat_1, cannot be found by its own ID this way.
        Assert.Equal("snow_hat", items.GetItemAssetsForGroupName("SNOW_Suit")?.ID);
        Assert.Null(items.GetItemAssetsForGroupName("hat_1"));
        Assert.Null(items.GetItemAssetsForGroupName(""));

        var pieces = new List<string>();
        items.ForEveryItemInGroup("snow_suit", piece => pieces.Add(piece.ID));
        Assert.Equal(["snow_hat", "snow_top", "snow_legs"], pieces);
    }

    /// <summary>
    /// The ID is lowered before it is compared, so "Brown_Bear" finds its skin silently. An unknown
    /// or empty ID logs an error but still gives a skin, so the avatar is not left without one.
    /// </summary>
    [Theory]
    [InlineData("Brown_Bear", "brown_bear", false)]
    [InlineData("panda_bear", "panda_bear", false)]
    [InlineData("grizzly_bear", "brown_bear", true)]
    [InlineData("", "brown_bear", true)]
    public void ABaseIDIsMatchedInLowerCaseAndOneWithNoSkinTakesTheFirstWithAnError(string id, string skin, bool error)
    {
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        Assert.Equal(skin, items.GetBaseSkinForID(id)?.Name);

        Assert.Equal(error ? [$"[avatar] There is no base skin \"{id}\"; the avatar wears \"brown_bear\""] : [], log.Messages);
        // Looked up again only after the log has been compared, since another lookup of an unknown
        // ID could add a line.
        Assert.Equal(AvatarBearBaseSkin.Parts, items.GetBaseSkinForID(id)!.PartSprites);
    }

    [Fact]
    public void AMissingOrMalformedTemplateIsLoggedOnceAndRememberedAsNone()
    {
        var reads = 0;
        // The path's ending picks the case: "gone" has no template, "odd" names a slot that does
        // not exist, and "bare" has a slot and nothing else.
        var damaged = new AvatarBearItemDatabase(["Hats/gone", "Hats/odd", "Hats/bare"], ["", "", ""], [], path =>
        {
            reads++;
            return path.EndsWith("odd", StringComparison.Ordinal) ? """{"Slot": "Tail"}"""
                : path.EndsWith("bare", StringComparison.Ordinal) ? """{"Slot": "Hat"}""" : null;
        });
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        Assert.Null(damaged.GetItemAssetsForID("gone"));
        Assert.Null(damaged.GetItemAssetsForID("gone"));
        Assert.Null(damaged.GetItemAssetsForID("odd"));
        var bare = damaged.GetItemAssetsForID("bare")!;

        Assert.Equal(["[avatar] The avatar item \"AvatarBear/Bear Clothing/Hats/gone\" is missing", "[avatar] The avatar item \"odd\" names no slot \"Tail\"."], log.Messages);
        // Four lookups make three reads: the failure of "gone" is remembered, so asking again
        // neither reads nor logs.
        Assert.Equal(3, reads);
        // A slot alone makes a valid item: its sprite falls back to the item's own ID, and the
        // price tag anchor stays null.
        Assert.Equal(("bare", "", null), (bare.Sprite, bare.GroupName, bare.PriceTagAnchor));
    }

    [Fact]
    public void TheForcedCacheLoadsOneItemACallAndThenNothing()
    {
        var reads = new List<string>();
        var counted = new AvatarBearItemDatabase(["Hats/a", "Hats/b"], ["", ""], [], path =>
        {
            reads.Add(path);
            return """{"Slot": "Hat"}""";
        });

        // Each call reads one item that is not loaded yet, which spreads the loading over several
        // calls. With two items the third call finds nothing to do, and the lookup after it is
        // served from memory.
        counted.TimesliceForceCache();
        Assert.Equal(["AvatarBear/Bear Clothing/Hats/a"], reads);
        counted.TimesliceForceCache();
        counted.TimesliceForceCache();
        counted.GetItemAssetsForID("a");

        Assert.Equal(["AvatarBear/Bear Clothing/Hats/a", "AvatarBear/Bear Clothing/Hats/b"], reads);
    }

    [Fact]
    public void TheSanityCheckNamesEachItemTheCatalogueDoesNotSellUnderItsGroupOrItsOwnID()
    {
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        // The pieces are looked up in the catalogue as Snowman, the name of their group, so that
        // one missing entry gives a line for each of the three.
        FakeAvatarItems.WithSnowmanGroup().SantiyCheck(WardrobeFixtures.Load());
        Assert.Equal(
        [
            "could not find avatar clothing with ID Snowman for item snowman_costume",
            "could not find avatar clothing with ID Snowman for item straw_hat",
            "could not find avatar clothing with ID Snowman for item tutu",
        ], log.Messages);
    }
}
