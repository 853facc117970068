using Quoxly.Engine;

namespace Quoxly;

/// <summary>A purchase failed: the product, the store's reason and a flag the purchase service sets.</summary>
public sealed class PurchaseFailureEvent : EngineEvent<StoreProduct, PurchaseFailureReason, bool>;
