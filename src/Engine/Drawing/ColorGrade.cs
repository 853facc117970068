namespace Quoxly.Engine.Drawing;

/// <summary>
/// The values a camera's colour-grade pass draws the frame with: saturation and contrast (1 keeps the colours),
/// a tint the colours are multiplied by, and a vignette that darkens towards the corners by its intensity, from
/// (1 - smoothness) of the way out from the centre.
/// </summary>
public readonly record struct ColorGrade(float Saturation, float Contrast, Color Tint, float VignetteIntensity, float VignetteSmoothness)
{
    /// <summary>The grade that changes nothing.</summary>
    public static readonly ColorGrade Neutral = new(1f, 1f, Color.White, 0f, 0.5f);

    /// <summary>
    /// One pixel as the window's shader grades it, at (u, v) of the picture from 0 to 1; the same sums as
    /// "Shaders/color-grade.fs", so a headless picture shows what the window would.
    /// </summary>
    public Color32 Apply(Color32 pixel, float u, float v)
    {
        var r = pixel.R / 255f;
        var g = pixel.G / 255f;
        var b = pixel.B / 255f;
        var grey = r * 0.2126f + g * 0.7152f + b * 0.0722f;
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        // 0 at the centre, 1 in the corners.
        var distance = MathF.Sqrt(dx * dx + dy * dy) * MathF.Sqrt(2f);
        var shade = 1f - VignetteIntensity * SmoothStep(Math.Clamp(1f - VignetteSmoothness, 0f, 0.999f), 1f, distance);
        return new Color32(Channel(r, grey, Tint.R, shade), Channel(g, grey, Tint.G, shade), Channel(b, grey, Tint.B, shade), pixel.A);
    }

    private byte Channel(float value, float grey, float tint, float shade)
    {
        var saturated = grey + (value - grey) * Saturation;
        var contrasted = (saturated - 0.5f) * Contrast + 0.5f;
        return (byte)MathF.Round(Math.Clamp(contrasted * tint * shade, 0f, 1f) * 255f);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
