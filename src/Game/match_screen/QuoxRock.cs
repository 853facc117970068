using Quoxly.Engine;

namespace Quoxly;

/// <summary>A rock on the board, showing the letter that turned to stone.</summary>
public sealed class QuoxRock : Component
{
    public string Characters { get; set; } = "";

    public static SceneObject BuildTemplate(SceneObject parent) => parent.CreateChild("Rock").AddComponent<QuoxRock>().SceneObject;
}
