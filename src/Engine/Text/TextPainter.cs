using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Draws a layout through a drawer: glyph sprites from the pages, faux bold as a second pass a little to the right,
/// faux italic as a slant, underlines as lines, sprites on the baseline and a hollow box for a missing glyph. Given
/// what can be seen, it draws only the lines there (found by binary search) and, on them, only what has ink there.
/// A shadow and an outline are the text drawn again under it, in their colours: first the shadow, then the outline
/// all round, then the text itself; inline sprites have neither.
/// </summary>
public static class TextPainter
{
    private const float UnderlineDepth = 0.1f;
    private const float UnderlineThickness = 0.06f;
    private const float BoxThickness = 0.05f;

    // The outline is the text drawn again at this many points round a circle of its width.
    private const int OutlineSteps = 8;

    private static readonly Rect Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The box's top left sits at <paramref name="topLeft"/> in the object's local units (y up); colours multiply by the tint.</summary>
    public static void Draw(TextLayout layout, IDrawer drawer, in Matrix4x4 world, Vector2 topLeft, Color tint) =>
        Draw(layout, drawer, world, topLeft, tint, default, null);

    /// <summary>
    /// As the plain draw, with a shadow and an outline under the text, leaving out everything whose ink lies wholly
    /// outside <paramref name="visible"/> (the object's local units, y up; null draws it all).
    /// </summary>
    public static void Draw(TextLayout layout, IDrawer drawer, in Matrix4x4 world, Vector2 topLeft, Color tint, in TextEffects effects, Rect? visible)
    {
        var (first, end) = (0, layout.Lines.Count);
        var reach = effects.Reach;
        var seen = Everywhere;
        // Most labels are wholly in view: then there is nothing to leave out, and nothing to test.
        if (visible is { } box)
        {
            // The visible box in the layout's own space: from the box's top left, y down.
            var local = new Rect(box.XMin - topLeft.X, topLeft.Y - box.YMax, box.Width, box.Height);
            if (!Within(layout.Ink.Bounds, reach, local))
            {
                seen = local;
                (first, end) = layout.Ink.Between(local.YMin - reach, local.YMax + reach);
            }
        }
        var pass = new Pass(layout, drawer, world, topLeft, tint, seen, first, end);
        if (effects.HasShadow)
        {
            var ring = effects.HasOutline ? effects.OutlineWidth : 0f;
            pass.Draw(effects.ShadowOffset, effects.ShadowColor, ring);
        }
        if (effects.HasOutline)
        {
            pass.Draw(Vector2.Zero, effects.OutlineColor, effects.OutlineWidth);
        }
        pass.Draw(Vector2.Zero, null, 0f);
    }

    private static bool Within(Rect ink, float reach, Rect seen) =>
        ink.XMin - reach >= seen.XMin && ink.XMax + reach <= seen.XMax && ink.YMin - reach >= seen.YMin && ink.YMax + reach <= seen.YMax;

    /// <summary>
    /// The box an element's ink fills, in the layout's space (from the box's top left, y down): its glyph with the
    /// slant and the bold copy, its sprite, its missing-glyph box and its underline. False when it has none.
    /// </summary>
    internal static bool InkOf(TextLayout layout, in LaidOutElement element, out Rect ink)
    {
        var style = layout.Text.Styles[element.Style];
        var (left, top, right, bottom) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        if (element.Sprite is { } sprite)
        {
            var height = layout.Font.Ascent * element.Scale;
            var scale = sprite.Size.Y > 0f ? height / sprite.Size.Y : 0f;
            (left, top, right, bottom) = (element.X, element.Baseline - (sprite.Size.Y * scale), element.X + (sprite.Size.X * scale), element.Baseline);
        }
        else if (element.Glyph is { Sprite: { } glyphSprite } glyph)
        {
            var scale = element.Scale;
            left = element.X + (glyph.Left * scale);
            right = left + (glyphSprite.Source.Width * scale);
            top = element.Baseline + (glyph.Top * scale);
            bottom = top + (glyphSprite.Source.Height * scale);
            if (style.Italic)
            {
                // The slant moves each height sideways by how far it stands above the baseline.
                left += MathF.Min(0f, TextLayout.ItalicSlant * (element.Baseline - bottom));
                right += MathF.Max(0f, TextLayout.ItalicSlant * (element.Baseline - top));
            }
            if (style.Bold)
            {
                right += style.Size * TextLayout.BoldOffset;
            }
        }
        else if (element.Glyph == null && element.Advance > 0f && !LineBreaking.IsSpace(element.Codepoint))
        {
            (left, right) = (element.X + (element.Advance * 0.1f), element.X + (element.Advance * 0.9f));
            (top, bottom) = (element.Baseline - (layout.Font.Ascent * element.Scale * 0.9f), element.Baseline);
        }
        if (style.Underline)
        {
            var depth = style.Size * UnderlineDepth;
            var thickness = Math.Max(style.Size * UnderlineThickness, 1f);
            (left, right) = (MathF.Min(left, element.X), MathF.Max(right, element.X + element.Advance));
            (top, bottom) = (MathF.Min(top, element.Baseline + depth), MathF.Max(bottom, element.Baseline + depth + thickness));
        }
        ink = Rect.MinMaxRect(left, top, right, bottom);
        return left <= right && top <= bottom;
    }

