/*
 * Checks that replacing group items rewrites the caller's list in place and returns whether it
 * changed anything, and that a failed lookup gives null. The small catalogue is built anew for
 * each test; the last test uses the shipped one, where the same costume ids belong to no group.
 */
using Quoxly.Tests.Game.PlayerState;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The avatar's clothes looked up by item and by group, over a small catalogue with a costume group.</summary>
public sealed class AvatarBearItemDatabaseTests
{
    private readonly AvatarBearItemDatabase items = FakeAvatarItems.WithSnowmanGroup();

    [Fact]
    public void GroupItemsBecomeTheirGroupOnceInTheOrderWorn()
    {
        // The costume, the hat and the tutu all belong to Snowman, so five entries become three,
        // with the group at index 1, where its first item stood.
        List<string> worn = ["red_scarf", "snowman_costume", "straw_hat", "tutu", "fox_mask"];

        Assert.True(items.ReplaceGroupItemsWithGroupIDs(worn));

        Assert.Equal(["red_scarf", "Snowman", "fox_mask"], worn);
    }

    [Fact]
    public void AListWithoutGroupItemsIsLeftAsItIs()
    {
        List<string> worn = ["red_scarf", "fox_mask"];

        Assert.False(items.ReplaceGroupItemsWithGroupIDs(worn));

        Assert.Equal(["red_scarf", "fox_mask"], worn);
    }

    [Fact]
    public void ItemsAreFoundByIDAndGroupsByNameWithoutRegardToCase()
    {
        Assert.Equal("fox_mask", items.GetItemAssetsForID("fox_mask")?.ID);
        Assert.Null(items.GetItemAssetsForID(""));
        // Item ids must match in case, while group names below need not.
        Assert.Null(items.GetItemAssetsForID("Fox_Mask"));
        Assert.Equal("straw_hat", items.GetItemAssetsForGroupName("SNOWMAN")?.ID);
        Assert.Null(items.GetItemAssetsForGroupName("fox_mask"));
    }

    [Fact]
    public void TheShippedCatalogueHasNoGroups()
    {
        var shipped = new AvatarBearItemDatabase(WardrobeFixtures.Load());
        List<string> worn = ["snowman_costume", "tutu"];

        Assert.False(shipped.ReplaceGroupItemsWithGroupIDs(worn));
        Assert.Null(shipped.GetItemAssetsForGroupName("Snowman"));
    }
}
