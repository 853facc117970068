using System.Numerics;

namespace Quoxly.Engine;

/// <summary>A pointer event on a scene object: where it happened on the screen (reference pixels) and in the world.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 WorldPosition, SceneObject Target);
