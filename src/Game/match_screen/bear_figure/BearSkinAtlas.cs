using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The sprites of a skin's parts, from the skin's own atlas; a skin whose atlas is missing (logged by the atlas) or
/// names a path outside the resources (logged here, once) dresses in nothing.
/// </summary>
public static class BearSkinAtlas
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static SpriteAtlas? For(BearSkin skin)
    {
        if (skin.Atlas.Length == 0)
        {
            return null;
        }
        try
        {
            return SpriteAtlas.Load(skin.Atlas);
        }
        catch (ArgumentException exception)
        {
            if (reported.Add(skin.Name))
            {
                Logger.LogError($"[bears] The skin \"{skin.Name}\" has no atlas \"{skin.Atlas}\": {exception.Message}");
            }
            return null;
        }
    }

    public static Sprite? Sprite(SpriteAtlas? atlas, BearSkinPart part) =>
        atlas != null && atlas.TryGetSprite(part.Sprite, out var sprite) ? sprite : null;
}
