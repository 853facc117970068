namespace Quoxly.Engine.Drawing;

/// <summary>Draws one line of plain text at its object, in the given font (the host's default when none).</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    public Font? Font { get; set; }

    /// <summary>Line height in the object's local units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    protected override void Draw(IDrawer drawer)
    {
        if (Text.Length > 0)
        {
            drawer.DrawText(Font, Text, Transform.LocalToWorldMatrix, FontSize, Alignment, Color);
        }
    }
}
