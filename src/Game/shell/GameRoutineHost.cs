using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Runs the routines that belong to the game rather than to a screen, such as delayed calls, while the game
/// singleton is not a component itself. The game's persistent root object carries it; see <see cref="QuoxGame.Routines"/>.
/// </summary>
public sealed class GameRoutineHost : Component;
