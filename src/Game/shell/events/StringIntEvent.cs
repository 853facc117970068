using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a text and a whole number.</summary>
public sealed class StringIntEvent : EngineEvent<string, int>;
