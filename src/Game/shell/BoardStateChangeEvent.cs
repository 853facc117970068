using Model;

namespace Quoxly;

/// <summary>The board changed: what changed and why.</summary>
public sealed class BoardStateChangeEvent : GameEvent<BoardStateChangeEventData>;
