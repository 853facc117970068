using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Quoxly.Engine.Drawing;

// Inside the namespace, so it wins over the engine's own UI Image.
using Image = Raylib_cs.Image;

/// <summary>
/// Paints recorded calls into a picture in software, closely enough to the window for a test to read its size and a
/// few pixels: rectangles, lines and sprites as filled, turned quads (a sprite takes its texture's nearest pixel,
/// times its tint), blended over what is there by their alpha, inside their clips; a line of plain text as one box
/// a character. Materials are not run: everything draws plainly. A texture whose pixels cannot be read (a made-up
/// PNG of a header only) draws as its tint.
/// </summary>
internal sealed class PictureRasterizer
{
    // Plain text has no measures here: a box a character, of these fractions of the line's height.
    private const float CharacterAdvance = 0.55f;
    private const float CharacterWidth = 0.45f;
    private const float CharacterHeight = 0.7f;

    private readonly ConditionalWeakTable<Texture, StrongBox<Picture?>> decoded = new();

    /// <summary>
    /// The calls drawn, over the view's background, into a picture of the given size that shows the whole of the
    /// view's screen; <paramref name="renderTarget"/> gives what a render texture that a sprite shows holds.
    /// </summary>
    public Picture Paint(IReadOnlyList<DrawCommand> commands, View view, int width, int height, Func<Texture, Picture?> renderTarget, ColorGrade? grade)
    {
        var canvas = new Target(new Picture(width, height), view);
        Fill(canvas.Picture, (Color32)view.Background);
        foreach (var command in commands)
        {
            canvas.SetClip(command.Clip, command.ClipShape);
            switch (command.Kind)
            {
                case DrawKind.Rect:
                    canvas.Quad(command.Transform, command.Rect, (Color32)command.Color, null, default);
                    break;
                case DrawKind.Sprite:
                    var sprite = command.Sprite!;
                    var pixels = sprite.Texture.IsRenderTarget ? renderTarget(sprite.Texture) : Pixels(sprite.Texture);
                    canvas.Quad(command.Transform, command.Rect, (Color32)command.Color, pixels, sprite.Source);
                    break;
                case DrawKind.Line:
                    canvas.Line(command.From, command.To, command.Size, (Color32)command.Color);
                    break;
                case DrawKind.Text:
                    Text(canvas, command);
                    break;
            }
        }
        if (grade is { } values)
        {
            Grade(canvas.Picture, values);
        }
        return canvas.Picture;
    }

