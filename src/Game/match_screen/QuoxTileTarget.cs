using Quoxly.Engine;

namespace Quoxly;

/// <summary>The empty-cell target shown on a grass cell.</summary>
public sealed class QuoxTileTarget : Component
{
    public static SceneObject BuildTemplate(SceneObject parent) => parent.CreateChild("Target").AddComponent<QuoxTileTarget>().SceneObject;
}
