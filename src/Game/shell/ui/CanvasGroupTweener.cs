using Quoxly.Engine;

namespace Quoxly;

/// <summary>Lets an animation fade the object's canvas group through one number.</summary>
public sealed class CanvasGroupTweener : Component
{
    public CanvasGroup? Group { get; set; }

    public float alpha
    {
        get => Group?.Alpha ?? 1f;
        set
        {
            if (Group != null)
            {
                Group.Alpha = value;
            }
        }
    }

    protected override void Awake() => Group ??= GetComponent<CanvasGroup>();
}
