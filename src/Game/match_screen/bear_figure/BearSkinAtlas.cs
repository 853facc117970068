using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The sprites of a skin's parts, from the skin's own atlas; a skin whose atlas is missing dresses in nothing, once logged.</summary>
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
        catch (Exception exception) when (exception is IOException or InvalidDataException or ArgumentException)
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
