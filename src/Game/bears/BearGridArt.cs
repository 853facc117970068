using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The bear grid's atlas: the plain bear figure, the check mark, the sleep marker, the halos and the platform.</summary>
public static class BearGridArt
{
    public const string AtlasPath = "Sprites/bear_grid";

    private static SpriteAtlas? atlas;

    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static Sprite Get(string name) => Atlas.GetSprite(name);
}
