using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>A text that drifts 30 units up from where it was placed over 1.5 s.</summary>
public sealed class FloatingText : Component
{
    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var floater = parent.CreateChild("FloatingText");
        floater.AddComponent<CanvasGroup>();
        floater.CreateChild("Text").AddComponent<TextLabel>();
        return floater;
    }

    protected override void Awake() =>
        Transform.LocalMoveTo(new Vector3(0f, 30f, 0f), 1.5f, relative: true).SetLink(SceneObject);
}
