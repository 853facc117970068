using System.Numerics;

namespace Quoxly.Engine.Text;

/// <summary>
/// What a label draws under its text: a drop shadow (the text again at an offset) and an outline (the text again
/// all round it at the outline's width), both in local units, y up. A width of 0, a zero offset or a clear colour
/// leaves its pass out.
/// </summary>
public readonly record struct TextEffects(Color OutlineColor, float OutlineWidth, Color ShadowColor, Vector2 ShadowOffset)
{
    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    public bool HasShadow => ShadowOffset != Vector2.Zero && ShadowColor.A > 0f;

    /// <summary>How far past the text's own ink the passes can reach, in any direction.</summary>
    internal float Reach =>
        (HasOutline ? OutlineWidth : 0f) + (HasShadow ? MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y)) : 0f);
}
