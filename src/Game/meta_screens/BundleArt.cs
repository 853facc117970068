using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The pictures of the bundles on sale ("Bundles/" in the listing), by the plain names the listing gives them.</summary>
public static class BundleArt
{
    public const string AtlasPath = "Sprites/bundles";

    public static SpriteAtlas Atlas => SpriteAtlas.Load(AtlasPath);

    /// <summary>The bundle picture of that name; none for no name, and a named one the art lacks is logged once and drawn as a placeholder.</summary>
    public static Sprite? Sprite(string? name) => string.IsNullOrEmpty(name) ? null : Atlas.GetSprite(name);
}
