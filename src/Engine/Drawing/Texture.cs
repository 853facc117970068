using System.Buffers.Binary;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// An image from the resources, known by its PNG file, or one made in memory as PNG bytes or (a glyph page) as grey
/// and alpha pixels. Only the size is read here; a window's drawer turns the file or bytes into a GPU texture the
/// first time it draws it. A render texture's image has no bytes: cameras draw it.
/// </summary>
public sealed class Texture
{
    private const int HeaderBytes = 24;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static int made;

    private Texture(string path, byte[]? png, string? pngFile, byte[]? grayAlpha, int width, int height)
    {
        Path = path;
        Png = png;
        PngFile = pngFile;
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

    /// <summary>The PNG's bytes for an image made in memory; null for one loaded from a file, a glyph page and a render texture's image.</summary>
    internal byte[]? Png { get; }

    /// <summary>
    /// The PNG file of an image loaded from the resources. Only its header is read here: the window's drawer reads
    /// the file itself when it uploads the image, and a headless host never needs its pixels.
    /// </summary>
    internal string? PngFile { get; }

    /// <summary>Two bytes a pixel, row by row from the top left; set instead of <see cref="Png"/>.</summary>
    internal byte[]? GrayAlpha { get; }

    public bool IsRenderTarget => Png == null && PngFile == null && GrayAlpha == null;

    /// <summary>
    /// Loads a PNG by resource path, once: loading it again gives the same texture, so it goes to the GPU once.
    /// A missing or unreadable file fails naming the path.
    /// </summary>
    public static Texture Load(string path) => Resources.Cached(path, static p =>
    {
        var file = Resources.Find(p) ?? throw new FileNotFoundException($"No image resource \"{p}\".");
        Span<byte> header = stackalloc byte[HeaderBytes];
        using (var stream = File.OpenRead(file))
        {
            header = header[..stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false)];
        }
        var (width, height) = Size(p, header);
        return new Texture(p, null, file, null, width, height);
    });

    public static Texture FromPng(string name, byte[] png)
    {
        var (width, height) = Size(name, png);
        return new Texture(name, png, null, null, width, height);
    }

    // The signature, then the header chunk's width and height.
    private static (int Width, int Height) Size(string name, ReadOnlySpan<byte> png)
    {
        if (png.Length < HeaderBytes || !png[..8].SequenceEqual(PngSignature))
        {
            throw new InvalidDataException($"The image \"{name}\" is not a PNG file.");
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"The image \"{name}\" has no size.");
        }
        return (width, height);
    }

    internal static Texture FromGrayAlpha(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 2)
        {
            throw new ArgumentException($"The image \"{name}\" needs {width}×{height} grey and alpha pixels.", nameof(pixels));
        }
        return new Texture(name, null, null, pixels, width, height);
    }

    internal static Texture ForRenderTarget(string name, int width, int height) => new(name, null, null, null, width, height);

    public override string ToString() => Path;
}
