/*
 * Tests `AvatarWardrobeData` directly, below the closet that saves it: the unlocked and owned
 * lists, the dates until which items show as new, and the catalogue version last seen. The game
 * clock is replaced by one that reads the field `now`, so a test moves time by assigning that
 * field. The clock override is static, which is why the class belongs to the clock collection and
 * clears the override when disposed.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Foundation;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Unlocking and owning clothes, their new marks and the default items of newer catalogue versions.</summary>
[Collection(GameClockCollection.Name)]
public sealed class AvatarWardrobeDataTests : IDisposable
{
    // A Monday afternoon.
    private DateTime now = new(2024, 6, 10, 15, 0, 0, DateTimeKind.Local);
    private readonly DBAvatarClothing catalogue = WardrobeFixtures.Load();

    public AvatarWardrobeDataTests()
    {
        // The lambda captures the field and not its present value, so a later assignment to `now`
        // is seen by the next clock reading.
        DeLorean.NowOverride = () => now;
    }

    public void Dispose() => DeLorean.NowOverride = null;

    private DBAvatarClothingItem Item(string id) => catalogue.GetClothingItemWithID(id)!;

    /// <summary>
    /// An item goes from locked to unlocked to owned and never back: asking to unlock an owned item
    /// changes nothing. Only an unlock sets the new mark. Buying a locked item sets none, while
    /// buying an unlocked item keeps the mark it had. The red scarf is a default item, so unlocking
    /// it enters it in no list, but it can still be bought.
    /// </summary>
    [Theory]
    // start: what the wardrobe holds first (u: unlocked, o: owned); then the unlock asked for
    [InlineData("", "fox_mask", false, true, "fox_mask", "", true)]
    [InlineData("", "fox_mask", true, true, "", "fox_mask", false)]
    [InlineData("u", "fox_mask", false, false, "fox_mask", "", true)]
    [InlineData("u", "fox_mask", true, true, "", "fox_mask", true)]
    [InlineData("o", "fox_mask", false, false, "", "fox_mask", false)]
    [InlineData("o", "fox_mask", true, false, "", "fox_mask", false)]
    [InlineData("", "red_scarf", false, false, "", "", false)]
    [InlineData("", "red_scarf", true, true, "", "red_scarf", false)]
    public void UnlockingAndBuyingMoveAnItemOnlyForward(string start, string id, bool owned, bool changed,
        string unlocked, string ownedAfter, bool isNew)
    {
        var wardrobe = new AvatarWardrobeData();
        if (start == "u")
        {
            wardrobe.UnlockAvatarClothing_NoSave(Item(id), owned: false);
        }
        else if (start == "o")
        {
            wardrobe.UnlockAvatarClothing_NoSave(Item(id), owned: true);
        }

        Assert.Equal(changed, wardrobe.UnlockAvatarClothing_NoSave(Item(id), owned));

        Assert.Equal(unlocked, string.Join(",", wardrobe.UnlockedClothes));
        Assert.Equal(ownedAfter, string.Join(",", wardrobe.OwnedClothes));
        Assert.Equal(isNew, wardrobe.IsClothingNew(id));
        // The right-hand side excuses the row in which both lists stay empty; in the other rows,
        // being in either list must count as unlocked.
        Assert.True(wardrobe.IsClothingUnlocked(Item(id)) || (unlocked == "" && ownedAfter == ""));
        Assert.Equal(ownedAfter != "", wardrobe.IsClothingOwned(id));
    }

    [Fact]
    public void AnItemUnlockedOnAMondayAfternoonIsNewUntilMidnightAWeekLater()
    {
        var wardrobe = new AvatarWardrobeData();
        wardrobe.UnlockAvatarClothing_NoSave(Item("tutu"), owned: false);

        // The mark ends at a midnight, not at the hour of the unlock: unlocked on 10 June at
        // 15:00, the tutu is new through 23:59:59 on the 16th and no longer at 00:00 on the 17th.
        now = new DateTime(2024, 6, 16, 23, 59, 59, DateTimeKind.Local);
        Assert.True(wardrobe.IsClothingNew("tutu"));
        Assert.False(wardrobe.CleanUpNewness());

        now = new DateTime(2024, 6, 17, 0, 0, 0, DateTimeKind.Local);
        Assert.False(wardrobe.IsClothingNew("tutu"));
        // The clean-up returns whether it removed a mark, so the same call returns false a second
        // later in the test, when none is left. The unlock itself is kept.
        Assert.True(wardrobe.CleanUpNewness());
        Assert.Empty(wardrobe.OldDateByItem);
        Assert.Equal(["tutu"], wardrobe.UnlockedClothes);
        Assert.False(wardrobe.CleanUpNewness());
    }

    /// <summary>
    /// From version 1 three items are newer, from version 2 only the snowman costume, so the other
    /// two came with version 2 and the costume with version 3. The stored version rises to the
    /// highest one seen and never falls: 5 stays 5. The row with the reversed list shows that every
    /// item is compared with the version stored before the call, or the costume, seen first, would
    /// hide the other two.
    /// </summary>
    [Theory]
    [InlineData(1, false, "denim_shorts,snowman_costume,straw_hat", 3, true)]
    [InlineData(1, true, "denim_shorts,snowman_costume,straw_hat", 3, true)]
    [InlineData(2, false, "snowman_costume", 3, true)]
    [InlineData(3, false, "", 3, false)]
    [InlineData(5, false, "", 5, false)]
    public void DefaultItemsOfNewerCatalogueVersionsShowAsNew(int lastBundleVersion, bool newestFirst, string marked, int stored, bool grew)
    {
        var wardrobe = new AvatarWardrobeData { LastBundleVersion = lastBundleVersion };
        var items = newestFirst ? catalogue.AllClothingItems.Reverse() : catalogue.AllClothingItems;

        Assert.Equal(grew, wardrobe.EnsureDefaultClothingUnlocked(items));

        Assert.Equal(marked, string.Join(",", wardrobe.OldDateByItem.Keys.Order(StringComparer.Ordinal)));
        Assert.Equal(stored, wardrobe.LastBundleVersion);
        Assert.All(wardrobe.OldDateByItem.Keys, id => Assert.True(wardrobe.IsClothingNew(id)));
        // Newer defaults are only marked new; no list grows, as default items count as unlocked anyway.
        Assert.Empty(wardrobe.UnlockedClothes);
        // The stored version has caught up by now, so a second pass finds nothing newer, whichever
        // row is running.
        Assert.False(wardrobe.EnsureDefaultClothingUnlocked(catalogue.AllClothingItems));
    }

    [Fact]
    public void ClearingUnlocksKeepsWhatIsOwned()
    {
        var wardrobe = new AvatarWardrobeData();
        wardrobe.UnlockAvatarClothing_NoSave(Item("tutu"), owned: false);
        wardrobe.UnlockAvatarClothing_NoSave(Item("fox_mask"), owned: true);

        wardrobe.ClearAllUnlockedClothes();

        Assert.Empty(wardrobe.UnlockedClothes);
        Assert.Empty(wardrobe.OldDateByItem);
        Assert.Equal(["fox_mask"], wardrobe.OwnedClothes);
    }

    [Fact]
    public void OldClothingRecordsMoveOverWithTheirOwnUnlockTimes()
    {
        // Each record tests one rule. The tutu is still within its week, `retired_hat` is not in
        // the catalogue and is dropped, the fox mask is past its week, and the acorn cap has no
        // unlock time and so gets no mark.
        AvatarClothingData[] old =
        [
            new() { ID = "tutu", Owned = false, UnlockTime = now.AddDays(-2) },
            new() { ID = "retired_hat", Owned = true, UnlockTime = now },
            new() { ID = "fox_mask", Owned = true, UnlockTime = now.AddDays(-8) },
            new() { ID = "acorn_cap", Owned = false },
        ];

        var wardrobe = new AvatarWardrobeData(old, catalogue);

        Assert.Equal(["tutu", "acorn_cap"], wardrobe.UnlockedClothes);
        Assert.Equal(["fox_mask"], wardrobe.OwnedClothes);
        Assert.Equal(["tutu"], wardrobe.OldDateByItem.Keys);
        Assert.Equal(1, wardrobe.LastBundleVersion);
        Assert.Equal([true, true, false, false], old.Select(o => o.IsNew));
        // Moved records keep the hour of their unlock. The tutu was unlocked two days before
        // `now`, so it stays new until five days after it, to the second, and not until a midnight
        // as a fresh unlock would.
        now = now.AddDays(5).AddSeconds(-1);
        Assert.True(wardrobe.IsClothingNew("tutu"));
        now = now.AddSeconds(1);
        Assert.False(wardrobe.IsClothingNew("tutu"));
    }
}
