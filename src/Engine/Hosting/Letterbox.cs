using System.Numerics;

namespace Quoxly.Engine.Hosting;

/// <summary>Where the reference screen sits in a window: as large as fits, centred, with bars on the spare sides.</summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox ForWindow(int width, int height)
    {
        var scale = MathF.Min(width / (float)Screen.ReferenceWidth, height / (float)Screen.ReferenceHeight);
        if (scale <= 0f)
        {
            scale = 1f;
        }
        return new Letterbox(scale, (width - Screen.ReferenceWidth * scale) / 2f, (height - Screen.ReferenceHeight * scale) / 2f);
    }

    public float Width => Screen.ReferenceWidth * Scale;

    public float Height => Screen.ReferenceHeight * Scale;

    /// <summary>A reference-screen point (origin bottom left, y up) in window pixels (origin top left, y down).</summary>
    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + (Screen.ReferenceHeight - reference.Y) * Scale);

    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, Screen.ReferenceHeight - (window.Y - OffsetY) / Scale);
}
