using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>One character or inline sprite of styled text, with the index of its style.</summary>
public readonly record struct TextElement(int Codepoint, int Style, Sprite? Sprite = null, Color? SpriteColor = null)
{
    public const int SpriteCodepoint = -1;

    public bool IsSprite => Codepoint == SpriteCodepoint;
}
