namespace Quoxly;

/// <summary>A game event carrying one whole number.</summary>
public sealed class IntEvent : GameEvent<int>;
