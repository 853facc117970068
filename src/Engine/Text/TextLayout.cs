using System.Numerics;
using System.Text;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Styled text broken into lines within a width and placed in a box, in the label's units from the box's top left,
/// y down. Built once and kept until the label's text or box changes; hit tests and drawing read it.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Faux bold thickens a glyph by drawing it again this share of its size to the right.</summary>
    internal const float BoldOffset = 0.035f;

    /// <summary>Faux italic slants a glyph by this much sideways per unit of height.</summary>
    internal const float ItalicSlant = 0.2f;

    private readonly List<LaidOutElement> elements;
    private readonly List<TextLine> lines = [];
    private LineInk? ink;

    private TextLayout(FontChain font, StyledText text)
    {
        Font = font;
        Text = text;
        // Sized once: every character but the line breaks becomes an element, so a text edit lays out without regrowing.
        elements = new List<LaidOutElement>(text.Elements.Count);
    }

    public FontChain Font { get; }

    public StyledText Text { get; }

    public IReadOnlyList<LaidOutElement> Elements => elements;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Whether a word was too long for the width and had to break between characters.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Where each line's ink reaches, worked out the first time a painter culls the layout.</summary>
    internal LineInk Ink => ink ??= new LineInk(this);

    /// <summary>Lays the text out in lines no wider than the width (unbounded when infinite), aligned within it.</summary>
    public static TextLayout Build(FontChain font, StyledText text, float maxWidth, TextAlignment alignment = TextAlignment.Left)
    {
        var layout = new TextLayout(font, text);
        layout.Break(float.IsNaN(maxWidth) ? float.PositiveInfinity : Math.Max(0f, maxWidth));
        layout.Align(alignment, maxWidth);
        return layout;
    }

    /// <summary>The link under a point of the box (y down from its top), or none.</summary>
    public string? GetLinkAt(Vector2 point) =>
        ElementAt(point) is { } index ? Text.Styles[elements[index].Style].Link : null;

    /// <summary>The word under a point of the box (y down from its top), or none between words.</summary>
    public string? GetWordAt(Vector2 point)
    {
        if (ElementAt(point) is not { } index || !LineBreaking.IsWordCharacter(elements[index].Codepoint))
        {
            return null;
        }
        var line = lines[elements[index].Line];
        var first = index;
        while (first > line.Start && LineBreaking.IsWordCharacter(elements[first - 1].Codepoint))
        {
            first--;
        }
        var last = index;
        while (last < line.Start + line.Count - 1 && LineBreaking.IsWordCharacter(elements[last + 1].Codepoint))
        {
            last++;
        }
        var word = new StringBuilder();
        for (var i = first; i <= last; i++)
        {
            word.Append(char.ConvertFromUtf32(elements[i].Codepoint));
        }
        return word.ToString();
    }

    private int? ElementAt(Vector2 point)
    {
        foreach (var line in lines)
        {
            if (point.Y < line.Top || point.Y >= line.Top + line.Height)
            {
                continue;
            }
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                var element = elements[i];
                if (point.X >= element.X && point.X < element.X + element.Advance)
                {
                    return i;
                }
            }
        }
        return null;
    }

    private void Break(float maxWidth)
    {
        var source = Text.Elements;
        var start = 0;
        var top = 0f;
        while (true)
        {
            var end = start;
            var width = 0f;
            var breakAt = -1;
            var wrapAt = -1;
            while (end < source.Count && source[end].Codepoint != '\n')
            {
                var codepoint = source[end].Codepoint;
                if (end > start && LineBreaking.CanBreakBetween(source[end - 1].Codepoint, codepoint))
                {
                    breakAt = end;
                }
                var advance = Advance(source[end]);
                if (width + advance > maxWidth && end > start && !LineBreaking.IsSpace(codepoint))
                {
                    wrapAt = breakAt > start ? breakAt : BreakWord(start, end);
                    break;
                }
                width += advance;
                end++;
            }
            if (wrapAt < 0)
            {
                top = AddLine(start, end, top, end);
                if (end == source.Count)
                {
                    break;
                }
                start = end + 1;
                if (start == source.Count)
                {
                    top = AddLine(start, start, top, end);
                    break;
                }
                continue;
            }
            top = AddLine(start, wrapAt, top, wrapAt);
            start = wrapAt;
            while (start < source.Count && LineBreaking.IsSpace(source[start].Codepoint))
            {
                start++;
            }
            if (start == source.Count)
            {
                break;
            }
        }
        Height = top;
    }

    /// <summary>Spaces and control characters (a carriage return before a line break) never draw a missing-glyph box.</summary>
    private static bool IsBlank(int codepoint) => LineBreaking.IsSpace(codepoint) || codepoint is >= 0 and < 32;

    /// <summary>A word wider than the line breaks between characters, one early when the next may not start a line.</summary>
    private int BreakWord(int start, int end)
    {
        BrokeWord = true;
        return end - 1 > start && !LineBreaking.MayStartLine(Text.Elements[end].Codepoint) ? end - 1 : end;
    }

    /// <summary>Places the elements of one line and returns the top of the next; an empty line takes the style it ends in.</summary>
    private float AddLine(int start, int end, float top, int styleAt)
    {
        var source = Text.Elements;
        var ascentShare = Font.Ascent / Font.BaseSize;
        var height = 0f;
        var ascent = 0f;
        for (var i = start; i < end; i++)
        {
            var style = Text.Styles[source[i].Style];
            height = Math.Max(height, style.Size * style.LineHeight);
            ascent = Math.Max(ascent, style.Size * style.LineHeight * ascentShare);
        }
        if (start == end)
        {
            var style = Text.Styles[styleAt < source.Count ? source[styleAt].Style : source.Count > 0 ? source[^1].Style : 0];
            height = style.Size * style.LineHeight;
            ascent = height * ascentShare;
        }
        var baseline = top + ascent;
        var lineIndex = lines.Count;
        var x = 0f;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var element = source[i];
            var style = Text.Styles[element.Style];
            var advance = Advance(element);
            var glyph = element.IsSprite ? null : Font.Find(element.Codepoint);
            if (glyph == null && !element.IsSprite && !IsBlank(element.Codepoint))
            {
                Font.ReportMissing(element.Codepoint);
            }
            elements.Add(new LaidOutElement(element.Codepoint, element.Style, x, baseline, advance, style.Size / Font.BaseSize, glyph, element.Sprite, element.SpriteColor, lineIndex));
            x += advance;
            if (!LineBreaking.IsSpace(element.Codepoint))
            {
                width = x;
            }
        }
        lines.Add(new TextLine(elements.Count - (end - start), end - start, top, height, baseline, width));
        Width = Math.Max(Width, width);
        return top + height;
    }

    private void Align(TextAlignment alignment, float maxWidth)
    {
        if (alignment == TextAlignment.Left)
        {
            return;
        }
        var box = float.IsFinite(maxWidth) ? maxWidth : Width;
        foreach (var line in lines)
        {
            var shift = alignment == TextAlignment.Center ? (box - line.Width) / 2f : box - line.Width;
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                elements[i] = elements[i] with { X = elements[i].X + shift };
            }
        }
    }

    private float Advance(TextElement element)
    {
        var style = Text.Styles[element.Style];
        var scale = style.Size / Font.BaseSize;
        if (element.IsSprite)
        {
            var sprite = element.Sprite!;
            var height = Font.Ascent * scale;
            return sprite.Source.Height > 0 ? height * sprite.Source.Width / sprite.Source.Height : 0f;
        }
        if (IsBlank(element.Codepoint) && !LineBreaking.IsSpace(element.Codepoint))
        {
            return 0f;
        }
        var glyph = Font.Find(element.Codepoint);
        var advance = glyph != null ? glyph.Advance * scale : style.Size * (LineBreaking.IsSpace(element.Codepoint) ? 0.3f : 0.6f);
        return style.Bold ? advance + (style.Size * BoldOffset) : advance;
    }
}
