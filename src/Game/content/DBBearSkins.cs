using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quoxly.Engine;

namespace Content;

/// <summary>
/// Bear skins by name, loaded once each from "BearSkins/" + name; a name that finds nothing is remembered too. Only
/// the names the skins' manifest "BearSkins/index" lists are ever looked for, so a name never reaches the file
/// system unchecked.
/// </summary>
public sealed class DBBearSkins
{
    public const string DEFAULT_SKIN_NAME = "DefaultBear";

    private const string Folder = "BearSkins";

    // What an empty skin name asks for; it finds nothing unless a skin of that name ships.
    private const string EmptyNameSkin = "Default";

    private const string ManifestName = "index";

    private readonly HashSet<string> knownSkins;

    public DBBearSkins()
        : this(ReadManifest())
    {
    }

    /// <summary>A catalogue that knows only these skins, whatever the manifest says.</summary>
    public DBBearSkins(IEnumerable<string> knownSkins)
    {
        this.knownSkins = new HashSet<string>(knownSkins.Where(IsSafeSkinName), StringComparer.Ordinal);
        CacheSkin(DEFAULT_SKIN_NAME);
    }

    /// <summary>The skins the manifest lists, in its order.</summary>
    public IReadOnlyCollection<string> KnownSkins => knownSkins;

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
            skin = knownSkins.Contains(name) ? Load(name) : null;
            BearSkinCache[name] = skin;
        }
        return skin;
    }

    /// <summary>The named skin, the "Default" one for no name, and the default bear's skin when that finds nothing.</summary>
    public BearSkin? SkinWithName(string? name) =>
        CacheSkin(string.IsNullOrEmpty(name) ? EmptyNameSkin : name) ?? DefaultSkin;

    /// <summary>Whether a skin of that name ships, without caching it.</summary>
    public bool DoesSkinExist(string skinName) => knownSkins.Contains(skinName) && Load(skinName) != null;

    /// <summary>Loads every skin the manifest lists, so a broken one shows up in the log, and says how long it took.</summary>
    public void SanityCheck()
    {
        var watch = Stopwatch.StartNew();
        foreach (var name in knownSkins.Order(StringComparer.Ordinal))
        {
            CacheSkin(name);
        }
        Logger.Log(string.Create(CultureInfo.InvariantCulture, $"Skins sanity check finished in {watch.Elapsed.TotalMilliseconds:0} ms"));
    }

    private static IEnumerable<string> ReadManifest()
    {
        var text = Resources.LoadText(SkinPathFromName(ManifestName) + ".json");
        if (text == null)
        {
            Logger.LogError("[skins] No skin manifest \"" + SkinPathFromName(ManifestName) + "\": no bear skin loads");
            return [];
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.GetProperty("skins").EnumerateArray().Select(name => name.GetString() ?? "").ToList();
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Logger.LogError("[skins] The skin manifest is malformed: " + exception.Message);
            return [];
        }
    }

    private static BearSkin? Load(string name)
    {
        if (!IsSafeSkinName(name) || name == ManifestName || Resources.Find(SkinPathFromName(name)) is not { } file)
        {
            return null;
        }
        try
        {
            return BearSkin.Read(name, file, File.ReadAllText(file));
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            Logger.LogError("[skins] " + exception.Message);
            return null;
        }
    }
}
