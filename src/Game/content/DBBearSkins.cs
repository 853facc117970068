using System.Diagnostics;
using System.Globalization;
using Quoxly.Engine;

namespace Content;

/// <summary>Bear skins by name, loaded once each from "BearSkins/" + name; a name that finds nothing is remembered too.</summary>
public sealed class DBBearSkins
{
    public const string DEFAULT_SKIN_NAME = "DefaultBear";

    private const string Folder = "BearSkins";

    // What an empty skin name asks for; it finds nothing unless a skin of that name ships.
    private const string EmptyNameSkin = "Default";

    public DBBearSkins()
    {
        CacheSkin(DEFAULT_SKIN_NAME);
    }

    /// <summary>Every skin asked for so far; a name that found nothing maps to null.</summary>
    public Dictionary<string, BearSkin?> BearSkinCache { get; } = new(StringComparer.Ordinal);

    public BearSkin? DefaultSkin => BearSkinCache[DEFAULT_SKIN_NAME];

    /// <summary>
    /// A skin name is one file name in the skins folder: no folders and no way out of it. Names that are not are
    /// refused at load and never looked for.
    /// </summary>
    public static bool IsSafeSkinName(string skinName) =>
        skinName.Length > 0 && !skinName.Contains('/') && !skinName.Contains('\\') && !skinName.Contains("..", StringComparison.Ordinal)
        && !skinName.Contains(':');

    public static string SkinPathFromName(string skinName) => Folder + "/" + skinName;

    /// <summary>The skin of that name from the cache, loading it (or noting that there is none) the first time.</summary>
    public BearSkin? CacheSkin(string name)
    {
        if (!BearSkinCache.TryGetValue(name, out var skin))
        {
            skin = Load(name);
            BearSkinCache[name] = skin;
        }
        return skin;
    }

    /// <summary>The named skin, the "Default" one for no name, and the default bear's skin when that finds nothing.</summary>
    public BearSkin? SkinWithName(string? name) =>
        CacheSkin(string.IsNullOrEmpty(name) ? EmptyNameSkin : name) ?? DefaultSkin;

    /// <summary>Whether a skin of that name ships, without caching it.</summary>
    public static bool DoesSkinExist(string skinName) => Load(skinName) != null;

    /// <summary>Loads every skin that ships, so a broken one shows up in the log, and says how long it took.</summary>
    public void SanityCheck()
    {
        var watch = Stopwatch.StartNew();
        var folder = Resources.Resolve(Folder);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
            {
                CacheSkin(Path.GetFileNameWithoutExtension(file));
            }
        }
        Logger.Log(string.Create(CultureInfo.InvariantCulture, $"Skins sanity check finished in {watch.Elapsed.TotalMilliseconds:0} ms"));
    }

    private static BearSkin? Load(string name) =>
        IsSafeSkinName(name) && Resources.Find(SkinPathFromName(name)) is { } file ? new BearSkin(name, file) : null;
}
