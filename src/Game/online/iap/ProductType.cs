namespace IAP;

/// <summary>A coin pack can be bought again and again; a bundle once.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
}
