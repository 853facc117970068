using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Fills the plain text label on its object with the text of its key, and again whenever the language changes while it is enabled.</summary>
public class L10Label : Component
{
    public string localisationLabel = "";

    private Action? onLanguageChanged;

    /// <summary>A label is enabled as soon as it is added, before its maker gives it a key: until then there is nothing to look up.</summary>
    public void UpdateLabel()
    {
        if (localisationLabel.Length > 0 && SceneObject.GetComponent<TextLabel>() is { } label)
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
