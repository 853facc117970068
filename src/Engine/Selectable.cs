namespace Quoxly.Engine;

/// <summary>
/// The base of the controls a pointer works: it can be made non-interactable (so can a canvas group above it), and
/// tints its target graphic for the normal, highlighted (hovered), pressed and disabled states. It takes the press
/// and release it gets, whether it is interactable or not, so they never reach what lies under it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over the control (or one of its children).</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public bool OnPointerDown(PointerEvent pointer)
    {
        IsPressed = IsInteractable();
        ApplyTint();
        if (IsPressed)
        {
            OnPressed(pointer);
        }
        return true;
    }

    public bool OnPointerUp(PointerEvent pointer)
    {
        IsPressed = false;
        ApplyTint();
        return true;
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        IsHighlighted = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        IsHighlighted = false;
        ApplyTint();
    }

    /// <summary>Told of a press on the control while it is interactable.</summary>
    protected virtual void OnPressed(PointerEvent pointer)
    {
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    /// <summary>Puts the state's tint on the target graphic; called when the state may have changed.</summary>
    protected void ApplyTint()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (TargetGraphic == null || IsDestroyed)
        {
            return;
        }
        TargetGraphic.Tint = !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHighlighted ? Colors.Highlighted : Colors.Normal;
    }

    protected override void LateUpdate() => ApplyTint();
}
