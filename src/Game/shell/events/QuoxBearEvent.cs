using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a bear figure of the board.</summary>
public sealed class QuoxBearEvent : EngineEvent<QuoxBear>;
