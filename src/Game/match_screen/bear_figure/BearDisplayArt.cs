/*
 * Serves affinity and rarity art from one sprite atlas, built on demand. The first read of a
 * sprite property runs its Lazy factory, which calls Sprite for each name, and the first of those
 * calls loads the atlas; later reads reuse the results. The colours need no atlas and are set up
 * with the class.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The shared affinity and rarity art: icons, badges and banners from the "bear_displays" atlas, loaded once.</summary>
public static class BearDisplayArt
{
    public const string AtlasPath = "Sprites/bear_displays";

    /// <summary>
    /// Lazy keeps an exception thrown by its factory, so a failed load is thrown again at each
    /// later read, not retried.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(() => SpriteAtlas.Load(AtlasPath));
    /// <summary>
    /// The letters A to E mean merry, brave, cautious, calm and scary here; AffinityColors uses the
    /// same letters, so keep both in this order.
    /// </summary>
    private static readonly Lazy<AffinitiesMap> icons = new(() => new AffinitiesMap
    {
        AffinityASprite = Sprite("affinity_merry"),
        AffinityBSprite = Sprite("affinity_brave"),
        AffinityCSprite = Sprite("affinity_cautious"),
        AffinityDSprite = Sprite("affinity_calm"),
        AffinityESprite = Sprite("affinity_scary"),
    });
    private static readonly Lazy<AffinityBasedSprite> badges = new(() => new AffinityBasedSprite
    {
        MerrySprite = Sprite("affinity_badge_merry"),
        BraveSprite = Sprite("affinity_badge_brave"),
        CautiousSprite = Sprite("affinity_badge_cautious"),
        CalmSprite = Sprite("affinity_badge_calm"),
        ScarySprite = Sprite("affinity_badge_scary"),
    });
    private static readonly Lazy<RarityBasedSprite> banners = new(() => new RarityBasedSprite
    {
        CommonSprite = Sprite("rarity_common"),
        RareSprite = Sprite("rarity_rare"),
        EpicSprite = Sprite("rarity_epic"),
        LegendarySprite = Sprite("rarity_legendary"),
    });

    public static AffinitiesMap AffinityIcons => icons.Value;

    public static AffinityBasedSprite AffinityBadges => badges.Value;

    public static RarityBasedSprite RarityBanners => banners.Value;

    /// <summary>The palette's affinity colours, for tinting panels and map nodes.</summary>
    public static AffinityBasedColor AffinityColors { get; } = new()
    {
        AffinityATint = new Color32(0xF7, 0xA8, 0xC4, 0xFF),
        AffinityBTint = new Color32(0xE2, 0x57, 0x4C, 0xFF),
        AffinityCTint = new Color32(0x6F, 0xB1, 0xE0, 0xFF),
        AffinityDTint = new Color32(0x8C, 0xCC, 0x73, 0xFF),
        AffinityETint = new Color32(0x8E, 0x6B, 0xB8, 0xFF),
    };

    private static Sprite Sprite(string name) => atlas.Value.GetSprite(name);
}
