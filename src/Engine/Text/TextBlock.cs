using System.Globalization;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// The text of a label and the box it fills, with the layout kept until the text, size, box, style or culture
/// changes. Auto-size picks the largest whole size, from the maximum down, at which the text fits the box
/// without breaking a word; shrink-to-fit does the same from the font size down to the minimum font size, so a
/// text that fits keeps its size.
/// </summary>
public sealed class TextBlock
{
    private readonly HashSet<string> reportedSprites = [];
    private TextLayout? layout;
    private LayoutKey built;

    public TextBlock(FontChain font)
    {
        Font = font;
    }

    public FontChain Font { get; set; }

    public string Text { get; set; } = "";

    /// <summary>Whether tags in the text apply; off, they show as written.</summary>
    public bool RichText { get; set; }

    /// <summary>Line height in the label's units; below 0 counts as 0.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>The box; text wraps at its width, and auto-size fits it in both directions.</summary>
    public float Width { get; set; } = float.PositiveInfinity;

    public float Height { get; set; } = float.PositiveInfinity;

    public bool Wrap { get; set; } = true;

    public bool AutoSize { get; set; }

    public float MinAutoSize { get; set; } = 1f;

    public float MaxAutoSize { get; set; } = 72f;

    /// <summary>Whether a text too big for the box at the font size shrinks, down to <see cref="MinFontSize"/>.</summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Whether the layout fits the box without a word broken between characters.</summary>
    public bool TextFits => Fits(Layout);

    /// <summary>Where inline sprites are found by name; none, and every sprite is missing.</summary>
    public Func<string, Sprite?>? Sprites { get; set; }

    /// <summary>The size the text is laid out at: the font size, or the one auto-size picked.</summary>
    public float ShownSize => Layout.Text.Styles[0].Size;

    public TextLayout Layout
    {
        get
        {
            var key = Key();
            if (layout == null || key != built)
            {
                layout = Build();
                built = key;
            }
            return layout;
        }
    }

    private LayoutKey Key() => new(Font, Text, RichText, FontSize, Color, Bold, Italic, Alignment, Width, Height, Wrap, AutoSize,
        MinAutoSize, MaxAutoSize, ShrinkToFit, MinFontSize, Sprites, CultureInfo.CurrentCulture);

    private TextLayout Build()
    {
        if (AutoSize)
        {
            return Fit(MinAutoSize, MathF.Floor(Math.Max(MinAutoSize, MaxAutoSize)));
        }
        return ShrinkToFit ? Fit(MinFontSize, FontSize) : LayOut(Math.Max(0f, FontSize));
    }

    /// <summary>
    /// The largest size, the given one or a whole one below it, at which the text fits; the smallest when none does.
    /// Most texts fit at once, so the common case lays out only once.
    /// </summary>
    private TextLayout Fit(float smallest, float largest)
    {
        largest = Math.Max(0f, largest);
        var best = LayOut(largest);
        if (Fits(best))
        {
            return best;
        }
        var low = (int)MathF.Ceiling(Math.Clamp(smallest, 0f, largest));
        var high = (int)MathF.Ceiling(largest) - 1;
        if (low > high)
        {
            return best;
        }
        best = LayOut(low);
        if (!Fits(best))
        {
            return best;
        }
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            var attempt = LayOut(middle);
            if (Fits(attempt))
            {
                best = attempt;
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return best;
    }

    private bool Fits(TextLayout attempt) =>
        !attempt.BrokeWord && attempt.Height <= Height + 0.001f && attempt.Width <= Width + 0.001f;

    private TextLayout LayOut(float size)
    {
        var style = new TextStyle(size, Color, Bold, Italic);
        StyledText styled;
        if (RichText)
        {
            styled = Engine.Text.RichText.Parse(Text, style, Sprites);
            foreach (var name in styled.MissingSprites)
            {
                if (reportedSprites.Add(name))
                {
                    Logger.LogWarning($"[text] no sprite named \"{name}\"; it draws nothing.");
                }
            }
        }
        else
        {
            styled = StyledText.Plain(Text, style);
        }
        return TextLayout.Build(Font, styled, Wrap ? Width : float.PositiveInfinity, Alignment);
    }

    private readonly record struct LayoutKey(
        FontChain Font, string Text, bool RichText, float FontSize, Color Color, bool Bold, bool Italic, TextAlignment Alignment,
        float Width, float Height, bool Wrap, bool AutoSize, float MinAutoSize, float MaxAutoSize, bool ShrinkToFit, float MinFontSize,
        Func<string, Sprite?>? Sprites, CultureInfo Culture);
}
