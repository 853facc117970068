/*
 * Drives the clothing store as a player would and checks what it shows, spends and saves. A test
 * first sets up ownership, cloth and worn pieces on the rig's closet, then opens the store and
 * taps tabs, tiles and buttons. The outfit on the showcase bear may hold unowned pieces, while the
 * closet's equipped list is the saved outfit and takes only owned ones; many tests compare the
 * two. The alias Red stands for the whole AvatarCloset class, so Red.BlueCloth is the ID of blue
 * cloth.
 */
using ClothingStore;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Red = Metagame.AvatarCloset;

namespace Quoxly.Tests.Game.MetaScreens.Wardrobe;

/// <summary>The clothing store over the shipped catalogue and art, headless, tapped at its controls' centres.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ClothingStoreScreenTests : IDisposable
{
    private readonly ClothingStoreRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up through the open screen on each use, so it needs rig.Open() first.
    /// </summary>
    private AvatarBearSkinner Showcase => rig.Screen.ShowcaseBearSkinner!;

    /// <summary>
    /// The totals on the buy button, in the order red, yellow, blue.
    /// </summary>
    private (string, string, string) BuyLabels =>
        (rig.Screen.BuyButtonRedClothCost!.Text, rig.Screen.BuyButtonYellowClothCost!.Text, rig.Screen.BuyButtonBlueClothCost!.Text);

    private bool BuyShown => rig.Control(ClothingStoreScene.BuyPath).ActiveSelf;

    /// <summary>
    /// Makes the pieces available in the store without owning them, so they carry a price and must
    /// be bought.
    /// </summary>
    private void Unlock(params string[] ids)
    {
        foreach (var id in ids)
        {
            rig.Closet.UnlockAvatarClothing(id, owned: false);
        }
    }

    /// <summary>
    /// Unlocks and owns the pieces, so wearing them costs nothing and is saved at once.
    /// </summary>
    private void Own(params string[] ids)
    {
        foreach (var id in ids)
        {
            rig.Closet.UnlockAvatarClothing(id, owned: true);
        }
    }

    /// <summary>
    /// A price tag hangs under the object of the piece it prices, so the parents' names give the
    /// IDs of the tagged pieces.
    /// </summary>
    private string[] PriceTagsOnShowcase() =>
        [.. Showcase.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(sprite => sprite.SceneObject.Name == AvatarBearSkinner.PriceTagName)
            .Select(sprite => sprite.SceneObject.Parent!.Name)];

    [Fact]
    public void AnOwnedHatWithAnUnownedTopPricesTheTopAloneAndSavesOnlyTheHat()
    {
        Own("acorn_cap");
        Unlock("sailor_shirt");
        rig.Open();

        rig.Tab("Hats");
        rig.Tile("acorn_cap");
        rig.Tab("Tops");
        rig.Tile("sailor_shirt");

        Assert.True(BuyShown);
        // The hat is worn too but already owned, so the 5 blue are for the shirt alone.
        Assert.Equal(("0", "0", "5"), BuyLabels);
        // The shirt is only tried on; the saved outfit keeps to what is owned.
        Assert.Equal(["acorn_cap"], rig.Closet.AvatarBearEquippedItems);
        Assert.Equal(["sailor_shirt"], PriceTagsOnShowcase());
        var tile = rig.Grid.Find("sailor_shirt")!;
        Assert.Equal((true, false), (tile.Find("Unowned Check")!.ActiveSelf, tile.Find("Check On")!.ActiveSelf));

        // Tapping a worn piece again takes it off, and with it the only thing to pay for.
        rig.Tile("sailor_shirt");

        Assert.False(BuyShown);
        Assert.Empty(PriceTagsOnShowcase());
    }

    [Fact]
    public void BuyingSpendsTheTotalsShownOwnsEveryPieceAndSaysSoWithNegativeCosts()
    {
        Unlock("acorn_cap");
        // More than the price in both colours, so the amounts left show exactly what was taken.
        rig.SetCloth(Red.RedCloth, 5);
        rig.SetCloth(Red.BlueCloth, 5);
        var events = new List<(List<ItemAndQuantity> Cost, List<string> Bought)>();
        void Heard(List<ItemAndQuantity> cost, List<string> bought) => events.Add((cost, bought));
        GameEvents.AvatarClothingPurchased.AddListener(Heard);
        rig.Open();
        rig.Tab("Hats");
        rig.Tile("acorn_cap");
        rig.Tab("Bottoms");
        rig.Tile("denim_shorts");
        // The sum over both worn pieces, neither of them owned yet.
        Assert.Equal(("3", "0", "2"), BuyLabels);

        rig.Tap(ClothingStoreScene.BuyPath);
        // The event is static and outlives the rig, so the listener must come off before other
        // tests run.
        GameEvents.AvatarClothingPurchased.RemoveListener(Heard);

        // 5 − 3 red and 5 − 2 blue are left; yellow was neither held nor needed.
        Assert.Equal((2u, 0u, 3u), (rig.Meta.CountForItem(Red.RedCloth), rig.Meta.CountForItem(Red.YellowCloth), rig.Meta.CountForItem(Red.BlueCloth)));
        Assert.True(rig.Closet.AvatarWardrobe.IsClothingOwned("acorn_cap") && rig.Closet.AvatarWardrobe.IsClothingOwned("denim_shorts"));
        var (cost, bought) = Assert.Single(events);
        // The event reports spending as negative counts and lists a colour that cost nothing as 0.
        Assert.Equal([(Red.RedCloth, -3), (Red.YellowCloth, 0), (Red.BlueCloth, -2)], cost.Select(entry => (entry.ID!, entry.Count)));
        Assert.Equal(["acorn_cap", "denim_shorts"], bought);
        // Once bought, the pieces move from the showcase into the saved outfit without another
        // tap.
        Assert.Equal(["acorn_cap", "denim_shorts"], rig.Closet.AvatarBearEquippedItems);
        Assert.False(BuyShown);
        Assert.Empty(PriceTagsOnShowcase());
        Assert.Equal(["acorn_cap", "denim_shorts"], Showcase.EquippedClothingIDs());
        Assert.True(rig.Grid.Find("denim_shorts")!.Find("Check On")!.ActiveSelf);
        Assert.Equal("Hop", Showcase.GetComponent<Animator>()!.GetCurrentStateInfo(2).Name);
    }

    [Fact]
    public void AnUnownedBaseAddsItsCostsAndShowsBuyAndABoughtBaseIsOwnedButNotListedAsBought()
    {
        Own("acorn_cap");
        Unlock("sun_bear");
        rig.Closet.AvatarBearEquippedItems = ["acorn_cap"];
        // Exactly the bear's price in both colours, so the purchase also shows that an equal
        // balance is enough.
        rig.SetCloth(Red.RedCloth, 6);
        rig.SetCloth(Red.YellowCloth, 8);
        var bought = new List<List<string>>();
        void Heard(List<ItemAndQuantity> cost, List<string> ids) => bought.Add(ids);
        rig.Open();
        // The worn hat is owned, so there is nothing to buy until the base changes.
        Assert.False(BuyShown);

        rig.Tab("BaseBears");
        rig.Tile("sun_bear");

        Assert.True(BuyShown);
        Assert.Equal(("6", "8", "0"), BuyLabels);
        // Choosing an unowned base changes the showcase and the price but not the saved base.
        Assert.Equal("brown_bear", rig.Closet.AvatarBearBaseID);

        GameEvents.AvatarClothingPurchased.AddListener(Heard);
        rig.Tap(ClothingStoreScene.BuyPath);
        GameEvents.AvatarClothingPurchased.RemoveListener(Heard);

        Assert.Equal("sun_bear", rig.Closet.AvatarBearBaseID);
        Assert.True(rig.Closet.AvatarWardrobe.IsClothingOwned("sun_bear"));
        // One event was raised with an empty list: the base was paid for, yet only clothing is
        // named as bought.
        Assert.Empty(Assert.Single(bought));
        Assert.Equal(["acorn_cap"], rig.Closet.AvatarBearEquippedItems);
        Assert.Equal("sun_bear", Showcase.BaseSkinID);
    }

    [Fact]
    public void TooLittleClothShowsTheUnaffordablePopUpAndNothingIsSpentOwnedOrSaved()
    {
        Unlock("acorn_cap");
        // One red short, as the cap costs 3.
        rig.SetCloth(Red.RedCloth, 2);
        rig.Open();
        rig.Tab("Hats");
        rig.Tile("acorn_cap");
        Assert.Equal(rig.Screen.UnaffordableColor, rig.Screen.BuyButtonRedClothCost!.Color);
        // Yellow costs 0 here, so it keeps the affordable colour although the player has none.
        Assert.Equal(rig.Screen.AffordableColor, rig.Screen.BuyButtonYellowClothCost!.Color);
        // Taken after the cap is put on and just before the buy tap, so the later comparison
        // covers the refused purchase alone.
        var saved = File.ReadAllBytes(rig.SavePath);

        rig.Tap(ClothingStoreScene.BuyPath);

        var popUp = Assert.Single(rig.PopUps.Committed);
        Assert.Equal((ClothingStoreScreen.UnaffordableID, L10n.Get("Clothing_CannotAfford"), L10n.Get("ButtonLabelGoBack")), (popUp.ID, popUp.Msg, popUp.NoLabel));
        Assert.Equal(2u, rig.Meta.CountForItem(Red.RedCloth));
        Assert.False(rig.Closet.AvatarWardrobe.IsClothingOwned("acorn_cap"));
        Assert.Empty(rig.Closet.AvatarBearEquippedItems);
        Assert.Equal(saved, File.ReadAllBytes(rig.SavePath));
        // The cap stays on the bear after the refusal, so the offer to buy stays too.
        Assert.True(BuyShown);
    }

    [Fact]
    public void TilesShowOwnedThenNewThenCheaperThenLessBlueThenByID()
    {
        rig.Open();
        DBAvatarClothingItem Item(string id, int red, int blue) => new() { ID = id, RedClothCost = red, BlueClothCost = blue };
        List<DBAvatarClothingItem> items = [Item("t", 3, 1), Item("s", 1, 0), Item("r", 1, 3), Item("v", 1, 0), Item("q", 9, 9), Item("p", 9, 9)];
        // The sorter is static and gets only the list, so it must take ownership and newness from
        // the running game's wardrobe, where they are set here.
        rig.Closet.AvatarWardrobe.OwnedClothes.Add("p");
        rig.Closet.AvatarWardrobe.RecordNewnessOfItem("q");

        ClothingStoreScreen.SortItemsForDisplay(items);

        // p is owned and q is new, so both lead despite costing 18. s and v tie at 1 and go by ID.
        // t and r both cost 4 in all, and t needs 1 blue against 3.
        Assert.Equal(["p", "q", "s", "v", "t", "r"], items.Select(item => item.ID));
    }

    [Fact]
    public void ATabShowsItsUnlockedItemsSortedAndTheTabsActAsOneGroup()
    {
        Own("paper_crown");
        rig.Open();
        // The store opens on the favourites, and with none saved only the tile for adding one is
        // there.
        Assert.Equal(ClothingStoreCategory.Favorites, rig.Screen.CurrentCategory);
        Assert.Equal(["Add Favorite"], rig.Tiles);

        rig.Tab("Hats");

        // Owned, then the default hat new since catalogue version 2; every other hat is still locked.
        Assert.Equal(["paper_crown", "straw_hat"], rig.Tiles);
        Assert.Equal(L10n.Get("Clothing_Category_Hats"), rig.Screen.CategoryHeading!.Text);
        var tabs = rig.Control(ClothingStoreScene.TabsPath).Children.Select(tab => tab.GetComponent<Toggle>()!.IsOn).ToArray();
        // Exactly one of the eight tabs is on: the third, which is Hats.
        Assert.Equal([false, false, true, false, false, false, false, false], tabs);
        Assert.True(rig.Control(ClothingStoreScene.TabsPath + "/Hats").GetComponent<Animator>()!.GetBool(ClothingStoreTab.Toggled));
        var straw = rig.Grid.Find("straw_hat")!.GetComponent<ClothingStoreItem>()!;
        // A new, unowned item shows its label and price, and no empty check box.
        Assert.Equal((true, true, false), (straw.NewLabel!.ActiveSelf, straw.Cost!.ActiveSelf, straw.CheckOff!.ActiveSelf));

        // Tapping the tab that is already on must not switch it off and leave the store without a
        // category.
        rig.Tab("Hats");

        Assert.True(rig.Control(ClothingStoreScene.TabsPath + "/Hats").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(ClothingStoreCategory.Hats, rig.Screen.CurrentCategory);
    }

    [Fact]
    public void APriceLabelIsRedOnlyForACostThePlayerCannotPayAndZeroIsAlwaysAffordable()
    {
        Unlock("bobble_beanie");
        // The beanie costs 2 red and 2 blue. Holding 2 red is just enough, while 1 blue is too
        // little.
        rig.SetCloth(Red.RedCloth, 2);
        rig.SetCloth(Red.BlueCloth, 1);
        rig.Open();
        rig.Tab("Hats");

        var tile = rig.Grid.Find("bobble_beanie")!.GetComponent<ClothingStoreItem>()!;

        Assert.Equal(("2", "0", "2"), (tile.RedClothCost!.Text, tile.YellowClothCost!.Text, tile.BlueClothCost!.Text));
        Assert.Equal((tile.AffordableTint, tile.AffordableTint, tile.UnaffordableTint), (tile.RedClothCost.Color, tile.YellowClothCost.Color, tile.BlueClothCost.Color));
    }

    [Fact]
    public void AFavouritesCheckIsOnForExactlyItsOutfitAndApplyingItTagsWhatIsNotOwned()
    {
        Own("acorn_cap");
        rig.Closet.AvatarBearEquippedItems = ["acorn_cap"];
        rig.Closet.AddAvatarFavoriteSet(["acorn_cap"]);
        rig.Closet.AddAvatarFavoriteSet(["straw_hat", "striped_jumper"]);
        rig.Open();
        // Finds the tile again on each call, so the checks are read from the grid as it stands
        // after the latest tap.
        ClothingStoreFavoriteSet Favourite(int index) => rig.Grid.Find("Favorite " + index)!.GetComponent<ClothingStoreFavoriteSet>()!;
        Assert.Equal((true, false), (Favourite(0).CheckOn!.ActiveSelf, Favourite(0).CheckOff!.ActiveSelf));
        Assert.False(Favourite(1).CheckOn!.ActiveSelf);

        rig.Tab("Tops");
        rig.Tile("striped_jumper");
        rig.Tab("Favorites");

        // The bear still wears the cap, but with the jumper added the outfit is more than the
        // favourite, so the check goes off.
        Assert.Equal((false, true), (Favourite(0).CheckOn!.ActiveSelf, Favourite(0).CheckOff!.ActiveSelf));

        rig.Tile("Favorite 1");

        Assert.Equal((false, true), (Favourite(0).CheckOn!.ActiveSelf, Favourite(1).CheckOn!.ActiveSelf));
        // Applying a favourite replaces the whole outfit: the cap and the jumper tried on before
        // do not stay beside it.
        Assert.Equal(["straw_hat", "striped_jumper"], Showcase.EquippedClothingIDs());
        Assert.Equal(["straw_hat", "striped_jumper"], PriceTagsOnShowcase());
        // Neither piece of this favourite is owned, so the saved outfit becomes empty rather than
        // keeping the cap.
        Assert.Empty(rig.Closet.AvatarBearEquippedItems);
        Assert.Equal(("0", "2", "4"), BuyLabels);
    }

    [Fact]
    public void AddingAFavouriteSavesWhatIsWornBoughtOrNotAndRemovingItForgetsThatOne()
    {
        Own("acorn_cap");
        rig.Closet.AvatarBearEquippedItems = ["acorn_cap"];
        rig.Open();
        rig.Tab("Tops");
        rig.Tile("striped_jumper");
        rig.Tab("Favorites");

        rig.Tile("Add Favorite");

        // The unowned jumper is saved with the cap: a favourite records the showcase, not the
        // saved outfit.
        Assert.Equal([["acorn_cap", "striped_jumper"]], rig.Closet.GetAvatarFavoriteSets());
        Assert.Equal(["Favorite 0", "Add Favorite"], rig.Tiles);
        // The new favourite equals what is worn, so its check is on at once.
        Assert.True(rig.Grid.Find("Favorite 0")!.GetComponent<ClothingStoreFavoriteSet>()!.CheckOn!.ActiveSelf);

        // The remove button lies inside the favourite's own tile, so this tap must delete the
        // favourite and not apply it.
        rig.Tap(ClothingStoreScene.GridPath + "/Favorite 0/Remove");

        Assert.Empty(rig.Closet.GetAvatarFavoriteSets());
        Assert.Equal(["Add Favorite"], rig.Tiles);
    }

    [Fact]
    public void APhotoWithAnUnownedPieceWornShowsThePopUpAndWritesNoFile()
    {
        Unlock("acorn_cap");
        rig.Open();
        rig.Tab("Hats");
        rig.Tile("acorn_cap");

        rig.Tap(ClothingStoreScene.PhotoPath);

        var popUp = Assert.Single(rig.PopUps.Committed);
        Assert.Equal((ClothingStoreScreen.UnownedPictureID, L10n.Get("Clothing_NoPicsOfUnownedItems"), L10n.Get("ButtonLabelOk")), (popUp.ID, popUp.Msg, popUp.YesLabel));
        // The rig's data folder is its own, so a picture found here could only come from this tap.
        Assert.False(File.Exists(Path.Combine(rig.Started.DataFolder, SharingDummyService.ImageFileName)));
    }

    [Fact]
    public void APhotoOfAnOwnedOutfitSharesA1200By675PictureAndPutsTheStageBack()
    {
        Own("acorn_cap");
        rig.Closet.AvatarBearEquippedItems = ["acorn_cap"];
        rig.Open();
        // Kept from before the photo, because the bear's place on the stage is compared with it
        // afterwards.
        var restingAt = Showcase.Transform.LocalPosition;

        rig.Tap(ClothingStoreScene.PhotoPath);

        var photo = Picture.DecodePng(File.ReadAllBytes(Path.Combine(rig.Started.DataFolder, SharingDummyService.ImageFileName)));
        Assert.Equal((1200, 675), (photo.Width, photo.Height));
        Assert.Equal(L10n.Get(ClothingStoreScreen.ShareTextKey), File.ReadAllText(Path.Combine(rig.Started.DataFolder, SharingDummyService.TextFileName)));
        // From here on the checks are that nothing of the photo setup remains: watermarks hidden,
        // photo button back, polaroid off, bear in its old place and idle.
        Assert.False(rig.Screen.PolaroidWatermarks!.ActiveSelf);
        Assert.True(rig.Control(ClothingStoreScene.PhotoPath).ActiveSelf);
        Assert.False(rig.Screen.Polaroid!.Enabled);
        Assert.Equal(restingAt, Showcase.Transform.LocalPosition);
        Assert.Equal(0, Showcase.GetComponent<Animator>()!.GetInteger(ClothingStoreShowcaseAnimations.Idle));
        Assert.Empty(rig.PopUps.Committed);
    }

    [Fact]
    public void ACatalogueItemWithoutArtGetsNoTileAndOneErrorHoweverOftenItsTabOpens()
    {
        var catalogue = rig.Game.GameDB.AvatarClothing;
        // Unlocked by default, so the missing art is the only thing that can keep the hat out of
        // the grid.
        catalogue.AvatarClothing = [.. catalogue.AvatarClothing, new DBAvatarClothingItem { ID = "ghost_hat", StoreCategory = ClothingStoreCategory.Hats, UnlockedByDefault = true }];
        rig.Open();
        using var log = new LogRecorder((_, level) => level >= LogLevel.Error);

        rig.Tab("Hats");
        rig.Tab("Tops");
        // The second visit to Hats must not log the error again.
        rig.Tab("Hats");

        Assert.Equal(["[wardrobe] The clothing item \"ghost_hat\" has no art, so the store shows no tile for it"], log.Messages);
        Assert.Equal(["straw_hat"], rig.Tiles);
    }

    [Fact]
    public void ASavedBaseOrPieceWithoutArtIsLoggedAndTheShowcaseWearsTheFirstBaseAndTheRest()
    {
        rig.Closet.AvatarBearBaseID = "nope_bear";
        rig.Closet.AvatarBearEquippedItems = ["ghost", "straw_hat"];
        // Opened before the store, because the faulty IDs are reported while the showcase is being
        // dressed.
        using var log = new LogRecorder((_, level) => level >= LogLevel.Error);

        rig.Open();

        Assert.Equal(["Can't find avatar bear base skin named \"nope_bear\" using default.", "Could not find avatar bear equipped item with ID: \"ghost\".  Skipping."], log.Messages);
        Assert.Equal("brown_bear", Showcase.BaseSkinID);
        // One bad ID does not cost the bear the rest of its outfit: the hat after it in the list
        // is still worn.
        Assert.Equal(["straw_hat"], Showcase.EquippedClothingIDs());
    }

    [Fact]
    public void ANameThatIsNoCategoryIsLoggedAndTheTilesStay()
    {
        rig.Open();
        rig.Tab("Tops");
        using var log = new LogRecorder((_, level) => level >= LogLevel.Error);

        // One name is a number and the other differs from a real category only in case, so a match
        // must be exact. Both leave the current tab and its tiles as they were.
        rig.Screen.SelectCategory("3");
        rig.Screen.SelectCategory("hats");

        Assert.Equal(["[wardrobe] The store has no category \"3\"", "[wardrobe] The store has no category \"hats\""], log.Messages);
        Assert.Equal(ClothingStoreCategory.Tops, rig.Screen.CurrentCategory);
        Assert.Contains("striped_jumper", rig.Tiles);
    }

    [Fact]
    public void TheFirstVisitExplainsTheStoreOnceAndClearsTheMenusDot()
    {
        var tutorials = new CountingTutorials();
        // Set before the first opening, as that is when the explanation is asked for. The rig
        // marks it as seen, so the next line takes that back.
        rig.Game.Tutorials = tutorials;
        rig.Meta.SeenCustomizerTutorial = false;

        rig.Open();
        // Leaves for the main menu and waits out the change, so the second Open is a real second
        // visit.
        rig.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        rig.Host.RunUntil(() => !rig.Game.Menus.IsTransitioning, 300);
        rig.Open();

        Assert.Equal(1, tutorials.Customizer);
        Assert.True(rig.Meta.SeenCustomizerTutorial);
        Assert.True(rig.Meta.AccessedClothingScreen);
    }

    [Fact]
    public void TheWheelScrollsTheTileListAndAnotherTabStartsAtItsTop()
    {
        // Owning the whole category puts enough tiles in the list for it to be taller than its
        // view; otherwise there would be nothing to scroll.
        foreach (var item in rig.Game.GameDB.AvatarClothing[ClothingStoreCategory.Accessories])
        {
            Own(item.ID!);
        }
        rig.Open();
        rig.Tab("Accessories");
        var grid = RectTransform.Of(rig.Grid);
        var top = grid.AnchoredPosition.Y;

        rig.Host.Wheel(TapPoint.Of(rig.Control("Tiles")), -2f);
        // Gives the scroll a few frames to move before the position is read.
        rig.Host.RunFrames(10);

        Assert.True(grid.AnchoredPosition.Y > top);

        rig.Tab("Hats");

        // The position must be exactly the starting one, so the old tab's scroll offset does not
        // carry over.
        Assert.Equal(top, grid.AnchoredPosition.Y);
    }

    /// <summary>
    /// Counts requests for the store's explanation and ignores the first-rock one. The interface's
    /// remaining methods have default bodies, so they can be left out here.
    /// </summary>
    private sealed class CountingTutorials : ITutorialDialogController
    {
        public int Customizer { get; private set; }

        public bool CurrentlyShowingATutorial => false;

        public void ShowFirstRockTutorialText()
        {
        }

        public void ShowCustomizerDialog() => Customizer++;
    }
}
