using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying an item and a number of it.</summary>
public sealed class ItemAndQuantityEvent : EngineEvent<ItemAndQuantity>;
