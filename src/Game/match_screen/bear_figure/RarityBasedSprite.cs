/*
 * Picks a sprite and a tint by rarity from separate fields and can apply both to an image in one
 * call. Callers that want only one, such as a label background, use the lookup directly.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>A sprite and a tint for each of the four bear rarities; event rarities have none.</summary>
public sealed class RarityBasedSprite
{
    /// <summary>
    /// May be left null; the lookup then returns null without logging, unlike an unsupported
    /// rarity.
    /// </summary>
    public Sprite? CommonSprite;
    public Color CommonTint = Color.White;
    public Sprite? RareSprite;
    public Color RareTint = Color.White;
    public Sprite? EpicSprite;
    public Color EpicTint = Color.White;
    public Sprite? LegendarySprite;
    public Color LegendaryTint = Color.White;

    public Sprite? SpriteForRarity(Rarity rarity)
    {
        switch (rarity)
        {
            case Rarity.Common: return CommonSprite;
            case Rarity.Rare: return RareSprite;
            case Rarity.Epic: return EpicSprite;
            case Rarity.Legendary: return LegendarySprite;
            default:
                // An unlisted rarity is logged and answered with null, so callers must accept
                // having no sprite.
                Logger.LogError("Attempting to find a sprite for unsupported rarity " + rarity);
                return null;
        }
    }

    public Color TintForRarity(Rarity rarity)
    {
        switch (rarity)
        {
            case Rarity.Common: return CommonTint;
            case Rarity.Rare: return RareTint;
            case Rarity.Epic: return EpicTint;
            case Rarity.Legendary: return LegendaryTint;
            default:
                Logger.LogError("Attempting to find a tint for unsupported rarity " + rarity);
                // White is also the default of the tint fields, so the fallback matches an entry
                // whose tint was never set.
                return Color.White;
        }
    }

    public void SkinUIImage(Rarity rarity, Image image)
    {
        // An unsupported rarity logs twice here, once for each lookup, and leaves the image with a
        // null sprite and a white colour.
        image.Sprite = SpriteForRarity(rarity);
        image.Color = TintForRarity(rarity);
    }
}
