using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying one text.</summary>
public sealed class StringEvent : EngineEvent<string>;
