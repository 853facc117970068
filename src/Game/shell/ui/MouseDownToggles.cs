using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Fires the toggle and the button on its object on the press rather than on the release, and only while
/// <see cref="interactable"/>; the controls themselves are made non-interactable so the toolkit never fires them.
/// It must come before them on its object: the first handler on an object takes the press.
/// </summary>
public sealed class MouseDownToggles : Component, IPointerDownHandler
{
    public bool interactable;

    private Toggle? toggle;
    private Button? button;

    public bool OnPointerDown(PointerEvent pointer)
    {
        if (!interactable)
        {
            return true;
        }
        if (toggle != null)
        {
            toggle.IsOn = !toggle.IsOn;
        }
        button?.OnClick.Invoke();
        return true;
    }

    // The controls are looked for at the start rather than on creation, so this component can be added before them.
    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        button = GetComponent<Button>();
        if (toggle != null)
        {
            toggle.Interactable = false;
        }
        if (button != null)
        {
            button.Interactable = false;
        }
    }
}
