/*
 * Opens the bag from the main menu on a headless host and checks what its grid and detail panel
 * show. Each test first fixes the held counts through SetCount, then calls OpenBag, and only then
 * reads Grid or Detail, which exist once the inventory scene is loaded. Taps go through the host,
 * and a few frames run after them before anything is asserted.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.MetaScreens.MainMenus;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Economy;

/// <summary>The inventory from the main menu's bag: the grid of owned items, the detail panel and using an item.</summary>
[Collection(GameStateCollection.Name)]
public sealed class InventoryTests : IDisposable
{
    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up again on each read, so Grid and Detail follow the screen when a test closes it and
    /// opens it anew.
    /// </summary>
    private SceneObject Root => rig.Started.Host.World.Scenes.FindObject(InventoryScene.RootName)!;

    private SceneObject Grid => Root.Find(InventoryScene.GridPath)!;

    private InventoryDetailMenu Detail => Root.Find(InventoryScene.DetailName)!.GetComponent<InventoryDetailMenu>()!;

    /// <summary>
    /// The menu must accept input before the bag is tapped. The wait for the scene is capped at 60
    /// frames, and three more run before a test looks at the cells.
    /// </summary>
    private void OpenBag()
    {
        OpenMenu();
        rig.Started.Host.Tap(rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/" + MainMenuBalances.BagName)!);
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.InventoryScreen), 60);
        rig.Started.Host.RunFrames(3);
    }

    private void Tap(SceneObject target)
    {
        rig.Started.Host.Tap(target);
        rig.Started.Host.RunFrames(3);
    }

    /// <summary>
    /// Makes the count exactly the given number whatever the player held: everything held is
    /// consumed, then the new count is awarded. Zero on either side skips its call, so clearing an
    /// item that isn't held does nothing.
    /// </summary>
    private void SetCount(string id, uint count)
    {
        var held = rig.Meta.CountForItem(id);
        if (held > 0)
        {
            rig.Meta.ConsumeItem(id, held, andSave: false);
        }
        if (count > 0)
        {
            rig.Meta.AwardItem(id, count, andSave: false);
        }
    }

    // Lets the curtain rise all the way, so the game's time runs and taps reach the menu.
    private void OpenMenu()
    {
        rig.Open();
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Time.TimeScale == 1f && rig.Game.InputManager!.IsInputAllowed, 300);
    }

    [Fact]
    public void OnlyOwnedCatalogueItemsShowSortedByIDAndAGainedOneTakesItsPlaceOnReopening()
    {
        // Cleared first, so an item the player already holds can't add a cell to the expected
        // lists.
        foreach (var id in rig.Game.GameDB.Inventory.AllItemIDs)
        {
            SetCount(id, 0);
        }
        SetCount("red_cloth", 2);
        SetCount("berry", 5);
        // Held like the other two but missing from the list expected below, which shows that
        // holding an item is not enough to give it a cell.
        SetCount(Metagame.MetaGameService.NoAdsItemID, 1);
        OpenBag();
        Assert.Equal(["berry", "red_cloth"], Grid.Children.Select(child => child.Name));

        rig.Game.Menus!.PoppingModalScene(MenuScenes.InventoryScreen, isMenuShownAfter: false);
        rig.Started.Host.RunFrames(3);
        // Awarded while the screen is closed and after the others, yet expected first, since "bea"
        // sorts before "ber".
        SetCount("bear_wakeup", 1);
        rig.Game.Menus.PushModalScene(MenuScenes.InventoryScreen, hideMenus: false);
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.InventoryScreen), 60);
        rig.Started.Host.RunFrames(3);

        Assert.Equal(["bear_wakeup", "berry", "red_cloth"], Grid.Children.Select(child => child.Name));
    }

    [Fact]
    public void UsingTheLastCoffeeWakesTheBearsHidesThePanelAndRemovesItsCell()
    {
        SetCount("bear_wakeup", 1);
        var bear = rig.Meta.UnlockedBears.First();
        rig.Meta.PutOwnedBearToSleepFor(bear, 3600);
        // Confirms the starting state, so the later check can only pass because the coffee ended
        // the sleep.
        Assert.True(bear.IsSleeping);
        OpenBag();

        Tap(Grid.Find("bear_wakeup")!);
        Assert.True(Detail.SceneObject.ActiveSelf);
        Assert.Equal((L10n.Get("Item_bear_wakeup_SingularName"), "1", true), (Detail.ItemName!.Text, Detail.Count!.Text, Detail.UseButton!.ActiveSelf));

        Tap(Detail.UseButton);

        Assert.False(bear.IsSleeping);
        Assert.Equal(0u, rig.Meta.CountForItem("bear_wakeup"));
        Assert.False(Detail.SceneObject.ActiveSelf);
        Assert.Null(Grid.Find("bear_wakeup"));
    }

    [Fact]
    public void AFullBagScrollsToItsLastRowUnderTheWheelWhoseCellThenOpens()
    {
        // The last ID in this order is expected in the grid's last row, so the sort here has to
        // agree with the grid's own.
        var ids = rig.Game.GameDB.Inventory.AllItemIDs.Order(StringComparer.CurrentCulture).ToList();
        foreach (var id in ids)
        {
            SetCount(id, 2);
        }
        OpenBag();
        var view = Root.Find(InventoryScene.GridPath)!.Parent!;
        var scroll = view.GetComponent<ScrollRect>()!;
        var over = TapPoint.Of(view);
        // Without overflow there would be nothing to scroll and the position check below would
        // prove little.
        Assert.True(RectTransform.Of(Grid).Rect.Height > RectTransform.Of(view).Rect.Height, "the whole catalogue overflows the bag's view");

        rig.Started.Host.Hover(over);
        rig.Started.Host.Wheel(over, -40);
        // Gives the scroll time to come to rest; a normalized position of 0 is the bottom.
        rig.Started.Host.RunFrames(180);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);
        Assert.False(Detail.SceneObject.ActiveSelf);

        Tap(Grid.Find(ids[^1])!);
        Assert.Equal(L10n.Get("Item_" + ids[^1] + "_SingularName"), Detail.ItemName!.Text);
    }

    [Fact]
    public void ATokenItemHasNoUseButtonAndItsCountFollowsTheInventory()
    {
        SetCount("red_cloth", 3);
        OpenBag();

        Tap(Grid.Find("red_cloth")!);
        Assert.False(Detail.UseButton!.ActiveSelf);

        // One of three is consumed while the panel is open, and a single frame must bring both the
        // panel and the cell to 2.
        rig.Meta.ConsumeItem("red_cloth", 1, andSave: false);
        rig.Started.Host.RunFrame();
        Assert.Equal("2", Detail.Count!.Text);
        Assert.Equal("2", Grid.Find("red_cloth")!.GetComponent<InventoryItemView>()!.Count!.Text);
    }
}
