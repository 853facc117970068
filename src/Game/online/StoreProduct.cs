namespace Quoxly;

/// <summary>A product of the platform store, known by its store product id.</summary>
public sealed record StoreProduct(string ID);
