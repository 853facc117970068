using Quoxly.Engine;

namespace Quoxly;

/// <summary>The view of a quiz tile on the board; the bus carries it when the player taps it.</summary>
public sealed class QuoxQuizTile : Component;
