using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying two whole numbers, such as a cell.</summary>
public sealed class IntIntEvent : EngineEvent<int, int>;
