using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>A text that drifts 30 units up from where it was placed over 1.5 s.</summary>
public sealed class FloatingText : Component
{
    protected override void Awake() =>
        Transform.LocalMoveTo(new Vector3(0f, 30f, 0f), 1.5f, relative: true).SetLink(SceneObject);
}
