/*
 * Awake finds the toggle, subscribes OnToggle to its value changes and applies the current state;
 * OnDestroy ends the subscription. The image and the label are each optional and updated
 * independently.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Shows the state of the toggle on its object with a background sprite and a label colour.</summary>
public sealed class ToggleBackground : Component
{
    public Image? targetImage;
    public Sprite? enabledSprite;
    public Sprite? disabledSprite;
    public TextLabel? targetLabel;
    public Color enabledColor = Color.Black;
    public Color disabledColor = Color.White;

    private Toggle? toggle;
    /// <summary>
    /// Holds the delegate Awake subscribed so OnDestroy can remove the same one; it stays null when
    /// no toggle was found.
    /// </summary>
    private Action<bool>? onToggle;

    public void OnToggle(bool isEnabled)
    {
        if (targetImage != null)
        {
            targetImage.Sprite = isEnabled ? enabledSprite : disabledSprite;
        }
        if (targetLabel != null)
        {
            targetLabel.Color = isEnabled ? enabledColor : disabledColor;
        }
    }

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null)
        {
            return;
        }
        toggle.OnValueChanged.AddListener(onToggle ??= OnToggle);
        // The listener only hears later changes, so the starting state is applied here.
        OnToggle(toggle.IsOn);
    }

    protected override void OnDestroy()
    {
        if (toggle != null && onToggle != null)
        {
            toggle.OnValueChanged.RemoveListener(onToggle);
        }
    }
}
