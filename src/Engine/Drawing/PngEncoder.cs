using SkiaSharp;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// Writes pictures as PNG through SkiaSharp. Kept apart from <see cref="Picture"/> so that Skia's assembly and native
/// library load only when the first picture is encoded, never at start.
/// </summary>
internal static class PngEncoder
{
    // Filtering each row by the one above and a light deflate: most of the best size for a fraction of the time.
    private static readonly SKPngEncoderOptions options = new(SKPngEncoderFilterFlags.Up, 3);

    public static unsafe byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* pixels = rgba)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)pixels, width * 4);
            using var encoded = pixmap.Encode(options)
                ?? throw new InvalidOperationException($"The {width} × {height} picture could not be encoded as PNG.");
            return encoded.ToArray();
        }
    }
}
