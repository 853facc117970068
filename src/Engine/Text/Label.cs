using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Text drawn in its object's rectangle, wrapped at its width, in the world's font chain unless given one. The
/// layout is kept until the text, size, rectangle or culture changes; links and words are found under a pointer.
/// </summary>
public abstract class Label : Graphic
{
    private TextBlock? block;

    public string Text { get; set; } = "";

    /// <summary>The font chain; none, and the world's.</summary>
    public FontChain? Font { get; set; }

    /// <summary>Line height in canvas units; below 0 counts as 0.</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public VerticalTextAlignment VerticalAlignment { get; set; } = VerticalTextAlignment.Top;

    public bool Wrap { get; set; } = true;

    /// <summary>Picks the largest whole size up to <see cref="MaxAutoSize"/> at which the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinAutoSize { get; set; } = 10f;

    public float MaxAutoSize { get; set; } = 72f;

    /// <summary>The layout for the rectangle as it is now; none without a font.</summary>
    public TextLayout? Layout
    {
        get
        {
            if ((Font ?? World.Fonts) is not { } font)
            {
                return null;
            }
            block ??= new TextBlock(font);
            var rect = RectTransform.Rect;
            block.Font = font;
            block.Text = Text;
            block.RichText = IsRich;
            block.Sprites = SpriteSource;
            block.FontSize = FontSize;
            block.Color = Color;
            block.Bold = Bold;
            block.Italic = Italic;
            block.Alignment = Alignment;
            block.Width = rect.Width;
            block.Height = rect.Height;
            block.Wrap = Wrap;
            block.AutoSize = AutoSize;
            block.MinAutoSize = MinAutoSize;
            block.MaxAutoSize = MaxAutoSize;
            return block.Layout;
        }
    }

    /// <summary>The link under a reference-screen point, or none.</summary>
    public string? GetLinkAt(Vector2 screenPoint) =>
        LayoutPoint(screenPoint, out var layout, out var point) ? layout.GetLinkAt(point) : null;

    /// <summary>The word under a reference-screen point, or none between words.</summary>
    public string? GetWordAt(Vector2 screenPoint) =>
        LayoutPoint(screenPoint, out var layout, out var point) ? layout.GetWordAt(point) : null;

    private protected abstract bool IsRich { get; }

    private protected virtual Func<string, Sprite?>? SpriteSource => null;

    protected override void OnDraw(in GraphicContext context)
    {
        if (Layout is { } layout)
        {
            TextPainter.Draw(layout, context.Drawer, context.Transform, TopLeft(layout), context.Multiply);
        }
    }

    /// <summary>Where the layout's top left sits in the rectangle's local space.</summary>
    private Vector2 TopLeft(TextLayout layout)
    {
        var rect = RectTransform.Rect;
        var spare = rect.Height - layout.Height;
        var top = VerticalAlignment switch
        {
            VerticalTextAlignment.Top => rect.YMax,
            VerticalTextAlignment.Middle => rect.YMax - (spare / 2f),
            _ => rect.YMax - spare,
        };
        return new Vector2(rect.XMin, top);
    }

    private bool LayoutPoint(Vector2 screenPoint, out TextLayout layout, out Vector2 point)
    {
        point = default;
        layout = null!;
        if (Layout is not { } laidOut || !RectTransform.ScreenPointToLocal(screenPoint, out var local))
        {
            return false;
        }
        layout = laidOut;
        var topLeft = TopLeft(laidOut);
        point = new Vector2(local.X - topLeft.X, topLeft.Y - local.Y);
        return true;
    }
}
