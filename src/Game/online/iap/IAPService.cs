/*
 * Opens the store with the products of the loaded content and carries each purchase from the
 * player's request to its rewards. InitializingIAP hands the product list to the store, which
 * answers through OnInitialized or OnInitializeFailed; until the first of these, purchases and
 * restores end in a pop-up. PurchaseItem starts a purchase, and the store reports back through
 * ProcessPurchase or OnPurchaseFailed. ProcessPurchase either grants at once or leaves the
 * purchase pending until its receipt is checked, and both ways meet in Grant. Events on the bus
 * tell the rest of the game, such as the purchase overlay, when an attempt begins and ends.
 */
using Content;
using Quoxly;
using Quoxly.Engine;

namespace IAP;

/// <summary>
/// The game's side of the store: it opens the store once the content is loaded, starts purchases, turns a
/// completed one into rewards and announces every step on the event bus. With a backend, a receipt is checked by
/// the backend before anything is granted; a transaction granted once is never granted again.
/// </summary>
public sealed partial class IAPService : Component, IStoreListener
{
    public const string FailureDialogID = "Purchase Failed";
    public const string UninitializedKey = "ErrorTypeUnintialized";
    public const string MissingItemKey = "ErrorTypeMissingItem";
    public const string FailedLeadKey = "DialogPurchaseFailedWithErrorColon";
    public const string RestoreFailedKey = "DialogRestoringPurchasesFailed";
    public const string RestoreSucceededKey = "DialogRestoringPurchasesSucceded";

    public ZyxIAPStore? IAPStore;
    public IStoreController? storeController;
    public IExtensionProvider? storeExtensionProvider;

    /// <summary>Fires once, when the store has answered the opening either way; its listeners are dropped as it fires.</summary>
    public event Action? OnIAPInitialized;

    /// <summary>The platform's purchasing; none leaves the service unopened.</summary>
    public IStoreFacility? Store { get; set; }

    /// <summary>
    /// OnInitialized sets both fields together, so a failed first opening leaves this false even
    /// though OnIAPInitialized has fired.
    /// </summary>
    public bool Initialized => storeController != null && storeExtensionProvider != null;

    /// <summary>The start-up's name for <see cref="Initialized"/>.</summary>
    public bool IsInitialized => Initialized;

    public void PurchaseItem(string ID)
    {
        Logger.Log($"IAP: Purchase Item {ID}");
        if (!Initialized)
        {
            FailureDialog(L10n.Get(UninitializedKey, L10n.Language.en_US));
            return;
        }
        if (storeController!.WithID(ID) is { AvailableToPurchase: true } product)
        {
            // Set before the store is called, as a purchase delivered during that call is compared
            // with it to decide whether its check holds the overlay.
            attempting = ID;
            GameEvents.AttemptingToPurchaseProduct.Invoke(product);
            storeController.InitiatePurchase(ID);
        }
    }

    public void RestorePurchases()
    {
        if (!Initialized)
        {
            Logger.Log("Could not restore purchases. IAP Store not initialized.");
            PopUpDialogRequest.L10nInfo(RestoreFailedKey).WithNoL10n(PopUpDialogRequest.OkLabelKey)
                .WithModifiers(PopUpDialog.Modifiers.ShowUserID).Commit();
            return;
        }
        GameEvents.RestoringPurchases.Invoke();
        // On other platforms only the event above is raised; no restore is asked of the store and
        // no result is shown.
        if (RunningPlatform.Current == RuntimePlatform.iOS)
        {
            Logger.Log("RestorePurchases started ...");
            storeExtensionProvider!.RestoreTransactions(success =>
                PopUpDialogRequest.L10nMessageBox(success ? RestoreSucceededKey : RestoreFailedKey));
        }
    }

    /// <summary>The store's price text of that product; empty while the store is closed or does not know it.</summary>
    public string GetPriceStringForItemWithID(string ID) => storeController?.WithID(ID)?.LocalizedPriceString ?? "";

