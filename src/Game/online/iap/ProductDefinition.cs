namespace IAP;

/// <summary>A product the game asks the store to sell.</summary>
public sealed record ProductDefinition(string ID, ProductType Type);
