using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The icon shown for each language, authored with the assets.</summary>
public sealed class LanguageIconMapping
{
    public List<LanguageMapping> LanguageIcons = [];

    /// <summary>The icon of the first entry for the language, or none when no entry names it.</summary>
    public Sprite? IconForLanguage(L10n.Language lang)
    {
        foreach (var mapping in LanguageIcons)
        {
            if (mapping.Langauge == lang)
            {
                return mapping.Icon;
            }
        }
        return null;
    }
}
