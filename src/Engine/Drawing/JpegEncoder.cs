using SkiaSharp;

namespace Quoxly.Engine.Drawing;

/// <summary>Writes pictures as JPEG through SkiaSharp, loaded only with the first picture encoded, as for PNG.</summary>
internal static class JpegEncoder
{
    // The alpha is left out: a JPEG has none, and the pictures shared are opaque.
    private static readonly SKJpegEncoderOptions options = new(90, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore);

    public static unsafe byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* pixels = rgba)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)pixels, width * 4);
            using var encoded = pixmap.Encode(options)
                ?? throw new InvalidOperationException($"The {width} × {height} picture could not be encoded as JPEG.");
            return encoded.ToArray();
        }
    }
}
