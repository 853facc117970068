using Raylib_cs;

namespace Quoxly.Engine.Drawing;

// Inside the namespace, so it wins over the engine's own UI Image.
using Image = Raylib_cs.Image;

/// <summary>
/// A picture held in memory: red, green, blue and alpha bytes a pixel, row by row from the top left. It is what a
/// render texture reads back into, and is cropped, encoded and written as PNG without a window.
/// </summary>
public sealed class Picture
{
    private const int BytesPerPixel = 4;

    private readonly byte[] rgba;

    /// <summary>A picture of clear pixels.</summary>
    public Picture(int width, int height)
        : this(width, height, new byte[CheckedLength(width, height)])
    {
    }

    /// <summary>A picture over the bytes given, which it keeps without copying.</summary>
    public Picture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != CheckedLength(width, height))
        {
            throw new ArgumentException($"A {width} × {height} picture needs {width * height * BytesPerPixel} bytes, not {rgba.Length}.", nameof(rgba));
        }
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, four bytes each, row by row from the top left.</summary>
    public Span<byte> Rgba => rgba;

    public Color32 GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        var i = IndexOf(x, y);
        rgba[i] = color.R;
        rgba[i + 1] = color.G;
        rgba[i + 2] = color.B;
        rgba[i + 3] = color.A;
    }

    /// <summary>A new picture of the pixels inside the area, which must lie within this one.</summary>
    public Picture Crop(RectInt area)
    {
        if (area.Width <= 0 || area.Height <= 0 || area.X < 0 || area.Y < 0 || area.XMax > Width || area.YMax > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, $"The crop must lie within the {Width} × {Height} picture.");
        }
        var cropped = new Picture(area.Width, area.Height);
        var rowBytes = area.Width * BytesPerPixel;
        for (var row = 0; row < area.Height; row++)
        {
            rgba.AsSpan(IndexOf(area.X, area.Y + row), rowBytes).CopyTo(cropped.rgba.AsSpan(row * rowBytes, rowBytes));
        }
        return cropped;
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] EncodePng() => PngEncoder.Encode(rgba, Width, Height);

    /// <summary>The picture as a JPEG file's bytes, smaller than a PNG for a photo to share; the alpha is left out.</summary>
    public byte[] EncodeJpeg() => JpegEncoder.Encode(rgba, Width, Height);

    /// <summary>Writes the picture as a PNG file, making its folder when needed.</summary>
    public void WritePng(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, EncodePng());
    }

    /// <summary>Reads a PNG file's bytes into a picture; bytes that are not a PNG fail with a plain message.</summary>
    public static unsafe Picture DecodePng(ReadOnlySpan<byte> png)
    {
        Image image;
        fixed (byte* data = png)
        fixed (byte* fileType = ".png\0"u8)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)fileType, data, png.Length);
        }
        if (image.Data == null)
        {
            throw new InvalidDataException("The bytes are not a PNG picture.");
        }
        return TakeImage(image);
    }

    /// <summary>Copies a Raylib image, in any format, into a picture and unloads the image.</summary>
    internal static unsafe Picture TakeImage(Image image)
    {
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                // The conversion frees the old pixels and points the image at the new ones.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            var picture = new Picture(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, picture.rgba.Length).CopyTo(picture.rgba);
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} × {Height} picture.");
        }
        return (y * Width + x) * BytesPerPixel;
    }

    private static int CheckedLength(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return checked(width * height * BytesPerPixel);
    }
}
