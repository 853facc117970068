using System.Numerics;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Where a screen of <see cref="Size"/> points sits in a window or a texture: as large as fits, centred, with the
/// backdrop on any spare sides. The canvas is sized to the window's shape, so it fills the window up to its widest aspect.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, Vector2 Size)
{
    public static Letterbox ForWindow(int width, int height, Vector2 size)
    {
        var scale = MathF.Min(width / size.X, height / size.Y);
        if (scale <= 0f)
        {
            scale = 1f;
        }
        return new Letterbox(scale, (width - size.X * scale) / 2f, (height - size.Y * scale) / 2f, size);
    }

    public float Width => Size.X * Scale;

    public float Height => Size.Y * Scale;

    /// <summary>A screen point (origin bottom left, y up) in window pixels (origin top left, y down).</summary>
    public Vector2 ToWindow(Vector2 point) => new(OffsetX + point.X * Scale, OffsetY + (Size.Y - point.Y) * Scale);

    public Vector2 ToScreen(Vector2 window) => new((window.X - OffsetX) / Scale, Size.Y - (window.Y - OffsetY) / Scale);
}
