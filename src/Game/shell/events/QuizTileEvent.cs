using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a quiz tile of the board.</summary>
public sealed class QuizTileEvent : EngineEvent<QuoxQuizTile>;
