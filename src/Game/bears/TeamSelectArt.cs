using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The team selection's atlas, and the names its sprites go by.</summary>
public static class TeamSelectArt
{
    public const string AtlasPath = "Sprites/team_select";
    public const string ItemFolder = "Items/";

    public static SpriteAtlas Atlas => SpriteAtlas.Load(AtlasPath);

    public static Sprite Get(string name) => Atlas.GetSprite(name);

    public static Sprite Affinity(Affinity affinity) => ScreenParts.Atlas.GetSprite("affinity_" + affinity.ToString().ToLowerInvariant());

    /// <summary>
    /// The picture of an item by its <c>ImageFilename</c> ("Items/honey_spoon"); an unknown one logs an error and shows
    /// the no-boost picture.
    /// </summary>
    public static Sprite Item(string? imageFilename)
    {
        var name = imageFilename != null && imageFilename.StartsWith(ItemFolder, StringComparison.Ordinal)
            ? "item_" + imageFilename[ItemFolder.Length..]
            : null;
        if (name != null && Atlas.TryGetSprite(name, out var sprite))
        {
            return sprite;
        }
        Logger.LogError($"[bears] There is no item picture \"{imageFilename}\".");
        return Get("boost_none");
    }
}
