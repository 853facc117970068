namespace Quoxly.Tools.Atlas;

/// <summary>
/// What the art folder's manifest says of one sprite: its pivot (0..1, from the bottom left), its nine-slice borders
/// in pixels, and whether its edge pixels are extruded into the padding (for sprites laid edge to edge).
/// </summary>
internal sealed record SpriteSettings(float PivotX, float PivotY, int Left, int Bottom, int Right, int Top, bool Extrude = false)
{
    public static SpriteSettings Default { get; } = new(0.5f, 0.5f, 0, 0, 0, 0);
}
