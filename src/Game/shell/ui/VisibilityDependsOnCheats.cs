using Quoxly.Engine;

namespace Quoxly;

/// <summary>Removes developer-only objects: this build has no cheats.</summary>
public sealed class VisibilityDependsOnCheats : Component
{
    protected override void Awake() => SceneObject.Destroy();
}
