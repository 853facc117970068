using Quoxly.Engine;

namespace Quoxly.Tests.Game.Foundation;

/// <summary>A component with no behaviour of its own, to run the game's routines on in place of the game's root.</summary>
internal sealed class RoutineHost : Component;