    /// <summary>One pass over the lines in view: the text itself, or a shadow or outline copy in one colour.</summary>
    private readonly ref struct Pass(TextLayout layout, IDrawer drawer, in Matrix4x4 world, Vector2 topLeft, Color tint, Rect seen, int first, int end)
    {
        private readonly Matrix4x4 world = world;

        /// <summary>
        /// Draws every element with ink in view, moved by <paramref name="offset"/> (local units, y up) and, with a
        /// ring, again at each step round it; in <paramref name="color"/>, or its own colours when none.
        /// </summary>
        public void Draw(Vector2 offset, Color? color, float ring)
        {
            var styles = layout.Text.Styles;
            var elements = layout.Elements;
            var lines = layout.Lines;
            // What shows after the move: the visible box moved the other way, widened by the ring.
            var view = Rect.MinMaxRect(seen.XMin - offset.X - ring, seen.YMin + offset.Y - ring, seen.XMax - offset.X + ring, seen.YMax + offset.Y + ring);
            var culls = float.IsFinite(seen.XMin);
            for (var l = first; l < end; l++)
            {
                var line = lines[l];
                for (var i = line.Start; i < line.Start + line.Count; i++)
                {
                    var element = elements[i];
                    if (color != null && element.Sprite != null)
                    {
                        continue;
                    }
                    if (culls && (!InkOf(layout, element, out var ink) || !UiSpace.Overlaps(ink, view)))
                    {
                        continue;
                    }
                    var style = styles[element.Style];
                    // A copy's colour fades with the text's own, so a fading label fades its outline too.
                    var drawn = color is { } own ? Multiply(own with { A = own.A * style.Color.A }, tint) : Multiply(style.Color, tint);
                    if (ring > 0f)
                    {
                        for (var step = 0; step < OutlineSteps; step++)
                        {
                            var angle = step * MathF.Tau / OutlineSteps;
                            DrawElement(element, style, offset + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring), drawn);
                        }
                    }
                    if (ring <= 0f || offset != Vector2.Zero)
                    {
                        DrawElement(element, style, offset, drawn);
                    }
                }
            }
        }

        private void DrawElement(in LaidOutElement element, TextStyle style, Vector2 offset, Color color)
        {
            var x = topLeft.X + element.X + offset.X;
            var baseline = topLeft.Y - element.Baseline + offset.Y;
            if (element.Sprite is { } sprite)
            {
                var height = layout.Font.Ascent * element.Scale;
                var scale = sprite.Size.Y > 0f ? height / sprite.Size.Y : 0f;
                var placed = Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(x, baseline, 0f);
                drawer.DrawSprite(sprite, Pivoted(sprite) * placed * world, Multiply(element.SpriteColor ?? style.Color, tint));
            }
            else if (element.Glyph is { } glyph)
            {
                DrawGlyph(glyph, element, style, x, baseline, drawer, world, color);
            }
            else if (element.Advance > 0f && !LineBreaking.IsSpace(element.Codepoint))
            {
                DrawBox(element, style, x, baseline, layout.Font, drawer, world, color);
            }
            if (style.Underline)
            {
                var depth = style.Size * UnderlineDepth;
                var thickness = Math.Max(style.Size * UnderlineThickness, 1f);
                drawer.DrawRect(world, new Rect(x, baseline - depth - thickness, element.Advance, thickness), color);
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
