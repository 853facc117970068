using System.Numerics;

namespace Quoxly.Engine.Text;

/// <summary>
/// Between a label's text and its layout: where the caret before a character stands, and which character a point
/// is nearest. Characters are counted as code points of the shown text, so a surrogate pair is one. The layout
/// leaves out line breaks and the spaces a wrapped line starts with, so both walk the text and the laid-out
/// elements side by side; neither allocates.
/// </summary>
internal static class CaretPlacement
{
    /// <summary>The pen position before the character at the index (at the end past the last): its x and its line, in the box's units.</summary>
    public static (float X, int Line) PositionOf(string shown, TextLayout layout, int index)
    {
        var elements = layout.Elements;
        var x = LineStart(layout, 0);
        var line = 0;
        var k = 0;
        var r = 0;
        foreach (var rune in shown.EnumerateRunes())
        {
            var matches = k < elements.Count && elements[k].Codepoint == rune.Value;
            if (r == index)
            {
                return matches ? (elements[k].X, elements[k].Line) : (x, line);
            }
            if (matches)
            {
                x = elements[k].X + elements[k].Advance;
                line = elements[k].Line;
                k++;
            }
            else if (rune.Value == '\n')
            {
                line++;
                x = LineStart(layout, line);
            }
            r++;
        }
        return (x, line);
    }

    /// <summary>The index of the character whose left half or the gap before it is nearest a point of the box (y down), on the line under it.</summary>
    public static int IndexAt(string shown, TextLayout layout, Vector2 point)
    {
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return 0;
        }
        var lineIndex = lines.Count - 1;
        for (var i = 0; i < lines.Count; i++)
        {
            if (point.Y < lines[i].Top + lines[i].Height)
            {
                lineIndex = i;
                break;
            }
        }
        var line = lines[lineIndex];
        if (line.Count == 0)
        {
            return StartOfLine(shown, layout, lineIndex);
        }
        var elements = layout.Elements;
        var target = -1;
        for (var i = line.Start; i < line.Start + line.Count; i++)
        {
            if (point.X < elements[i].X + (elements[i].Advance / 2f))
            {
                target = i;
                break;
            }
        }
        var lineEnd = line.Start + line.Count;
        var k = 0;
        var r = 0;
        foreach (var rune in shown.EnumerateRunes())
        {
            var matches = k < elements.Count && elements[k].Codepoint == rune.Value;
            if (matches && k == target)
            {
                return r;
            }
            r++;
            if (matches && ++k == lineEnd && target < 0)
            {
                return r;
            }
        }
        return r;
    }

    /// <summary>The UTF-16 index in the text of the character with that code-point index.</summary>
    public static int Utf16Index(string text, int codepointIndex)
    {
        var i = 0;
        for (var n = 0; n < codepointIndex && i < text.Length; n++)
        {
            i += i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
        }
        return i;
    }

    /// <summary>How many code points come before the UTF-16 index.</summary>
    public static int CodepointIndex(string text, int utf16Index)
    {
        var count = 0;
        for (var i = 0; i < utf16Index && i < text.Length; i++)
        {
            if (!(i > 0 && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1])))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>An empty line's caret: before the line break that ends it, or at the end.</summary>
    private static int StartOfLine(string shown, TextLayout layout, int lineIndex)
    {
        var elements = layout.Elements;
        var line = 0;
        var k = 0;
        var r = 0;
        foreach (var rune in shown.EnumerateRunes())
        {
            if (line == lineIndex)
            {
                return r;
            }
            if (k < elements.Count && elements[k].Codepoint == rune.Value)
            {
                line = elements[k++].Line;
            }
            else if (rune.Value == '\n')
            {
                line++;
            }
            r++;
        }
        return r;
    }

    private static float LineStart(TextLayout layout, int line) =>
        line < layout.Lines.Count && layout.Lines[line].Count > 0 ? layout.Elements[layout.Lines[line].Start].X : 0f;
}
