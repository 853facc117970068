using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// Fills the rich-text label on its object with the text of its key, optionally with its icon tokens drawn as inline
/// sprites, and again whenever the language changes while it is enabled.
/// </summary>
public class L10nRichTextLabel : Component
{
    public string localisationLabel = "";
    public bool boldAllIfNotUgly;
    public bool spritify;

    private Action? onLanguageChanged;

    public void UpdateLabel()
    {
        var text = GetLocalisedLabel(localisationLabel);
        if (spritify)
        {
            text = EventDescriptionLabel.ReplaceSprites(text);
        }
        if (SceneObject.GetComponent<RichTextLabel>() is { } label)
        {
            label.Text = text;
            // Set on every update, so the scene's own style never survives a language switch.
            label.Bold = MakeThisFieldBold();
        }
    }

    public bool MakeThisFieldBold() => boldAllIfNotUgly;

    public bool BoldIsUgly() => false;

    /// <summary>The text to show; the argument is not read, so a subclass can build its text as it likes.</summary>
    protected virtual string GetLocalisedLabel(string symbol) => L10n.Get(localisationLabel);

    protected override void OnEnable()
    {
        L10n.LanguageChanged += onLanguageChanged ??= UpdateLabel;
        UpdateLabel();
    }

    protected override void OnDisable() => L10n.LanguageChanged -= onLanguageChanged;
}
