using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// One character or sprite placed in a layout: its pen position on the baseline and its advance, in the label's
/// units from the top left of its box, y down. A character without a glyph has none and draws as a box.
/// </summary>
public readonly record struct LaidOutElement(int Codepoint, int Style, float X, float Baseline, float Advance, float Scale, Glyph? Glyph, Sprite? Sprite, Color? SpriteColor, int Line);
