using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a bear of the player's collection.</summary>
public sealed class UnlockedBearEvent : EngineEvent<UnlockedBear>;
