using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>The coloured parts of a special tile template, which take one colour together.</summary>
public sealed class SpecialPedestral : Component
{
    public SpriteRenderer? sprite;
    public SpriteRenderer[] sprites = [];

    public void SetColor(Color color)
    {
        if (sprite != null)
        {
            sprite.Color = color;
        }
        foreach (var part in sprites)
        {
            part.Color = color;
        }
    }
}
