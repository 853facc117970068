/*
 * Reports store activity to telemetry. Attempts, restores and failures each become one
 * "iap_events" event through Track_iap_events, while a completed purchase goes to
 * TrackListOfRewards as transactions of type iap. SubscribeRemaining and UnsubscribeRemaining call
 * the two subscription methods, so the handlers listen from the end of Start until OnDestroy.
 */
using Content;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>
    /// Each listener added here needs its removal in UnsubscribePurchases, or it would go on
    /// tracking after the service is destroyed.
    /// </summary>
    private void SubscribePurchases()
    {
        GameEvents.AttemptingToPurchaseProduct.AddListener(OnAttemptingToPurchaseProduct);
        GameEvents.FailedToPurchaseProduct.AddListener(OnFailedToPurchaseProduct);
        GameEvents.RestoringPurchases.AddListener(OnRestoringPurchases);
        GameEvents.PurchasedProduct.AddListener(OnPurchasedProduct);
    }

    private void UnsubscribePurchases()
    {
        GameEvents.AttemptingToPurchaseProduct.RemoveListener(OnAttemptingToPurchaseProduct);
        GameEvents.FailedToPurchaseProduct.RemoveListener(OnFailedToPurchaseProduct);
        GameEvents.RestoringPurchases.RemoveListener(OnRestoringPurchases);
        GameEvents.PurchasedProduct.RemoveListener(OnPurchasedProduct);
    }

    /// <summary>Tracks one "iap_events" event; without a product its store fields go out absent.</summary>
    public static void Track_iap_events(IAPEventType type, StoreProduct? product, string? transactionID, string? errorType) =>
        Wispen.Track("iap_events", new Dictionary<string, object?>
        {
            ["iap_event_type"] = type.ToString(),
            ["error_type"] = errorType,
            ["transaction_id"] = transactionID,
            // A product before or without a purchase carries no store transaction of its own.
            ["iap_id"] = null,
            ["iso_currency_code"] = product?.IsoCurrencyCode,
            ["localized_description"] = product?.LocalizedDescription,
            ["localized_price"] = product?.LocalizedPrice,
            ["localized_price_string"] = product?.LocalizedPriceString,
            ["localized_title"] = product?.LocalizedTitle,
            ["product_id"] = product?.ID,
        });

    private void OnAttemptingToPurchaseProduct(StoreProduct product) => Track_iap_events(IAPEventType.Attempt, product, null, null);

    private void OnRestoringPurchases() => Track_iap_events(IAPEventType.Restore, null, null, null);

    /// <summary>
    /// A UserCancelled reason is reported as Cancel, and every other reason as StoreError.
    /// </summary>
    private void OnFailedToPurchaseProduct(StoreProduct product, PurchaseFailureReason reason, bool _) =>
        Track_iap_events(reason == PurchaseFailureReason.UserCancelled ? IAPEventType.Cancel : IAPEventType.StoreError, product, null, "");

    private void OnPurchasedProduct(PurchaseEventArgs purchase, IReadOnlyList<DBReward> rewards)
    {
        // Without player state the spend field keeps its last value, but the rewards are still
        // tracked.
        if (Meta is { } meta)
        {
            // Refreshed before the rewards are tracked, so that their events carry this total; 499
            // cents is set as 4.99.
            UpdateIAPCommons(meta);
        }
        TrackListOfRewards(TransactionType.iap, rewards, purchase.TransactionID, null);
    }
}
