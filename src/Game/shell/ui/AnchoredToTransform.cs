using Quoxly.Engine;

namespace Quoxly;

/// <summary>Pins the object to another one's world position, such as a speech bubble to its speaker.</summary>
public sealed class AnchoredToTransform : Component
{
    public SceneObject? anchoredTo;

    public void SetAnchoredTo(SceneObject? target)
    {
        anchoredTo = target;
        if (SceneObject.ActiveInHierarchy)
        {
            Follow();
        }
    }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (anchoredTo != null && !anchoredTo.IsDestroyed)
        {
            Transform.Position = anchoredTo.Transform.Position;
        }
    }
}
