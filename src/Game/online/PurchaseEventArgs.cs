namespace Quoxly;

/// <summary>A completed purchase as the store hands it over.</summary>
public sealed record PurchaseEventArgs(StoreProduct PurchasedProduct);
