/*
 * Follows the main menu's bundle button through its outcomes: coin store, purchase offer or
 * offline message. The tests set the held items, the connection status and the store's readiness,
 * trigger the button by tap or through ShowHotDeal, and read the result from the committed pop-ups
 * and the loaded scenes.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.MainMenus;

/// <summary>The bundle button: the offer while the player holds none of it, the coin store once held, and never offline.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuBundleTests : IDisposable
{
    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private bool StoreIsOpen => rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.CoinPurchaseScreen);

    /// <summary>
    /// Evaluated on each read, so it gives the pop-ups as they stand then; a withdrawn offer no
    /// longer appears in it.
    /// </summary>
    private IEnumerable<string> Committed => rig.PopUps.Committed.Select(request => request.ID);

    [Fact]
    public void AHeldBundleShowsTheCoinsIconAndATapOpensTheCoinStoreButOfflineOnlySaysSo()
    {
        // Holding the item is what switches the button from the offer to the coin store.
        rig.Meta.AwardItem("starter", 1, andSave: false);
        var menu = rig.Open();
        Assert.Equal((menu.CoinBundleIcon, L10n.Get(MainMenu.DefaultBundleNameKey)), (menu.BundleDealIcon!.Sprite, menu.BundleName!.Text));

        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        rig.Started.Host.Tap(rig.Control(MainMenuScene.Bundle));
        rig.Started.Host.RunFrames(5);
        Assert.Equal([MainMenu.OfflineKey], Committed);
        Assert.False(StoreIsOpen);

        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        rig.Started.Host.Tap(rig.Control(MainMenuScene.Bundle));
        rig.Started.Host.RunUntil(() => StoreIsOpen, 60);
        // The list still has just the earlier offline message, so opening the store added no
        // pop-up.
        Assert.Equal([MainMenu.OfflineKey], Committed);
    }

    [Fact]
    public void TheOfferWaitsBehindTheOverlayForTheStoreAndIsWithdrawnWhenTheConnectionDrops()
    {
        var menu = rig.Open();
        var store = rig.Game.IAPService!;
        // Kept so they can be handed back below; with the controller set to null the store counts
        // as not ready.
        var (controller, extensions) = (store.storeController!, store.storeExtensionProvider!);
        store.storeController = null;
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        Assert.Equal(BundleArt.Sprite("starter_icon")!.Source, menu.BundleDealIcon!.Sprite!.Source);
        Assert.Equal(L10n.Get("BundleMainMenuIconText starter"), menu.BundleName!.Text);

        menu.ShowHotDeal();
        // The request is pending: the overlay is held once and nothing is offered yet.
        Assert.Equal((1, 0), (IAPInProgressOverlay.RefCount, rig.PopUps.Committed.Count));

        store.OnInitialized(controller, extensions);
        var offer = Assert.Single(rig.PopUps.Committed);
        Assert.Equal(
            ("BundleDescription starter", PopUpPriority.Blocker, L10n.Get("BundleName starter"), L10n.Get("ButtonLabelNoThanks"), 0),
            (offer.ID, offer.Priority, offer.Header, offer.NoLabel, IAPInProgressOverlay.RefCount));
        Assert.Equal(L10n.Get("BundleDialogButtonPurchase", store.GetPriceStringForItemWithID("bundle_starter")), offer.YesLabel);
        // A repeated initialisation must not bring a second offer, as the pending request was used
        // up by the first.
        store.OnInitialized(controller, extensions);
        Assert.Single(rig.PopUps.Committed);

        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        // The offline message stands alone, so the open offer was removed and not merely covered.
        Assert.Equal([MainMenu.OfflineKey], Committed);
    }

    /// <summary>
    /// British English gets the same banner as German, so the language alone does not decide; the
    /// region counts too.
    /// </summary>
    [Theory]
    [InlineData(L10n.Language.en_US, "starter_banner")]
    [InlineData(L10n.Language.en_GB, "starter_banner_intl")]
    [InlineData(L10n.Language.de, "starter_banner_intl")]
    public void OnlyAmericanEnglishShowsTheEnglishBanner(L10n.Language language, string banner)
    {
        var menu = rig.Open();
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        L10n.Instance.CurrentLanguage = language;

        menu.ShowHotDeal();

        Assert.Same(BundleArt.Sprite(banner), Assert.Single(rig.PopUps.Committed).HeaderSprite);
    }
}
