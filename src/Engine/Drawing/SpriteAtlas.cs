using System.Numerics;
using System.Text.Json;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// Named sprites cut from one texture: a PNG and a JSON index of rects (pixels from the top left), pivots and
/// nine-slice borders, as the atlas tool writes them. Loaded once per path. Damaged art never stops a screen: a
/// missing or malformed atlas is logged naming it and loads empty, and a sprite an atlas lacks draws as the
/// <see cref="Placeholder"/>, with one warning per name.
/// </summary>
public sealed class SpriteAtlas
{
    private const int PlaceholderSize = 32;
    private const int PlaceholderSquare = 8;

    private static readonly Lazy<Sprite> placeholder = new(MakePlaceholder);

    private readonly Dictionary<string, Sprite> sprites;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private SpriteAtlas(string path, Dictionary<string, Sprite> sprites)
    {
        Path = path;
        this.sprites = sprites;
    }

    public string Path { get; }

    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>A checkerboard of light and dark squares that shows wherever a sprite is missing.</summary>
    public static Sprite Placeholder => placeholder.Value;

    /// <summary>Loads "PATH.json" and "PATH.png" under the resources, once; one that is missing or malformed loads empty.</summary>
    public static SpriteAtlas Load(string path) => Resources.Cached(path, static p => ReadOrEmpty(p));

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <summary>The named sprite; the placeholder, warned of once, when the atlas has none by that name.</summary>
    public Sprite GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        bool first;
        lock (reported)
        {
            first = reported.Add(name);
        }
        if (first)
        {
            Logger.LogWarning($"[art] The atlas \"{Path}\" has no sprite \"{name}\"; a placeholder is drawn");
        }
        return Placeholder;
    }

    public override string ToString() => Path;

    private static SpriteAtlas ReadOrEmpty(string path)
    {
        var indexPath = path + ".json";
        try
        {
            var text = Resources.LoadText(indexPath) ?? throw new FileNotFoundException($"No atlas index \"{indexPath}\".");
            return Parse(path, text, Texture.Load(path + ".png"));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            Logger.LogError($"[art] {exception.Message.TrimEnd('.')}; its sprites draw as placeholders");
            return new SpriteAtlas(path, new Dictionary<string, Sprite>(StringComparer.Ordinal));
        }
    }

    private static Sprite MakePlaceholder()
    {
        var pixels = new byte[PlaceholderSize * PlaceholderSize * 2];
        for (var y = 0; y < PlaceholderSize; y++)
        {
            for (var x = 0; x < PlaceholderSize; x++)
            {
                var light = (x / PlaceholderSquare + y / PlaceholderSquare) % 2 == 0;
                pixels[(y * PlaceholderSize + x) * 2] = light ? (byte)0xF0 : (byte)0x30;
                pixels[(y * PlaceholderSize + x) * 2 + 1] = 0xFF;
            }
        }
        return new Sprite(Texture.FromGrayAlpha("missing sprite", PlaceholderSize, PlaceholderSize, pixels));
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
