/*
 * Forwards text and interactability to a label and a selectable set from outside, and relays
 * clicks through Clicked; while either reference is null, its getter falls back to an empty string
 * or false and its setter drops the value.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>A control with a text label whose click the scene binds to <see cref="OnClick"/>.</summary>
public sealed class LabelledButton : Component
{
    public RichTextLabel? label;
    public Selectable? button;

    public event Action? Clicked;

    public string Label
    {
        get => label?.Text ?? "";
        set
        {
            if (label != null)
            {
                label.Text = value;
            }
        }
    }

    public bool Interactable
    {
        get => button?.Interactable ?? false;
        set
        {
            if (button != null)
            {
                button.Interactable = value;
            }
        }
    }

    public void OnClick() => Clicked?.Invoke();
}
