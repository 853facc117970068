using Quoxly;

namespace IAP;

/// <summary>What the store tells the game, always on the frame thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A completed purchase; <see cref="PurchaseProcessingResult.Pending"/> keeps it with the store until confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
}
