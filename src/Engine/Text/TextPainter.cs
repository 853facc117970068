using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Draws a layout through a drawer: glyph sprites from the pages, faux bold as a second pass a little to the right,
/// faux italic as a slant, underlines as lines, sprites on the baseline and a hollow box for a missing glyph.
/// </summary>
public static class TextPainter
{
    private const float UnderlineDepth = 0.1f;
    private const float UnderlineThickness = 0.06f;
    private const float BoxThickness = 0.05f;

    /// <summary>The box's top left sits at <paramref name="topLeft"/> in the object's local units (y up); colours multiply by the tint.</summary>
    public static void Draw(TextLayout layout, IDrawer drawer, in Matrix4x4 world, Vector2 topLeft, Color tint)
    {
        var styles = layout.Text.Styles;
        var elements = layout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var style = styles[element.Style];
            var x = topLeft.X + element.X;
            var baseline = topLeft.Y - element.Baseline;
            if (element.Sprite is { } sprite)
            {
                var height = layout.Font.Ascent * element.Scale;
                var scale = sprite.Size.Y > 0f ? height / sprite.Size.Y : 0f;
                var placed = Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(x, baseline, 0f);
                drawer.DrawSprite(sprite, Pivoted(sprite) * placed * world, Multiply(element.SpriteColor ?? style.Color, tint));
            }
            else if (element.Glyph is { } glyph)
            {
                DrawGlyph(glyph, element, style, x, baseline, drawer, world, Multiply(style.Color, tint));
            }
            else if (element.Advance > 0f && !LineBreaking.IsSpace(element.Codepoint))
            {
                DrawBox(element, style, x, baseline, layout.Font, drawer, world, Multiply(style.Color, tint));
            }
            if (style.Underline)
            {
                var depth = style.Size * UnderlineDepth;
                var thickness = Math.Max(style.Size * UnderlineThickness, 1f);
                drawer.DrawRect(world, new Rect(x, baseline - depth - thickness, element.Advance, thickness), Multiply(style.Color, tint));
            }
        }
    }

    private static void DrawGlyph(Glyph glyph, LaidOutElement element, TextStyle style, float x, float baseline, IDrawer drawer, in Matrix4x4 world, Color color)
    {
        if (glyph.Sprite is not { } sprite)
        {
            return;
        }
        var scale = element.Scale;
        var left = x + (glyph.Left * scale);
        var bottom = baseline - ((glyph.Top + sprite.Source.Height) * scale);
        var placed = Matrix4x4.CreateScale(scale, scale, 1f);
        if (style.Italic)
        {
            // Slant about the baseline, so letters keep their foot where the pen put them.
            var shear = Matrix4x4.Identity;
            shear.M21 = TextLayout.ItalicSlant;
            placed = placed * Matrix4x4.CreateTranslation(left, bottom - baseline, 0f) * shear * Matrix4x4.CreateTranslation(0f, baseline, 0f);
        }
        else
        {
            placed *= Matrix4x4.CreateTranslation(left, bottom, 0f);
        }
        drawer.DrawSprite(sprite, placed * world, color);
        if (style.Bold)
        {
            drawer.DrawSprite(sprite, placed * Matrix4x4.CreateTranslation(style.Size * TextLayout.BoldOffset, 0f, 0f) * world, color);
        }
    }

    private static void DrawBox(LaidOutElement element, TextStyle style, float x, float baseline, FontChain font, IDrawer drawer, in Matrix4x4 world, Color color)
    {
        var width = element.Advance * 0.8f;
        var height = font.Ascent * element.Scale * 0.9f;
        var thickness = Math.Max(style.Size * BoxThickness, 1f);
        var left = x + (element.Advance * 0.1f);
        drawer.DrawRect(world, new Rect(left, baseline, width, thickness), color);
        drawer.DrawRect(world, new Rect(left, baseline + height - thickness, width, thickness), color);
        drawer.DrawRect(world, new Rect(left, baseline, thickness, height), color);
        drawer.DrawRect(world, new Rect(left + width - thickness, baseline, thickness, height), color);
    }

    /// <summary>Undoes the sprite's pivot, so the sprite's bottom left is at the matrix's origin.</summary>
    private static Matrix4x4 Pivoted(Sprite sprite) => Matrix4x4.CreateTranslation(-sprite.LocalRect.XMin, -sprite.LocalRect.YMin, 0f);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
