using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Fills the plain text label on its object with the text of its key, and again whenever the language changes while it is enabled.</summary>
public class L10Label : Component
{
    public string localisationLabel = "";

    private Action? onLanguageChanged;

    public void UpdateLabel()
    {
        if (SceneObject.GetComponent<TextLabel>() is { } label)
        {
            label.Text = GetLocalisedLabel(localisationLabel);
        }
    }

    /// <summary>The text to show; the argument is not read, so a subclass can build its text as it likes.</summary>
    protected virtual string GetLocalisedLabel(string symbol) => L10n.Get(localisationLabel);

    protected override void OnEnable()
    {
        L10n.LanguageChanged += onLanguageChanged ??= UpdateLabel;
        UpdateLabel();
    }

    protected override void OnDisable() => L10n.LanguageChanged -= onLanguageChanged;
}
