using Quoxly;
using Quoxly.Engine;

namespace UI;

/// <summary>Shows the current language's icon when it is enabled; it keeps that icon until it is enabled again.</summary>
public sealed class FlagIconOfCurrentLanguage : Component
{
    public Image? icon;
    public LanguageIconMapping? flagMapping;

    protected override void OnEnable()
    {
        if (icon != null && flagMapping != null)
        {
            icon.Sprite = flagMapping.IconForLanguage(L10n.Instance.CurrentLanguage);
        }
    }
}
