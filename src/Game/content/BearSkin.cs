using System.Text.Json;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Content;

/// <summary>
/// A bear skin: its name, the resource it loads from, the atlas its sprites come from and one part per body part
/// and body piece. A field the skin leaves out has no part; a figure mirrors some left parts in place of right ones.
/// </summary>
public sealed class BearSkin
{
    /// <summary>The skin's fields in their authored order: the body parts, the nine body pieces, then the clothes.</summary>
    public static readonly string[] FieldNames =
    [
        "armLeft", "armRight", "holdingLeft", "holdingRight", "earLeft", "earRight", "eyeHappyLeft", "eyeHappyRight",
        "eyeLeft", "eyeRight", "eyeBrowLeft", "eyeBrowRight", "legLeft", "legRight", "bearMouth", "bearMouthBlank",
        "bearMouthGrowl", "bearMouthSing", "bearMusicNote1", "bearMusicNote2", "bearShadow",
        "bearTileB", "bearTileBL", "bearTileBR", "bearTileC", "bearTileL", "bearTileR", "bearTileT", "bearTileTL", "bearTileTR",
        "capeLeft", "capeRight", "hat", "accessory",
    ];

    private readonly Dictionary<string, BearSkinPart> parts;

    public BearSkin(string name, string file, string atlas = "", IReadOnlyDictionary<string, BearSkinPart>? parts = null)
    {
        Name = name;
        File = file;
        Atlas = atlas;
        this.parts = parts == null ? [] : new Dictionary<string, BearSkinPart>(parts, StringComparer.Ordinal);
        var unknown = this.parts.Keys.FirstOrDefault(key => Array.IndexOf(FieldNames, key) < 0);
        if (unknown != null)
        {
            throw new ArgumentException($"The bear skin \"{name}\" has a part \"{unknown}\" that is not a skin field.", nameof(parts));
        }
    }

    /// <summary>The skin's name, the one a bear definition's SkinName gives.</summary>
    public string Name { get; }

    /// <summary>The full file name of the skin's resource.</summary>
    public string File { get; }

    /// <summary>The resource path of the skin's sprite atlas, without extension.</summary>
    public string Atlas { get; }

    public IReadOnlyDictionary<string, BearSkinPart> Parts => parts;

    /// <summary>The part of that field, or null when the skin leaves it empty.</summary>
    public BearSkinPart? Part(string field) => parts.GetValueOrDefault(field);

    /// <summary>
    /// Reads a skin document: {"atlas": path, "parts": {field: {"sprite", "x", "y", "order"}}}.
    /// </summary>
    /// <exception cref="InvalidDataException">The document is malformed.</exception>
    public static BearSkin Read(string name, string file, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var atlas = root.TryGetProperty("atlas", out var a) ? a.GetString() ?? "" : "";
            var parts = new Dictionary<string, BearSkinPart>(StringComparer.Ordinal);
            if (root.TryGetProperty("parts", out var entries))
            {
                foreach (var entry in entries.EnumerateObject())
                {
                    var part = entry.Value;
                    parts[entry.Name] = new BearSkinPart(
                        part.GetProperty("sprite").GetString() ?? "",
                        part.TryGetProperty("x", out var x) ? x.GetSingle() : 0f,
                        part.TryGetProperty("y", out var y) ? y.GetSingle() : 0f,
                        part.TryGetProperty("order", out var order) ? order.GetInt32() : 0);
                }
            }
            return new BearSkin(name, file, atlas, parts);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            throw new InvalidDataException($"The bear skin \"{name}\" ({file}) is malformed: {exception.Message}", exception);
        }
    }

    /// <summary>Logs a warning for every part whose sprite the skin's atlas lacks; returns how many there were.</summary>
    public int SanityCheck()
    {
        SpriteAtlas? atlas = null;
        try
        {
            atlas = Atlas.Length > 0 ? SpriteAtlas.Load(Atlas) : null;
        }
        catch (ArgumentException exception)
        {
            Logger.LogWarning($"The bear skin \"{Name}\" has no atlas \"{Atlas}\": {exception.Message}");
        }
        var missing = 0;
        foreach (var field in FieldNames)
        {
            if (parts.TryGetValue(field, out var part) && (atlas == null || !atlas.TryGetSprite(part.Sprite, out _)))
            {
                Logger.LogWarning($"Sprite renderer {part.Sprite} in {Name}.{field} has no sprite (field {field}, skin {Name})");
                missing++;
            }
        }
        return missing;
    }

    public override string ToString() => Name;
}
