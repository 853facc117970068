using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a letter of the board.</summary>
public sealed class QuoxLetterEvent : EngineEvent<QuoxLetter>;
