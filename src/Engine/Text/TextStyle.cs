namespace Quoxly.Engine.Text;

/// <summary>How a stretch of text looks: its size (line height in the label's units), colour and decorations,
/// the link it belongs to, and its line height as a share of the size.</summary>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    bool Bold = false,
    bool Italic = false,
    bool Underline = false,
    string? Link = null,
    float LineHeight = 1f);