    private static void Text(Target canvas, in DrawCommand command)
    {
        var text = command.Text!;
        var size = command.Size;
        var width = text.Length * CharacterAdvance * size;
        var start = command.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Center => -width / 2f,
            _ => -width,
        };
        var color = (Color32)command.Color;
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsWhiteSpace(text[i]))
            {
                var box = new Rect(start + i * CharacterAdvance * size, -CharacterHeight * size / 2f, CharacterWidth * size, CharacterHeight * size);
                canvas.Quad(command.Transform, box, color, null, default);
            }
        }
    }

    private static void Fill(Picture picture, Color32 color)
    {
        var pixels = picture.Rgba;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = color.A;
        }
    }

    private static void Grade(Picture picture, ColorGrade grade)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            // The shader's texture coordinates run up from the bottom.
            var v = 1f - (y + 0.5f) / picture.Height;
            for (var x = 0; x < picture.Width; x++)
            {
                picture.SetPixel(x, y, grade.Apply(picture.GetPixel(x, y), (x + 0.5f) / picture.Width, v));
            }
        }
    }

    private Picture? Pixels(Texture texture)
    {
        if (decoded.TryGetValue(texture, out var known))
        {
            return known.Value;
        }
        var pixels = Decode(texture);
        decoded.Add(texture, new StrongBox<Picture?>(pixels));
        return pixels;
    }

    private static Picture? Decode(Texture texture)
    {
        if (texture.GrayAlpha is { } grayAlpha)
        {
            var picture = new Picture(texture.Width, texture.Height);
            var rgba = picture.Rgba;
            for (var i = 0; i < grayAlpha.Length / 2; i++)
            {
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = grayAlpha[i * 2];
                rgba[i * 4 + 3] = grayAlpha[i * 2 + 1];
            }
            return picture;
        }
        if (texture.PngFile is { } file)
        {
            var image = Raylib.LoadImage(file);
            return ReadsAsSized(image, texture) ? Picture.TakeImage(image) : null;
        }
        try
        {
            var picture = Picture.DecodePng(texture.Png!);
            return picture.Width == texture.Width && picture.Height == texture.Height ? picture : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static unsafe bool ReadsAsSized(Image image, Texture texture)
    {
        if (image.Data == null)
        {
            return false;
        }
        if (image.Width == texture.Width && image.Height == texture.Height)
        {
            return true;
        }
        Raylib.UnloadImage(image);
        return false;
    }

    /// <summary>A picture being painted, with the mapping from the view's world to its pixels and the current clip.</summary>
    private sealed class Target(Picture picture, View view)
    {
        private readonly Vector2 pixelsPerPoint = new(picture.Width / view.ScreenSize.X, picture.Height / view.ScreenSize.Y);
        private int clipMinX;
        private int clipMinY;
        private int clipMaxX;
        private int clipMaxY;
        // A turned clip's shape in the picture's pixels; only pixels whose centres it holds are painted.
        private ClipPolygon? shape;

        public Picture Picture { get; } = picture;

        public void SetClip(Rect? clip, ClipPolygon? clipShape)
        {
            shape = null;
            if (clipShape is { } turned)
            {
                Span<Vector2> corners = stackalloc Vector2[turned.Count];
                for (var i = 0; i < turned.Count; i++)
                {
                    corners[i] = ToPixel(new Vector3(turned[i], 0f));
                }
                shape = ClipPolygon.FromCorners(corners);
            }
            (clipMinX, clipMinY, clipMaxX, clipMaxY) = (0, 0, Picture.Width, Picture.Height);
            if (clip is { } world)
            {
                var topLeft = ToPixel(new Vector3(world.XMin, world.YMax, 0f));
                var bottomRight = ToPixel(new Vector3(world.XMax, world.YMin, 0f));
                clipMinX = Math.Max(clipMinX, (int)MathF.Round(topLeft.X));
                clipMinY = Math.Max(clipMinY, (int)MathF.Round(topLeft.Y));
                clipMaxX = Math.Min(clipMaxX, (int)MathF.Round(bottomRight.X));
                clipMaxY = Math.Min(clipMaxY, (int)MathF.Round(bottomRight.Y));
            }
        }

        /// <summary>The local rectangle through the matrix; with pixels, textured from their source rectangle (from the image's top left).</summary>
        public void Quad(in Matrix4x4 transform, Rect rect, Color32 tint, Picture? pixels, Rect source)
        {
            var corner = ToPixel(Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), transform));
            var across = ToPixel(Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), transform)) - corner;
            var up = ToPixel(Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), transform)) - corner;
            Parallelogram(corner, across, up, tint, pixels, source);
        }

        public void Line(Vector3 from, Vector3 to, float width, Color32 tint)
        {
            var start = ToPixel(from);
            var along = ToPixel(to) - start;
            var length = along.Length();
            if (length <= 0f)
            {
                return;
            }
            var thickness = MathF.Max(1f, width / view.UnitsPerPixel * pixelsPerPoint.Y);
            var side = new Vector2(-along.Y, along.X) * (thickness / length);
            Parallelogram(start - side / 2f, along, side, tint, null, default);
        }

        /// <summary>
        /// Fills the pixels whose centres fall inside the parallelogram at the corner spanned by the two edges; a
        /// pixel's place along each edge, from 0 to 1, picks its texel.
        /// </summary>
        private void Parallelogram(Vector2 corner, Vector2 across, Vector2 up, Color32 tint, Picture? pixels, Rect source)
        {
            var determinant = across.X * up.Y - across.Y * up.X;
            if (MathF.Abs(determinant) < 1e-6f || tint.A == 0)
            {
                return;
            }
            var min = Vector2.Min(Vector2.Min(corner, corner + across), Vector2.Min(corner + up, corner + across + up));
            var max = Vector2.Max(Vector2.Max(corner, corner + across), Vector2.Max(corner + up, corner + across + up));
            var x0 = Math.Max(clipMinX, (int)MathF.Floor(min.X));
            var y0 = Math.Max(clipMinY, (int)MathF.Floor(min.Y));
            var x1 = Math.Min(clipMaxX, (int)MathF.Ceiling(max.X));
            var y1 = Math.Min(clipMaxY, (int)MathF.Ceiling(max.Y));
            // Moving one pixel right moves the place along each edge by these.
            var stepS = up.Y / determinant;
            var stepT = -across.Y / determinant;
            var rgba = Picture.Rgba;
            var cutting = shape.HasValue;
            var cut = shape.GetValueOrDefault();
            for (var y = y0; y < y1; y++)
            {
                var dx = x0 + 0.5f - corner.X;
                var dy = y + 0.5f - corner.Y;
                var s = (dx * up.Y - dy * up.X) / determinant;
                var t = (across.X * dy - across.Y * dx) / determinant;
                for (var x = x0; x < x1; x++, s += stepS, t += stepT)
                {
                    if (s < 0f || s >= 1f || t < 0f || t >= 1f || (cutting && !cut.Contains(new Vector2(x + 0.5f, y + 0.5f))))
                    {
                        continue;
                    }
                    var color = pixels == null ? tint : Sample(pixels, source, s, t, tint);
                    Blend(rgba, (y * Picture.Width + x) * 4, color);
                }
            }
        }

        // The edge "up" runs from the sprite's bottom to its top, and the image's rows from its top down.
        private static Color32 Sample(Picture pixels, Rect source, float s, float t, Color32 tint)
        {
            var x = Math.Clamp((int)(source.X + s * source.Width), 0, pixels.Width - 1);
            var y = Math.Clamp((int)(source.Y + (1f - t) * source.Height), 0, pixels.Height - 1);
            var texel = pixels.GetPixel(x, y);
            return new Color32(
                (byte)(texel.R * tint.R / 255), (byte)(texel.G * tint.G / 255), (byte)(texel.B * tint.B / 255), (byte)(texel.A * tint.A / 255));
        }

        private static void Blend(Span<byte> rgba, int i, Color32 color)
        {
            var alpha = color.A;
            if (alpha == 0)
            {
                return;
            }
            var keep = 255 - alpha;
            rgba[i] = (byte)((color.R * alpha + rgba[i] * keep + 127) / 255);
            rgba[i + 1] = (byte)((color.G * alpha + rgba[i + 1] * keep + 127) / 255);
            rgba[i + 2] = (byte)((color.B * alpha + rgba[i + 2] * keep + 127) / 255);
            rgba[i + 3] = (byte)(alpha + (rgba[i + 3] * keep + 127) / 255);
        }

        /// <summary>A world point's place in the picture's pixels, from its top left.</summary>
        private Vector2 ToPixel(Vector3 world)
        {
            var screen = view.WorldToScreen(world);
            return new Vector2(screen.X * pixelsPerPoint.X, (view.ScreenSize.Y - screen.Y) * pixelsPerPoint.Y);
        }
    }
}
