using Quoxly.Engine;

namespace Quoxly;

/// <summary>The view of a letter tile on the board; the bus carries it when the player selects or deselects it.</summary>
public sealed class QuoxLetter : Component;
