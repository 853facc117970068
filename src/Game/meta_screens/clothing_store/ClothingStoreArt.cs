using Quoxly.Engine.Drawing;

namespace ClothingStore;

/// <summary>The clothing store's atlas: tiles, tabs and their icons, checks, the stage, the watermark and the cloth icon.</summary>
public static class ClothingStoreArt
{
    public const string AtlasPath = "Sprites/clothing_store";

    public static SpriteAtlas Atlas => SpriteAtlas.Load(AtlasPath);

    public static Sprite Get(string name) => Atlas.GetSprite(name);
}
