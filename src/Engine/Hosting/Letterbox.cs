using System.Numerics;

namespace Quoxly.Engine.Hosting;

/// <summary>Where the reference screen sits in a window: as large as fits, centred, with bars on the spare sides.</summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, Vector2 Reference)
{
    public static Letterbox ForWindow(int width, int height, Vector2 reference)
    {
        var scale = MathF.Min(width / reference.X, height / reference.Y);
        if (scale <= 0f)
        {
            scale = 1f;
        }
        return new Letterbox(scale, (width - reference.X * scale) / 2f, (height - reference.Y * scale) / 2f, reference);
    }

    public float Width => Reference.X * Scale;

    public float Height => Reference.Y * Scale;

    /// <summary>A reference-screen point (origin bottom left, y up) in window pixels (origin top left, y down).</summary>
    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + (Reference.Y - reference.Y) * Scale);

    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, Reference.Y - (window.Y - OffsetY) / Scale);
}
