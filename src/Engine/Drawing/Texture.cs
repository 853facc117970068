using System.Buffers.Binary;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// An image from the resources, kept as its PNG bytes, or one made in memory (a glyph page) as grey and alpha
/// pixels. Only the size is read here; a window's drawer turns the bytes into a GPU texture the first time it draws
/// it. A render texture's image has no bytes: cameras draw it.
/// </summary>
public sealed class Texture
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static int made;

    private Texture(string path, byte[]? png, byte[]? grayAlpha, int width, int height)
    {
        Path = path;
        Png = png;
        GrayAlpha = grayAlpha;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref made);
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A number of its own, from 1, that tells textures apart without holding them.</summary>
    internal int Id { get; }

    /// <summary>The PNG file's bytes; null for a glyph page and a render texture's image.</summary>
    internal byte[]? Png { get; }

    /// <summary>Two bytes a pixel, row by row from the top left; set instead of <see cref="Png"/>.</summary>
    internal byte[]? GrayAlpha { get; }

    public bool IsRenderTarget => Png == null && GrayAlpha == null;

    /// <summary>
    /// Loads a PNG by resource path, once: loading it again gives the same texture, so it goes to the GPU once.
    /// A missing or unreadable file fails naming the path.
    /// </summary>
    public static Texture Load(string path) => Resources.Cached(path, static p =>
        FromPng(p, Resources.LoadBytes(p) ?? throw new FileNotFoundException($"No image resource \"{p}\".")));

    public static Texture FromPng(string name, byte[] png)
    {
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            throw new InvalidDataException($"The image \"{name}\" is not a PNG file.");
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"The image \"{name}\" has no size.");
        }
        return new Texture(name, png, null, width, height);
    }

    internal static Texture FromGrayAlpha(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 2)
        {
            throw new ArgumentException($"The image \"{name}\" needs {width}×{height} grey and alpha pixels.", nameof(pixels));
        }
        return new Texture(name, null, pixels, width, height);
    }

    internal static Texture ForRenderTarget(string name, int width, int height) => new(name, null, null, width, height);

    public override string ToString() => Path;
}