    /// <summary>
    /// Listeners waiting for the opening are released on failure too; they have to read Initialized
    /// to learn how it went.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        FireInitialized();
        Logger.LogError($"IAP intialization failed: {reason}");
    }

    /// <summary>
    /// Complete tells the store the purchase is finished; Pending keeps it open until
    /// ConfirmPendingPurchase. A transaction already noted as granted is completed before any
    /// receipt check, so a repeated delivery costs no question to the backend and gives no rewards.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        var id = purchase.PurchasedProduct.ID;
        Logger.Log($"Purchase of {id} was successful!");
        if (QuoxGame.Instance.MetaGameService.HasGrantedPurchase(purchase.TransactionID))
        {
            Logger.Log($"[store] The transaction {purchase.TransactionID} of {id} was granted before, so nothing more is given.");
            return PurchaseProcessingResult.Complete;
        }
        if (QuoxGame.Instance.Playfab is { Client: not null } mediator)
        {
            Validate(mediator, purchase);
            return PurchaseProcessingResult.Pending;
        }
        return Grant(purchase);
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        attempting = null;
        // A cancel raises its own event, which lets the overlay go, and shows no failure dialog.
        if (reason == PurchaseFailureReason.UserCancelled)
        {
            Logger.Log("Purchase cancelled by the user in OS-level dialog.");
            GameEvents.CancelledPurchasingProduct.Invoke();
            return;
        }
        Logger.Log($"Purchase failed! ProductID: '{product.ID}', Reason: {reason}");
        // An undefined enum value would print as a bare number, say \"99\", so it is shown as
        // Unknown instead.
        FailureDialog(Enum.IsDefined(reason) ? reason.ToString() : nameof(PurchaseFailureReason.Unknown));
        GameEvents.FailedToPurchaseProduct.Invoke(product, reason, false);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        // Both fields are set before the listeners run, so they already find the service
        // initialized and can ask for prices.
        storeController = controller;
        storeExtensionProvider = extensions;
        FireInitialized();
        Logger.Log("IAP: Initialized Successfully");
    }

    /// <summary>
    /// Logs and shows the error only; a caller that ends an attempt must raise the failure event
    /// itself, or the overlay is not told.
    /// </summary>
    public static void FailureDialog(string error)
    {
        Logger.LogError("IAP: Purchasing Failed with error: " + error);
        new PopUpDialogRequest(FailureDialogID, L10n.Get(FailedLeadKey) + "\n\n" + error, PopUpPriority.Blocker)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey).Commit();
    }

    protected override void Start()
    {
        // The product list is built from the content database, so the opening waits for the
        // content to be loaded.
        GameEvents.ConfigPreloadComplete.AddListener(InitializingIAP);
        GameEvents.InternetConnectionStatusChanged.AddListener(OnConnectionChanged);
    }

    protected override void OnDestroy()
    {
        GameEvents.ConfigPreloadComplete.RemoveListener(InitializingIAP);
        GameEvents.InternetConnectionStatusChanged.RemoveListener(OnConnectionChanged);
    }

    protected override void Update() => RetryValidations();

    private void InitializingIAP()
    {
        Logger.Log("IAP: Start init");
        var game = QuoxGame.Instance;
        // A catalogue assigned beforehand is kept; the loaded one only fills the gap.
        IAPStore ??= game.GameDB.StoreProducts.Packs;
        var products = new List<ProductDefinition>();
        foreach (var pack in IAPStore.CoinIAPs)
        {
            Logger.Log($"IAP: Adding coin product {pack.ID}");
            products.Add(new ProductDefinition(pack.ID!, ProductType.Consumable));
        }
        foreach (var bundle in game.GameDB.Events?.Bundles ?? [])
        {
            Logger.Log($"IAP: Adding bundle product {bundle.IAPID}");
            // Coin packs can be bought repeatedly, a bundle once; Grant keeps to the same split by
            // giving nothing for a bundle already owned.
            products.Add(new ProductDefinition(bundle.IAPID, ProductType.NonConsumable));
        }
        Logger.Log("IAP: Initialize");
        // Without a store the failure path is taken directly, so that OnIAPInitialized still
        // fires.
        if (Store == null)
        {
            OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        Store.Initialize(this, products);
    }

    /// <summary>Rewards for the purchase, then the count and the announcement; a product nothing matches stays pending and gets nothing.</summary>
    private PurchaseProcessingResult Grant(PurchaseEventArgs purchase)
    {
        var id = purchase.PurchasedProduct.ID;
        var game = QuoxGame.Instance;
        var meta = game.MetaGameService;
        List<DBReward> rewards;
        if (IAPStore?.ContainsIAPWithID(id) == true)
        {
            rewards = [.. IAPStore.AwardIAPWithID(id)];
        }
        else if (game.GameDB.Events?.GetBundleWithIAPID(id) is { } bundle)
        {
            rewards = [];
            // A bundle is also an inventory item. At a count of 0 the player gets its rewards and
            // one of that item; at 1 or more the list stays empty, yet the purchase is still
            // noted, announced and completed.
            if (meta.CountForItem(bundle.ID) == 0)
            {
                if (bundle.Rewards != null)
                {
                    rewards.AddRange(game.DeterministicallyEvaluateRewardPull(bundle.Rewards, bundle.ID!));
                }
                rewards.Add(new DBReward { ItemReward = new DBInventoryReward { Item = bundle.ID, Count = 1 } });
            }
        }
        else
        {
            Logger.LogError($"!!!Could not find reward for purchased IAP with ID {id}!!!!");
            FailureDialog(L10n.Get(MissingItemKey, "Missing Item " + id));
            // Returns before the transaction is noted, so a later delivery can still be granted
            // once the product is known.
            return PurchaseProcessingResult.Pending;
        }
        // Noted first, so the rewards' own save carries it and a purchase delivered again is not granted twice.
        meta.NoteGrantedPurchase(purchase.TransactionID);
        foreach (var reward in rewards)
        {
            meta.RecieveReward(reward);
        }
        Logger.Log($"IAP: Rewarded purchase of {id} successfully!");
        meta.OnIAPPurchase();
        // Compared by id, so an older purchase delivered meanwhile does not end the current
        // attempt. It is cleared before the event, so a listener that starts a new purchase keeps
        // its own.
        if (attempting == id)
        {
            attempting = null;
        }
        GameEvents.PurchasedProduct.Invoke(purchase, rewards);
        return PurchaseProcessingResult.Complete;
    }

    private void FireInitialized()
    {
        // The field is emptied before the calls, so a listener that subscribes during them is kept
        // for a later firing instead of being wiped.
        var listeners = OnIAPInitialized;
        OnIAPInitialized = null;
        listeners?.Invoke();
    }
}
