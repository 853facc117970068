using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a text and a number.</summary>
public sealed class StringDoubleEvent : EngineEvent<string, double>;
