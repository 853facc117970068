namespace IAP;

/// <summary>One coin pack of the catalogue: its store product id, the coins and coffee items it gives, and a badge text.</summary>
public sealed class CoinIAP
{
    public string? ID;
    public int CoinCount;
    public int CoffeeCount;
    /// <summary>An optional text key of a badge; only the coin store reads it.</summary>
    public string? DiscountTextL10nKey;
}
