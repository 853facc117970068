namespace Quoxly.Engine.Text;

/// <summary>One glyph as a font rendered it, before it has a place on a page: coverage bytes, one a pixel.</summary>
internal sealed record GlyphBitmap(int Codepoint, float Advance, float Left, float Top, int Width, int Height, byte[] Coverage)
{
    public bool IsBlank => Width == 0 || Height == 0 || Array.TrueForAll(Coverage, value => value == 0);
}
