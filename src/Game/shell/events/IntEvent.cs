using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying one whole number.</summary>
public sealed class IntEvent : EngineEvent<int>;
