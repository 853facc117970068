using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Madlibs;

/// <summary>
/// The story page's templates by resource name: "MadlibBackgrounds/" + a background's name is a picture filling the
/// page's scene, "MadlibProps/" + a prop's name a sprite standing on its marker. Each is made fresh under its parent
/// from the atlases drawn for them.
/// </summary>
public static class MadlibArt
{
    public const string PropsPath = "MadlibProps/";
    public const string BackgroundAtlasPath = "Sprites/madlib_backgrounds";
    public const string PropAtlasPath = "Sprites/madlib_props";
    public const string PageAtlasPath = "Sprites/madlib";

    // Each missing template is reported once, however many pages ask for it.
    private static readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public static SpriteAtlas PageAtlas => SpriteAtlas.Load(PageAtlasPath);

    /// <summary>True when <paramref name="path"/> names a background or prop the atlases hold.</summary>
    public static bool Exists(string path) => Find(path, out _, out _);

    /// <summary>
    /// A background fills <paramref name="parent"/>'s rectangle; a prop is a sprite drawn in the order given, its
    /// pivot on the parent's origin. Null for a template that does not exist, with an error naming the path the first
    /// time it is asked for.
    /// </summary>
    public static SceneObject? Create(string path, SceneObject parent, int sortingOrder = 0)
    {
        if (!Find(path, out var sprite, out var isBackground))
        {
            lock (missing)
            {
                if (missing.Add(path))
                {
                    Logger.LogError($"[stories] There is no story template \"{path}\".");
                }
            }
            return null;
        }
        var name = path[(path.IndexOf('/') + 1)..];
        if (isBackground)
        {
            var rect = RectTransform.Of(parent.CreateChild(name));
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.SizeDelta = System.Numerics.Vector2.Zero;
            var image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            return rect.SceneObject;
        }
        var prop = parent.CreateChild(name);
        var renderer = prop.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
        return prop;
    }

    private static bool Find(string path, out Sprite sprite, out bool isBackground)
    {
        isBackground = path.StartsWith(MadlibBackgrounds.Path, StringComparison.Ordinal);
        var atlasPath = isBackground ? BackgroundAtlasPath : path.StartsWith(PropsPath, StringComparison.Ordinal) ? PropAtlasPath : null;
        if (atlasPath == null)
        {
            sprite = null!;
            return false;
        }
        var folder = isBackground ? MadlibBackgrounds.Path : PropsPath;
        return SpriteAtlas.Load(atlasPath).TryGetSprite(path[folder.Length..], out sprite);
    }
}
