using Quoxly;

namespace IAP;

/// <summary>How one purchase of the desktop store ends: bought, or failed for a reason.</summary>
public sealed record LocalStoreOutcome(PurchaseFailureReason? Failure)
{
    public static LocalStoreOutcome Bought { get; } = new((PurchaseFailureReason?)null);

    public static LocalStoreOutcome Failed(PurchaseFailureReason reason) => new(reason);
}
