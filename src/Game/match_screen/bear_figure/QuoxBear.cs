using Quoxly.Engine;

namespace Quoxly;

/// <summary>A bear figure on the board; the bus carries it when the player taps it.</summary>
public sealed class QuoxBear : Component;
