namespace IAP;

/// <summary>One product as the desktop store lists it: its price as a decimal text in an ISO currency, its title and description.</summary>
public sealed class StoreListing
{
    public string? ID;
    public bool Consumable;
    public string? Price;
    public string? Currency;
    public string? Title;
    public string? Description;
}
