namespace Quoxly;

/// <summary>
/// A completed purchase as the store hands it over: the product, the store's transaction id and the receipt with
/// the store's signature of it, which the backend checks before anything is granted.
/// </summary>
public sealed record PurchaseEventArgs(StoreProduct PurchasedProduct)
{
    public string TransactionID { get; init; } = "";

    public string Receipt { get; init; } = "";

    public string Signature { get; init; } = "";
}
