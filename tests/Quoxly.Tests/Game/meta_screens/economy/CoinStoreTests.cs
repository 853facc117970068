/*
 * Opens the coin store the way a player does, by a tap on the coin button of a started main menu,
 * and checks what it shows, sells and says. OpenStore is the way in for the tests: it opens the
 * menu, sets the connection, taps, and waits for the store's scene. Outcomes of purchases are
 * queued in the local store before the tap that uses them, and dialogs are read from the rig's
 * list and answered through their callback. Tests that change the packs do so before the store
 * opens.
 */
using IAP;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MetaScreens.MainMenus;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Economy;

/// <summary>The coin store over the main menu: its pack cards, a purchase, the offer wall and a lost connection.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CoinStoreTests : IDisposable
{
    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The store is a scene of its own, so open means that this scene is loaded.
    /// </summary>
    private bool StoreIsOpen => rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.CoinPurchaseScreen);

    /// <summary>
    /// The root can be found only while the store's scene is loaded, so use this after OpenStore.
    /// </summary>
    private SceneObject Store => rig.Started.Host.World.Scenes.FindObject(CoinStoreScene.RootName)!;

    private CoinStore OpenStore()
    {
        OpenMenu();
        // Must come before the tap: without a connection the coin button answers with a dialog and
        // the store stays shut.
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        rig.Started.Host.Tap(rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/" + CoinsButtonView.ButtonName)!);
        rig.Started.Host.RunUntil(() => StoreIsOpen, 60);
        // The scene being loaded does not mean it has faded in; these frames bring it to the full
        // alpha that the first test checks.
        rig.Started.Host.RunFrames(30);
        return Store.GetComponent<CoinStore>()!;
    }

    // Lets the curtain rise all the way, so the game's time runs and taps reach the menu.
    private void OpenMenu()
    {
        rig.Open();
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Time.TimeScale == 1f && rig.Game.InputManager!.IsInputAllowed, 300);
    }

    [Fact]
    public void TheStoreHasAViewForEveryShippedPackAndShowsEachWithItsPriceAndCoffee()
    {
        var packs = rig.Game.GameDB.StoreProducts.Packs.CoinIAPs;
        Assert.True(packs.Length <= CoinStoreScene.ViewCount, $"{packs.Length} packs for {CoinStoreScene.ViewCount} views");

        var store = OpenStore();

        Assert.Equal(1f, store.GetComponent<CanvasGroup>()!.Alpha);
        // Only active cards are compared, and in order, so views without a pack have to be hidden.
        Assert.Equal(packs.Select(pack => CoinStoreItem.NamePrefix + pack.ID), store.Items.Where(item => item.SceneObject.ActiveSelf).Select(item => item.Name));
        var card = store.Items[0];
        // The price text comes from the purchase service by the pack's ID, not from the pack
        // itself.
        Assert.Equal(rig.Game.IAPService!.GetPriceStringForItemWithID(packs[0].ID!), card.PriceLabel!.Text);
        Assert.Equal(L10n.Get(CoinStoreItem.CoinsKey, packs[0].CoinCount), card.CoinsLabel!.Text);
        // The discount badge is the label's parent, and it is that object which is switched. The
        // two indices depend on the shipped packs: the first has no discount, the third has one.
        Assert.False(card.DiscountLabel!.SceneObject.Parent!.ActiveSelf);
        Assert.True(store.Items[2].DiscountLabel!.SceneObject.Parent!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, CoinStoreItem.OneCoffeeKey)]
    [InlineData(1, CoinStoreItem.OneCoffeeKey)]
    [InlineData(3, CoinStoreItem.NCoffeesKey)]
    public void OneCoffeeOrNoneTakesTheSingularTextAndMoreThePlural(int coffee, string key)
    {
        var store = OpenStore();
        var card = store.Items[^1];

        // Fills a card again with a made-up pack, so the test does not depend on a shipped pack
        // with that coffee count. Zero takes the singular text too, with 0 as its number.
        card.Init(new CoinIAP { ID = "coins_test", CoinCount = 10, CoffeeCount = coffee });

        Assert.Equal(L10n.Get(key, coffee), card.CoffeeLabel!.Text);
    }

    [Fact]
    public void ATappedPackIsBoughtThroughTheStoreWhichStaysOpen()
    {
        OpenStore();
        var local = rig.Game.GetComponent<LocalStore>()!;
        // Queued before the tap, so that the outcome is waiting when the purchase asks for it.
        local.TestOutcomes.Enqueue(LocalStoreOutcome.Bought);
        var coins = rig.Meta.Coins;
        var pack = rig.Game.GameDB.StoreProducts.Packs.CoinIAPs[0];

        rig.Started.Host.Tap(Store.Find(CoinStoreScene.PacksPath + "/" + CoinStoreItem.NamePrefix + pack.ID)!);
        rig.Started.Host.RunFrames(40);

        Assert.Equal(coins + pack.CoinCount, rig.Meta.Coins);
        Assert.True(StoreIsOpen);
    }

    [Fact]
    public void TheWheelScrollsThePacksANotchAtATimeToTheLastCardWithoutBuyingAndATapThenBuysThatPack()
    {
        var store = OpenStore();
        var host = rig.Started.Host;
        var view = Store.Find(CoinStoreScene.ScrollName)!;
        var scroll = view.GetComponent<ScrollRect>()!;
        var over = TapPoint.Of(view);
        // The card of the last pack, not the last view, as there may be more views than packs and
        // the spare ones are hidden.
        var last = store.Items[rig.Game.GameDB.StoreProducts.Packs.CoinIAPs.Length - 1];
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);
        // Has to start outside the view, or seeing it there after the scroll would prove nothing.
        Assert.False(Inside(last.SceneObject, view));
        // A wheel that clicked a card would buy it at once.
        rig.Game.GetComponent<LocalStore>()!.TestOutcomes.Enqueue(LocalStoreOutcome.Bought);
        var coins = rig.Meta.Coins;

        host.Hover(over);
        host.Wheel(over, -1);
        host.RunFrames(300);
        // One notch down moves the content by the scroll sensitivity, within a tolerance of one
        // unit.
        Assert.Equal(ScrollRect.DefaultScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 1f);

        // Far more notches than the list is long: the position must stop at 0, the bottom, and not
        // run past it.
        host.Wheel(over, -40);
        host.RunFrames(180);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);
        Assert.True(Inside(last.SceneObject, view));
        // No coins have come in, so the outcome queued above is still there for the tap that
        // follows.
        Assert.Equal(coins, rig.Meta.Coins);

        host.Tap(last.SceneObject);
        host.RunFrames(40);
        Assert.Equal(coins + last.Pack!.CoinCount, rig.Meta.Coins);

        host.Wheel(over, 40);
        host.RunFrames(180);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);
    }

    // Whether the object's rectangle lies wholly within the other's, on the screen.
    private static bool Inside(SceneObject inner, SceneObject outer)
    {
        Span<System.Numerics.Vector3> a = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> b = stackalloc System.Numerics.Vector3[4];
        RectTransform.Of(inner).GetWorldCorners(a);
        RectTransform.Of(outer).GetWorldCorners(b);
        const float slack = 0.5f;
        // Corner 0 is used as the lower left and corner 2 as the upper right, so two corners of
        // each rectangle are enough. The slack of half a unit absorbs rounding in the layout.
        return a[0].X >= b[0].X - slack && a[0].Y >= b[0].Y - slack && a[2].X <= b[2].X + slack && a[2].Y <= b[2].Y + slack;
    }

    [Fact]
    public void WithoutAnOfferWallTheStoreSaysSo()
    {
        OpenStore();
        var mediation = rig.Game.GetComponent<Metagame.Ads.LocalAdMediation>()!;
        // The settings are replaced by a copy that differs in this one value; the others stay as
        // they were.
        mediation.Settings = mediation.Settings with { OfferwallAvailable = false };

        rig.Started.Host.Tap(Store.Find(CoinStoreScene.OfferwallName)!);
        rig.Started.Host.RunFrames(3);

        Assert.Equal(CoinStore.OfferwallUnavailableKey, rig.PopUps.Committed[^1].ID);
    }

    [Fact]
    public void ALostConnectionSaysSoAndClosesTheStoreWhileARegainedOneSaysNothing()
    {
        OpenStore();
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        // No frame is run between the change and this check, so the dialog has to be requested
        // while the status is being set.
        var offline = Assert.Single(rig.PopUps.Committed);
        Assert.Equal((CoinStore.OfflineKey, L10n.Get(PopUpDialogRequest.OkLabelKey)), (offline.ID, offline.YesLabel));
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        Assert.Single(rig.PopUps.Committed);

        // The answer is given through the request's callback instead of a tap, and the frames
        // after it let the scene unload.
        offline.OnResult(PopUpDialog.Choice.Yes);
        rig.Started.Host.RunFrames(20);

        Assert.False(StoreIsOpen);
        // The count of modal scenes must return to zero as well, not just the scene go away.
        Assert.Equal(0, rig.Game.Menus!.ModalScenesActive);
    }

    [Fact]
    public void PacksBeyondTheViewsAreLoggedAndTheRestShown()
    {
        var packs = Enumerable.Range(0, CoinStoreScene.ViewCount + 2).Select(i => new CoinIAP { ID = "coins_" + i, CoinCount = i }).ToArray();
        // Replaced before the store is opened, since the cards are filled from these packs on
        // opening.
        rig.Game.GameDB.StoreProducts.Packs.CoinIAPs = packs;
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[store]", StringComparison.Ordinal));

        var store = OpenStore();

        // The IDs count from zero, so "coins_6" is the seventh pack. Two packs are too many, yet a
        // single message is expected. The ID is written out, so a change of ViewCount has to be
        // followed here.
        Assert.Contains("\"coins_6\"", Assert.Single(log.Messages), StringComparison.Ordinal);
        Assert.All(store.Items, item => Assert.True(item.SceneObject.ActiveSelf));
    }
}
