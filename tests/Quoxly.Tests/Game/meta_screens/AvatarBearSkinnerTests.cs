/*
 * Checks how a skinner dresses an avatar figure from a small fake catalogue holding plain items
 * and one three-piece costume. The constructor builds a figure already wearing the brown_bear
 * base, and xUnit makes a new instance for each test, so none sees another's clothes. Results are
 * read from two sides: Worn gives the skinner's own list, and ShownOn gives the active objects
 * under a bone. Comparing both catches an item that left the list but is still visible.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The avatar figure dressed by its skinner: one item a slot, costumes all on or all off, base skins, copies.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AvatarBearSkinnerTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly TestWorld test = new();
    private readonly AvatarBearItemDatabase items = FakeAvatarItems.WithCostume();
    private readonly AvatarBearSkinner skinner;

    /// <summary>
    /// The catalogue is handed to the game before the figure is built, so both work from the same
    /// items. The false passed to the skinner means no price tag.
    /// </summary>
    public AvatarBearSkinnerTests()
    {
        game.Game.avatarItemsDB = items;
        skinner = AvatarBearFigure.Build(test.Scene.CreateObject("Stage"), "Avatar");
        skinner.SkinWithBase(items.GetBaseSkinForID("brown_bear"), false);
    }

    /// <summary>
    /// Torn down in reverse order of creation, so the scene goes while the running game still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        test.Dispose();
        game.Dispose();
    }

    private AvatarBearItem Item(string id) => items.GetItemAssetsForID(id)!;

    /// <summary>
    /// Keeps the order of the skinner's list, so the comparisons below check order as well as
    /// content.
    /// </summary>
    private string[] Worn => [.. skinner.currentClothing.Select(item => item.ID)];

    // What is shown on the figure: the worn objects still active, by name, beneath the bone.
    private string[] ShownOn(BearSlot slot) =>
        [.. skinner.GetComponent<AvatarBearSkeleton>()!.BoneForSlot(slot).SceneObject.Children.Where(child => child.ActiveSelf).Select(child => child.Name)];

    [Fact]
    public void AHatOverAHatLeavesOneHat()
    {
        skinner.SkinWithItem(Item("hat_1"), false);
        skinner.SkinWithItem(Item("hat_2"), false);

        Assert.Equal(["hat_2"], Worn);
        Assert.Equal(["hat_2"], ShownOn(BearSlot.Hat));
        Assert.True(skinner.IsEquipped(Item("hat_2")));
        Assert.False(skinner.IsEquipped(Item("hat_1")));
    }

    /// <summary>
    /// Asking for the legs alone brings hat, top and legs, listed in that order, and pushes hat_1
    /// out of its slot. EquippedClothingIDs reports the three as the single group ID snow_suit.
    /// </summary>
    [Fact]
    public void OnePieceOfACostumePutsOnAllThreeAndAPlainTopOverItTakesThemAllOff()
    {
        skinner.SkinWithItem(Item("hat_1"), false);
        skinner.SkinWithItem(Item("snow_legs"), false);

        Assert.Equal(["snow_hat", "snow_top", "snow_legs"], Worn);
        Assert.Equal(["snow_hat"], ShownOn(BearSlot.Hat));
        Assert.Equal(["snow_suit"], skinner.EquippedClothingIDs());

        // top_1 competes for the Top slot alone, yet hat and bottom must empty too, since a
        // costume may not stay on in part.
        skinner.SkinWithItem(Item("top_1"), false);

        Assert.Equal(["top_1"], Worn);
        Assert.Empty(ShownOn(BearSlot.Hat));
        Assert.Empty(ShownOn(BearSlot.Bottom));
        Assert.Equal(["top_1"], ShownOn(BearSlot.Top));
    }

    [Fact]
    public void TakingOffAPieceTakesOffTheCostumeAndTakingOffEverythingKeepsTheBase()
    {
        skinner.SkinWithItem(Item("snow_top"), false);
        // hat_1 is not worn, though snow_hat fills the same slot. Nothing may change, so removal
        // goes by item and not by slot.
        skinner.RemoveItem(Item("hat_1"));
        Assert.Equal(3, Worn.Length);

        skinner.RemoveItem(Item("snow_hat"));
        Assert.Empty(Worn);

        skinner.SkinWithItem(Item("hat_1"), false);
        skinner.SkinWithItem(Item("top_1"), false);
        skinner.RemoveAllItems();
        Assert.Empty(Worn);
        Assert.Empty(ShownOn(BearSlot.Top));
        Assert.Equal("brown_bear", skinner.BaseSkinID);
        Assert.Equal(AvatarBearBaseSkin.Parts.Count, skinner.baseComponents.Count);
    }

    [Fact]
    public void ANewBaseSkinReplacesThePartsAndLeavesTheClothesOn()
    {
        skinner.SkinWithItem(Item("hat_1"), false);
        // Copied before the change, so the old parts can still be examined after the skinner's
        // list has been replaced.
        var oldParts = skinner.baseComponents.ToList();
        var panda = items.GetBaseSkinForID("panda_bear")!;

        skinner.SkinWithBase(panda, false);

        Assert.True(skinner.IsEquipped(panda));
        Assert.Equal(["hat_1"], Worn);
        // The old parts must be inactive at once, without a frame being run, or two bears would be
        // drawn over each other.
        Assert.All(oldParts, part => Assert.False(part.ActiveSelf));
        Assert.Equal(AvatarBearBaseSkin.Parts, skinner.baseComponents.Select(part => part.Name));
        // A base part hangs under the bone that shares its name.
        Assert.All(skinner.baseComponents, part => Assert.Equal(part.Name, part.Parent!.Name));
        skinner.RemoveBaseSkin();
        Assert.Null(skinner.BaseSkinID);
        Assert.Empty(skinner.baseComponents);
    }

    [Fact]
    public void APriceTagHangsAtTheItemsAnchorOrOnTheRightArmAndOnlyWhenAsked()
    {
        skinner.SkinWithItem(Item("hat_1"), true);
        skinner.SkinWithItem(Item("top_1"), false);
        // Puts the same base on again, this time asking for the tag; the hat asked for one too and
        // the top did not, so two tags are expected.
        skinner.SkinWithBase(items.GetBaseSkinForID("brown_bear"), true);

        var tags = skinner.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.SceneObject.Name == AvatarBearSkinner.PriceTagName).ToList();
        // Ordinal order puts capitals before lower case, hence ArmRight before hat_1.
        Assert.Equal(["ArmRight", "hat_1"], tags.Select(tag => tag.SceneObject.Parent!.Name).Order(StringComparer.Ordinal));
        Assert.Equal(new Vector3(10, 20, 0), tags.Single(tag => tag.SceneObject.Parent!.Name == "hat_1").Transform.LocalPosition);
    }

    [Fact]
    public void EverySlotHangsOnTheBoneOfItsNameAndAnythingElseIsRefused()
    {
        var skeleton = skinner.GetComponent<AvatarBearSkeleton>()!;

        Assert.Equal(35, skeleton.Bones.Length);
        Assert.All(Enum.GetValues<BearSlot>(), slot => Assert.Equal(slot.ToString(), skeleton.BoneForSlot(slot).SceneObject.Name));
        // 31 would be a valid index into 35 bones, so the refusal has to come from checking the
        // slot and not from the array's bounds.
        Assert.Throws<ArgumentOutOfRangeException>(() => skeleton.BoneForSlot((BearSlot)31));
    }

    /// <summary>
    /// Dresses the copy differently and then looks at the original. If the clone still pointed at
    /// the original's lists or bones, the original would lose its costume or its active base parts.
    /// </summary>
    [Fact]
    public void ACopyOfADressedFigureDressesItsOwnParts()
    {
        skinner.SkinWithItem(Item("snow_hat"), false);
        var copy = skinner.SceneObject.Clone(skinner.SceneObject.Parent).GetComponent<AvatarBearSkinner>()!;

        copy.SkinWithItem(Item("hat_1"), false);
        copy.SkinWithBase(items.GetBaseSkinForID("panda_bear"), false);

        Assert.Equal(["snow_hat", "snow_top", "snow_legs"], Worn);
        Assert.Equal("brown_bear", skinner.BaseSkinID);
        Assert.All(skinner.baseComponents, part => Assert.True(part.ActiveSelf));
        Assert.Equal(["hat_1"], copy.currentClothing.Select(item => item.ID));
        Assert.Equal(["hat_1"], copy.GetComponent<AvatarBearSkeleton>()!.BoneForSlot(BearSlot.Hat).SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }
}
