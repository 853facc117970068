namespace Quoxly;

/// <summary>A product of the platform store, known by its store product id, with what the store tells of it.</summary>
public sealed record StoreProduct(string ID)
{
    /// <summary>False for a product the store lists but will not sell now.</summary>
    public bool AvailableToPurchase { get; init; }

    public decimal LocalizedPrice { get; init; }

    /// <summary>The store's price text in the player's currency ("$0.99").</summary>
    public string LocalizedPriceString { get; init; } = "";

    public string IsoCurrencyCode { get; init; } = "";

    public string LocalizedTitle { get; init; } = "";

    public string LocalizedDescription { get; init; } = "";
}
