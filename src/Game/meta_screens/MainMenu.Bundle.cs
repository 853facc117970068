/*
 * Runs the bundle button of the main menu, from the deal it shows to the purchase.
 * UpdateBundleDealButton picks currentBundle and dresses the button; ShowHotDeal checks the
 * connection, waits for the store if it is still starting, and ends in OfferAction, which opens
 * the bundle's pop-up or the coin store. Start registers the purchase and connection handlers,
 * which dress the button again or withdraw an open offer.
 */
using Content;
using UI;

namespace Quoxly;

public sealed partial class MainMenu
{
    public const string OfflineKey = "DialogIAPOffline";
    public const string DefaultBundleNameKey = "BundleCoinsAndCoffeeDefaultName";

    private DBBundle? currentBundle;
    /// <summary>
    /// Kept so that a lost connection can cancel the offer; it stays set after an answer, hence the
    /// IsComplete test.
    /// </summary>
    private PopUpDialogRequest? bundlePurchasePopup;

    /// <summary>Offered while there is a bundle and the player holds none of it; otherwise the button sells coins.</summary>
    public bool showBundle => currentBundle?.ID is { } id && Game.MetaGameService.CountForItem(id) == 0;

    public void UpdateBundleDealButton()
    {
        // Without events this is null, and the button takes its coin look.
        currentBundle = Game.GameDB.Events?.GetCurrentlyOfferedBundle();
        if (showBundle)
        {
            BundleDealIcon?.Sprite = BundleArt.Sprite(currentBundle!.IconImage);
            BundleName?.Text = L10n.Get(currentBundle!.MainMenuIconTextL10nKey);
        }
        else
        {
            BundleDealIcon?.Sprite = CoinBundleIcon;
            BundleName?.Text = L10n.Get(DefaultBundleNameKey);
        }
    }

    public void ShowHotDeal()
    {
        // A missing monitor counts as offline too.
        if (Game.ConnectionMonitor?.IsConnected != true)
        {
            PopUpDialogRequest.L10nMessageBox(OfflineKey);
            return;
        }
        var store = Game.IAPService;
        // With no store the offer still opens, but its price is empty and Yes buys nothing.
        if (store == null || store.Initialized)
        {
            OfferAction();
            return;
        }
        IAPInProgressOverlay.RequestOverlay();
        store.OnIAPInitialized += OfferWhenInitialised;
    }

    // Heard once: the offer and the overlay's end, in that order, then no more.
    private void OfferWhenInitialised()
    {
        if (Game.IAPService is { } store)
        {
            store.OnIAPInitialized -= OfferWhenInitialised;
        }
        OfferAction();
        IAPInProgressOverlay.CancelOverlay();
    }

    private void OfferAction()
    {
        // Asked again at the tap, since the player may have come to hold the bundle after the
        // button was dressed.
        if (!showBundle)
        {
            Game.Menus?.PushCoinPurchaseScreen();
            return;
        }
        var bundle = currentBundle!;
        var banner = L10n.Instance.CurrentLanguage == L10n.Language.en_US ? bundle.BannerImage : bundle.BannerImageNonEnglish;
        var price = Game.IAPService?.GetPriceStringForItemWithID(bundle.IAPID) ?? "";
        var request = PopUpDialogRequest.L10nBlocker(bundle.DescriptionL10nKey)
            .WithHeaderLabel(L10n.Get(bundle.NameL10nKey))
            .WithYesLabel(L10n.Get("BundleDialogButtonPurchase", price), PopUpIcon.Check)
            .WithNoL10n("ButtonLabelNoThanks")
            .WithChoiceCallback(choice =>
            {
                if (choice == PopUpDialog.Choice.Yes)
                {
                    Game.IAPService?.PurchaseItem(bundle.IAPID);
                }
            });
        if (BundleArt.Sprite(banner) is { } header)
        {
            request.WithHeaderImage(header);
        }
        bundlePurchasePopup = request.Commit();
    }

    private void OnPurchasedProduct(PurchaseEventArgs purchase, IReadOnlyList<DBReward> rewards) => UpdateBundleDealButton();

    private void OnConnectionStatusChanged(bool connected)
    {
        // Goes on only when the connection is lost while the offer is still unanswered.
        if (connected || bundlePurchasePopup is not { IsComplete: false } waiting)
        {
            return;
        }
        // Cleared before the cancel, so a second offline event finds no offer to withdraw.
        bundlePurchasePopup = null;
        waiting.Cancel();
        PopUpDialogRequest.L10nMessageBox(OfflineKey);
    }
}
