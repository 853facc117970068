using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The board changed: what changed and why.</summary>
public sealed class BoardStateChangeEvent : EngineEvent<BoardStateChangeEventData>;
