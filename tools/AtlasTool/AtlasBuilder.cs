/*
 * Turns a folder of SVGs into the bytes of one atlas without writing any file. Build loads the
 * manifest and the pictures, checks them against each other, has ShelfPacker place them, and
 * passes the same places to Render for the PNG and to Index for the JSON. Sprites are matched by
 * file name without extension, in the manifest, the places and the index alike. Build owns the
 * loaded pictures and disposes them whether or not a step fails.
 */
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Quoxly.Tools.Atlas;

/// <summary>
/// Renders every SVG of a folder at its own size on the CPU and packs them into one PNG with a JSON index.
/// Nothing depends on the clock, the machine's fonts or the file system's order, so two runs give the same bytes.
/// </summary>
internal static class AtlasBuilder
{
    /// <summary>
    /// Bad input ends in a DirectoryNotFoundException or an InvalidDataException. Run in the
    /// command line program catches both and turns them into a message and exit code 1.
    /// </summary>
    public static BuiltAtlas Build(string artFolder)
    {
        if (!Directory.Exists(artFolder))
        {
            throw new DirectoryNotFoundException($"No art folder \"{artFolder}\".");
        }
        var manifest = Manifest.Load(Path.Combine(artFolder, "atlas.json"));
        // Only the folder itself is searched, not its subfolders. The sorted order carries through
        // to drawing and to the list in the JSON.
        var files = Directory.GetFiles(artFolder, "*.svg").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            throw new InvalidDataException($"The art folder \"{artFolder}\" has no SVG files.");
        }
        var pictures = new List<(string Name, SKSvg Svg, int Width, int Height)>();
        try
        {
            foreach (var file in files)
            {
                pictures.Add(Load(file));
            }
            // A misspelt name in the manifest would otherwise go unnoticed, and the sprite it was
            // meant for would quietly get the default settings.
            var unknown = manifest.Names.Except(pictures.Select(p => p.Name)).ToList();
            if (unknown.Count > 0)
            {
                throw new InvalidDataException($"The manifest of \"{artFolder}\" names sprites without an SVG: {string.Join(", ", unknown)}.");
            }
            foreach (var (name, _, w, h) in pictures)
            {
                var settings = manifest.For(name);
                // Opposite borders may meet but not overlap: on a sprite 10 pixels wide, 6 and 4
                // are accepted and 6 and 5 are refused.
                if (settings.Left < 0 || settings.Bottom < 0 || settings.Right < 0 || settings.Top < 0
                    || settings.Left + settings.Right > w || settings.Bottom + settings.Top > h)
                {
                    throw new InvalidDataException($"The manifest of \"{artFolder}\" gives \"{name}\" borders that do not fit its {w}×{h} pixels.");
                }
            }
            var (width, height, places) = ShelfPacker.Pack(pictures.Select(p => (p.Name, p.Width, p.Height)).ToList(), manifest.Padding);
            var png = Render(pictures, width, height, places, manifest);
            var json = Index(pictures, width, height, places, manifest);
            return new BuiltAtlas(png, json, pictures.Count);
        }
        finally
        {
            // Holds the pictures loaded so far. One that fails inside Load never gets into the
            // list, which is why Load disposes it itself.
            foreach (var picture in pictures)
            {
                picture.Svg.Dispose();
            }
        }
    }

    /// <summary>
    /// On success the caller takes over the SKSvg and must dispose it.
    /// </summary>
    private static (string Name, SKSvg Svg, int Width, int Height) Load(string file)
    {
        var svg = new SKSvg();
        if (svg.Load(file) == null || svg.Picture == null)
        {
            svg.Dispose();
            throw new InvalidDataException($"The SVG \"{file}\" could not be read.");
        }
        var bounds = svg.Picture.CullRect;
        // Rounded up so that a part of a pixel still gets room: a width of 23.2 takes 24 pixels.
        var width = (int)MathF.Ceiling(bounds.Width);
        var height = (int)MathF.Ceiling(bounds.Height);
        if (width <= 0 || height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException($"The SVG \"{file}\" has no size.");
        }
        return (Path.GetFileNameWithoutExtension(file), svg, width, height);
    }

    private static byte[] Render(List<(string Name, SKSvg Svg, int Width, int Height)> pictures, int width, int height, Dictionary<string, (int X, int Y)> places, Manifest manifest)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (name, svg, w, h) in pictures)
            {
                var (x, y) = places[name];
                canvas.Save();
                canvas.Translate(x, y);
                // The clip is set after the move, so it is in the sprite's own coordinates. It
                // keeps art that reaches past its bounds out of the neighbouring sprites, and
                // Restore undoes both before the next one.
                canvas.ClipRect(new SKRect(0, 0, w, h));
                canvas.DrawPicture(svg.Picture);
                canvas.Restore();
            }
        }
        // Runs once the canvas is closed, because it copies finished edge pixels.
        foreach (var (name, _, w, h) in pictures.Where(p => manifest.For(p.Name).Extrude))
        {
            Extrude(bitmap, places[name], w, h);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // Copies a sprite's edge pixels one pixel out into its padding, so filtering at its edge never pulls in the
    // transparent padding: pieces that meet edge to edge then show no seam.
    private static void Extrude(SKBitmap bitmap, (int X, int Y) at, int w, int h)
    {
        // Both corners are inclusive: a 10×10 sprite at (2, 2) covers 2 to 11, and its copies land
        // on 1 and 12.
        var (x0, y0, x1, y1) = (at.X, at.Y, at.X + w - 1, at.Y + h - 1);
        if (x0 < 1 || y0 < 1 || x1 + 1 >= bitmap.Width || y1 + 1 >= bitmap.Height)
        {
            throw new InvalidDataException("An extruded sprite needs a padding of at least one pixel around it.");
        }
        for (var x = x0; x <= x1; x++)
        {
            bitmap.SetPixel(x, y0 - 1, bitmap.GetPixel(x, y0));
            bitmap.SetPixel(x, y1 + 1, bitmap.GetPixel(x, y1));
        }
        // Starts one row above and ends one row below the sprite, so it also reads the rows the
        // first loop has just filled. That gives the four outer corners their colour, and it is
        // why this loop must come second.
        for (var y = y0 - 1; y <= y1 + 1; y++)
        {
            bitmap.SetPixel(x0 - 1, y, bitmap.GetPixel(x0, y));
            bitmap.SetPixel(x1 + 1, y, bitmap.GetPixel(x1, y));
        }
    }

    private static byte[] Index(List<(string Name, SKSvg Svg, int Width, int Height)> pictures, int width, int height, Dictionary<string, (int X, int Y)> places, Manifest manifest)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the last byte is added
        // and the stream is read.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", width);
            writer.WriteNumber("height", height);
            writer.WriteStartArray("sprites");
            foreach (var (name, _, w, h) in pictures)
            {
                var (x, y) = places[name];
                var settings = manifest.For(name);
                writer.WriteStartObject();
                writer.WriteString("name", name);
                writer.WriteStartArray("rect");
                writer.WriteNumberValue(x);
                writer.WriteNumberValue(y);
                writer.WriteNumberValue(w);
                writer.WriteNumberValue(h);
                writer.WriteEndArray();
                writer.WriteStartArray("pivot");
                writer.WriteNumberValue(settings.PivotX);
                writer.WriteNumberValue(settings.PivotY);
                writer.WriteEndArray();
                // The order is left, bottom, right, top, the same as in the manifest's border
                // array. A reader of the JSON depends on it.
                writer.WriteStartArray("border");
                writer.WriteNumberValue(settings.Left);
                writer.WriteNumberValue(settings.Bottom);
                writer.WriteNumberValue(settings.Right);
                writer.WriteNumberValue(settings.Top);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        // The JSON writer puts no line end after the closing brace, so one is added here.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
