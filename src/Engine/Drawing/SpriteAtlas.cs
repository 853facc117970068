using System.Numerics;
using System.Text.Json;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// Named sprites cut from one texture: a PNG and a JSON index of rects (pixels from the top left), pivots and
/// nine-slice borders, as the atlas tool writes them. Loaded once per path; a bad index fails at load naming it.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlas(string path, Dictionary<string, Sprite> sprites)
    {
        Path = path;
        this.sprites = sprites;
    }

    public string Path { get; }

    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>Loads "PATH.json" and "PATH.png" under the resources, once.</summary>
    public static SpriteAtlas Load(string path) => Resources.Cached(path, static p => Read(p));

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite GetSprite(string name) => sprites.TryGetValue(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"The atlas \"{Path}\" has no sprite \"{name}\".");

    public override string ToString() => Path;

    private static SpriteAtlas Read(string path)
    {
        var indexPath = path + ".json";
        var text = Resources.LoadText(indexPath) ?? throw new FileNotFoundException($"No atlas index \"{indexPath}\".");
        return Parse(path, text, Texture.Load(path + ".png"));
    }

    /// <summary>An atlas from its index text over a loaded texture; a bad index fails naming it.</summary>
    internal static SpriteAtlas Parse(string path, string text, Texture texture)
    {
        var indexPath = path + ".json";
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.TryGetProperty("width", out var width) && root.TryGetProperty("height", out var height)
                && (width.GetInt32() != texture.Width || height.GetInt32() != texture.Height))
            {
                // The tool writes both files together; a mismatch means one of them is stale.
                throw new InvalidDataException($"it is for a {width.GetInt32()}×{height.GetInt32()} texture, not {texture.Width}×{texture.Height}");
            }
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var entry in root.GetProperty("sprites").EnumerateArray())
            {
                var name = entry.GetProperty("name").GetString() ?? throw new InvalidDataException("a sprite has no name");
                if (!sprites.TryAdd(name, ReadSprite(texture, entry)))
                {
                    throw new InvalidDataException($"the sprite \"{name}\" is listed twice");
                }
            }
            return new SpriteAtlas(path, sprites);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException
            or InvalidDataException or ArgumentException or IndexOutOfRangeException or FormatException)
        {
            throw new InvalidDataException($"The atlas index \"{indexPath}\" is malformed: {exception.Message}", exception);
        }
    }

    private static Sprite ReadSprite(Texture texture, JsonElement entry)
    {
        var rect = entry.GetProperty("rect");
        var source = new Rect(rect[0].GetSingle(), rect[1].GetSingle(), rect[2].GetSingle(), rect[3].GetSingle());
        if (source.X < 0 || source.Y < 0 || source.Width <= 0 || source.Height <= 0
            || source.X + source.Width > texture.Width || source.Y + source.Height > texture.Height)
        {
            throw new InvalidDataException($"the sprite \"{entry.GetProperty("name").GetString()}\" lies outside the texture");
        }
        var pivot = entry.TryGetProperty("pivot", out var p) ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : new Vector2(0.5f, 0.5f);
        var border = entry.TryGetProperty("border", out var b)
            ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle())
            : Vector4.Zero;
        return new Sprite(texture, source, pivot, 1f, border);
    }
}
