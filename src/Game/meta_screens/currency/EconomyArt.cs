using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The economy screens' atlas: the honey offer's banner, the balance icons, the store's packs, the bag and TV time's parts.</summary>
public static class EconomyArt
{
    public const string AtlasPath = "Sprites/economy";

    public static SpriteAtlas Atlas => SpriteAtlas.Load(AtlasPath);

    public static Sprite HoneyBanner => Get("honey_ad_banner");

    public static Sprite Get(string name) => Atlas.GetSprite(name);
}
