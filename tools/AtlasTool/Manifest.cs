/*
 * Reads the optional atlas.json into a padding and a table of settings per sprite name. Load is
 * the only way to get an instance; AtlasBuilder then asks For about each picture and uses Names to
 * find entries without an SVG.
 */
using System.Text.Json;

namespace Quoxly.Tools.Atlas;

/// <summary>
/// The art folder's atlas.json: padding between sprites and, for the sprites that need them, pivots and borders.
/// Sprites it does not name keep a centred pivot and no borders.
/// </summary>
internal sealed class Manifest
{
    private readonly Dictionary<string, SpriteSettings> sprites;

    private Manifest(int padding, Dictionary<string, SpriteSettings> sprites)
    {
        Padding = padding;
        this.sprites = sprites;
    }

    public int Padding { get; }

    public IEnumerable<string> Names => sprites.Keys;

    public SpriteSettings For(string name) => sprites.GetValueOrDefault(name, SpriteSettings.Default);

    public static Manifest Load(string file)
    {
        // The file is optional: without it the padding is 2 and every sprite gets the defaults.
        if (!File.Exists(file))
        {
            return new Manifest(2, []);
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            var root = document.RootElement;
            var padding = root.TryGetProperty("padding", out var p) ? p.GetInt32() : 2;
            // Zero is allowed. The exception thrown here is not among those caught below, so its
            // message reaches the caller unchanged.
            if (padding < 0)
            {
                throw new InvalidDataException($"The manifest \"{file}\" has a negative padding.");
            }
            // Names are compared by exact case, and when a name appears twice the later entry
            // wins.
            var sprites = new Dictionary<string, SpriteSettings>(StringComparer.Ordinal);
            if (root.TryGetProperty("sprites", out var entries))
            {
                foreach (var entry in entries.EnumerateObject())
                {
                    sprites[entry.Name] = Read(entry.Value);
                }
            }
            return new Manifest(padding, sprites);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            // Covers text that is not JSON, a value of the wrong kind, a number that does not fit
            // its type, and a pivot or border array that is too short.
            throw new InvalidDataException($"The manifest \"{file}\" is malformed: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Each property is optional and replaces only its own part of the defaults. A pivot needs two
    /// numbers and a border four; further elements are ignored.
    /// </summary>
    private static SpriteSettings Read(JsonElement entry)
    {
        var settings = SpriteSettings.Default;
        if (entry.TryGetProperty("pivot", out var pivot))
        {
            settings = settings with { PivotX = pivot[0].GetSingle(), PivotY = pivot[1].GetSingle() };
        }
        if (entry.TryGetProperty("border", out var border))
        {
            settings = settings with { Left = border[0].GetInt32(), Bottom = border[1].GetInt32(), Right = border[2].GetInt32(), Top = border[3].GetInt32() };
        }
        if (entry.TryGetProperty("extrude", out var extrude))
        {
            settings = settings with { Extrude = extrude.GetBoolean() };
        }
        return settings;
    }
}
