namespace Quoxly;

/// <summary>A game event carrying one flag.</summary>
public sealed class BoolEvent : GameEvent<bool>;
