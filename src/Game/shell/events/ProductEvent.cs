using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a store product.</summary>
public sealed class ProductEvent : EngineEvent<StoreProduct>;
