using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The language button: shows the current language's own name and opens the language chooser.</summary>
public sealed class L10nButton : Component
{
    public RichTextLabel? label;
    public LanguageChooser? LanguageChooser;

    private Action? onLanguageChanged;

    public void UpdateLabel()
    {
        if (label != null)
        {
            label.Text = L10n.LanguageNames[(int)L10n.Instance.CurrentLanguage];
        }
    }

    /// <summary>Bound to the button's click.</summary>
    public void OnControllerClick() => LanguageChooser?.SceneObject.SetActive(true);

    // Checked at the start rather than at creation, so a screen built in code can hand over the label after adding it.
    protected override void Start()
    {
        if (label == null)
        {
            Logger.LogError($"expected text label for L10nButton ({SceneObject.Name})");
        }
    }

    protected override void OnEnable()
    {
        L10n.LanguageChanged += onLanguageChanged ??= UpdateLabel;
        UpdateLabel();
    }

    protected override void OnDisable() => L10n.LanguageChanged -= onLanguageChanged;
}
