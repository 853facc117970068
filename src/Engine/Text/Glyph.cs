using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// One character's shape in a font chain, in pixels at the chain's base size: its advance, and its bitmap's place
/// against the pen on the baseline (y down, so a negative top sits above the baseline). Blank glyphs have no sprite.
/// </summary>
public sealed class Glyph
{
    internal Glyph(int codepoint, float advance, float left, float top, Sprite? sprite)
    {
        Codepoint = codepoint;
        Advance = advance;
        Left = left;
        Top = top;
        Sprite = sprite;
    }

    public int Codepoint { get; }

    public float Advance { get; }

    public float Left { get; }

    public float Top { get; }

    /// <summary>The bitmap on its glyph page; none for a space.</summary>
    public Sprite? Sprite { get; }
}
