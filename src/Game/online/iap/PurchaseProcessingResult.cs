namespace IAP;

/// <summary>What the game answers for a delivered purchase: done with it, or keep it to be delivered again.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
