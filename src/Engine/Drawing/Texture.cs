using System.Buffers.Binary;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// An image from the resources, kept as its PNG bytes. Only the size is read here; a window's drawer turns the
/// bytes into a GPU texture the first time it draws it. A render texture's image has no bytes: cameras draw it.
/// </summary>
public sealed class Texture
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private Texture(string path, byte[]? png, int width, int height)
    {
        Path = path;
        Png = png;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG file's bytes; null for a render texture's image.</summary>
    internal byte[]? Png { get; }

    public bool IsRenderTarget { get; private init; }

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
        return new Texture(name, png, width, height);
    }

    internal static Texture ForRenderTarget(string name, int width, int height) => new(name, null, width, height) { IsRenderTarget = true };

    public override string ToString() => Path;
}
