using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a purchase as the store reports it.</summary>
public sealed class PurchaseEvent : EngineEvent<PurchaseEventArgs>;
