/*
 * Looks up school sprites by names built from a fixed prefix and the lower-case enum name, all
 * from one atlas that is loaded on first use and then kept. Renaming an affinity or rarity
 * therefore changes the sprite name that is asked for.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The schools' atlas and the sprites each affinity and rarity takes from it.</summary>
public static class SchoolArt
{
    public const string AtlasPath = "Sprites/school";

    private static SpriteAtlas? atlas;

    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static Sprite Get(string name) => Atlas.GetSprite(name);

    public static Sprite Banner(Affinity affinity) => Get("banner_" + Lower(affinity));

    public static Sprite SchoolIcon(Affinity affinity) => Get("school_" + Lower(affinity));

    public static Sprite BarFill(Rarity rarity) => Get("bar_fill_" + Lower(rarity));

    public static Sprite Ribbon(Rarity rarity) => Get("ribbon_" + Lower(rarity));

    /// <summary>The affinity's own colour, as the art direction gives it.</summary>
    public static Color Tint(Affinity affinity) => affinity switch
    {
        Affinity.Merry => new Color(0.969f, 0.659f, 0.769f),
        Affinity.Brave => new Color(0.886f, 0.341f, 0.298f),
        Affinity.Cautious => new Color(0.435f, 0.694f, 0.878f),
        Affinity.Calm => new Color(0.549f, 0.800f, 0.451f),
        _ => new Color(0.557f, 0.420f, 0.722f),
    };

    /// <summary>
    /// Affinity.Brave becomes "brave", so its banner is "banner_brave". The invariant form keeps
    /// the names the same under every system language.
    /// </summary>
    private static string Lower(Enum value) => value.ToString().ToLowerInvariant();
}
