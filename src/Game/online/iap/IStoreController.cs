using Quoxly;

namespace IAP;

/// <summary>The opened store: its products, starting a purchase, and confirming one that was left pending.</summary>
public interface IStoreController
{
    /// <summary>The product of that id; null for one the store does not know.</summary>
    StoreProduct? WithID(string id);

    void InitiatePurchase(string id);

    void ConfirmPendingPurchase(PurchaseEventArgs purchase);
}
