using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The language icons: each language's code on a coloured disc, one sprite a language in the badge atlas.</summary>
public static class LanguageBadges
{
    public const string AtlasPath = "Sprites/languages";
    public const string SpritePrefix = "lang_";

    /// <summary>An entry for each language the atlas has a badge for.</summary>
    public static LanguageIconMapping From(SpriteAtlas atlas)
    {
        var mapping = new LanguageIconMapping();
        foreach (var language in Enum.GetValues<L10n.Language>())
        {
            if (atlas.TryGetSprite(SpritePrefix + language, out var badge))
            {
                mapping.LanguageIcons.Add(new LanguageMapping(language, badge));
            }
        }
        return mapping;
    }
}
