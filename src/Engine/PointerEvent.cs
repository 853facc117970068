using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// A pointer event on a scene object: where it happened on the screen (reference pixels) and in the world, and
/// for drags the move since the last event and where the press began (both in reference pixels), and for the wheel
/// the notches it turned (<see cref="InputState.Wheel"/>).
/// </summary>
public readonly record struct PointerEvent(
    Vector2 ScreenPosition, Vector2 WorldPosition, SceneObject Target, Vector2 Delta = default, Vector2 PressPosition = default, Vector2 ScrollDelta = default);
