using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Text drawn in its object's rectangle, wrapped at its width, in the world's font chain unless given one. The
/// layout is kept until the text, size, rectangle or culture changes; links and words are found under a pointer.
/// For layout it prefers its text's unwrapped width and the height of its lines at the width it has, at its font size.
/// Its text overflows the rectangle where it does not fit; only what the screen and the masks above show is drawn,
/// under an optional drop shadow and outline.
/// </summary>
public abstract class Label : Graphic, ILayoutElement
{
    private TextBlock? block;
    private TextBlock? unwrapped;
    private TextBlock? natural;
    private string text = "";
    private FontChain? font;
    private float fontSize = 32f;
    private bool bold;
    private bool italic;

    public string Text { get => text; set => Set(ref text, value); }

    /// <summary>The font chain; none, and the world's.</summary>
    public FontChain? Font { get => font; set => Set(ref font, value); }

    /// <summary>Line height in canvas units; below 0 counts as 0.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public bool Bold { get => bold; set => Set(ref bold, value); }

    public bool Italic { get => italic; set => Set(ref italic, value); }

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public VerticalTextAlignment VerticalAlignment { get; set; } = VerticalTextAlignment.Top;

    public bool Wrap { get; set; } = true;

    /// <summary>Picks the largest whole size up to <see cref="MaxAutoSize"/> at which the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinAutoSize { get; set; } = 10f;

    public float MaxAutoSize { get; set; } = 72f;

    /// <summary>
    /// Whether a text that does not fit the rectangle at the font size, wrapped at word boundaries, shrinks until it
    /// does, down to <see cref="MinFontSize"/>.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>The outline's colour; it fades with the text's own alpha.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How far the outline reaches out from the letters, in local units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The drop shadow's colour; it fades with the text's own alpha.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Where the shadow falls from the text, in local units, y up (so (3, -3) is right and down); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The layout for the rectangle as it is now; none without a font.</summary>
    public TextLayout? Layout
    {
        get
        {
            if ((Font ?? World.Fonts) is not { } chain)
            {
                return null;
            }
            var rect = RectTransform.Rect;
            block ??= new TextBlock(chain);
            Describe(block, chain);
            block.Width = rect.Width;
            block.Height = rect.Height;
            block.Wrap = Wrap;
            block.AutoSize = AutoSize;
            block.MinAutoSize = MinAutoSize;
            block.MaxAutoSize = MaxAutoSize;
            block.ShrinkToFit = ShrinkToFit;
            block.MinFontSize = MinFontSize;
            return block.Layout;
        }
    }

    /// <summary>Whether the text as laid out fits the rectangle without a word broken between characters.</summary>
    public bool TextFits => Layout == null || block!.TextFits;

    public float MinWidth => 0f;

    /// <summary>The width of the text on lines broken only where it says so.</summary>
    public float PreferredWidth
    {
        get
        {
            if ((Font ?? World.Fonts) is not { } chain)
            {
                return 0f;
            }
            unwrapped ??= new TextBlock(chain);
            Describe(unwrapped, chain);
            return unwrapped.Layout.Width;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>
    /// The height of the lines at the width the label has. A shrinking label asks for the height of its font size, so
    /// a rectangle sized by its preference never makes it shrink.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            if (!ShrinkToFit || AutoSize)
            {
                return Layout?.Height ?? 0f;
            }
            if ((Font ?? World.Fonts) is not { } chain)
            {
                return 0f;
            }
            natural ??= new TextBlock(chain);
            Describe(natural, chain);
            natural.Width = RectTransform.Rect.Width;
            natural.Wrap = Wrap;
            return natural.Layout.Height;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The link under a reference-screen point, or none.</summary>
    public string? GetLinkAt(Vector2 screenPoint) =>
        LayoutPoint(screenPoint, out var layout, out var point) ? layout.GetLinkAt(point) : null;

    /// <summary>The word under a reference-screen point, or none between words.</summary>
    public string? GetWordAt(Vector2 screenPoint) =>
        LayoutPoint(screenPoint, out var layout, out var point) ? layout.GetWordAt(point) : null;

    private protected abstract bool IsRich { get; }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private protected virtual Func<string, Sprite?>? SpriteSource => null;

    protected override void OnDraw(in GraphicContext context)
    {
        if (Layout is not { } layout)
        {
            return;
        }
        Rect? visible = null;
        if (context.Visible is { } seen)
        {
            if (!LocalBox(seen, context.Transform, out var local))
            {
                return;
            }
            visible = local;
        }
        var effects = new TextEffects(OutlineColor, OutlineWidth, ShadowColor, ShadowOffset);
        TextPainter.Draw(layout, context.Drawer, context.Transform, TopLeft(layout), context.Multiply, effects, visible);
    }

    /// <summary>The box in local space around a box of the drawer's world; false when the matrix flattens the label to nothing.</summary>
    private static bool LocalBox(Rect world, in Matrix4x4 transform, out Rect local)
    {
        local = default;
        var plane = new Matrix3x2(transform.M11, transform.M12, transform.M21, transform.M22, transform.M41, transform.M42);
        if (!Matrix3x2.Invert(plane, out var toLocal))
        {
            return false;
        }
        var a = Vector2.Transform(new Vector2(world.XMin, world.YMin), toLocal);
        var b = Vector2.Transform(new Vector2(world.XMax, world.YMin), toLocal);
        var c = Vector2.Transform(new Vector2(world.XMax, world.YMax), toLocal);
        var d = Vector2.Transform(new Vector2(world.XMin, world.YMax), toLocal);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        local = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        return true;
    }

    protected override void OnEnable() => MarkForRebuild();

    /// <summary>What the text looks like, shared by the shown layout and the unwrapped one that measures it.</summary>
    private void Describe(TextBlock target, FontChain chain)
    {
        target.Font = chain;
        target.Text = Text;
        target.RichText = IsRich;
        target.Sprites = SpriteSource;
        target.FontSize = FontSize;
        target.Color = Color;
        target.Bold = Bold;
        target.Italic = Italic;
        target.Alignment = Alignment;
    }

    /// <summary>A change to what the text measures lays its layout group out again before the next draw.</summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        MarkForRebuild();
    }

    private void MarkForRebuild()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            World.LayoutRebuilder.MarkForRebuild(rect);
        }
    }

    /// <summary>How far the text is moved left in its box: a single-line text field keeps its caret in view this way.</summary>
    internal float ScrollX { get; set; }

    /// <summary>Where the layout's top left sits in the rectangle's local space.</summary>
    internal Vector2 TopLeft(TextLayout layout)
    {
        var rect = RectTransform.Rect;
        var spare = rect.Height - layout.Height;
        var top = VerticalAlignment switch
        {
            VerticalTextAlignment.Top => rect.YMax,
            VerticalTextAlignment.Middle => rect.YMax - (spare / 2f),
            _ => rect.YMax - spare,
        };
        return new Vector2(rect.XMin - ScrollX, top);
    }

    internal bool LayoutPoint(Vector2 screenPoint, out TextLayout layout, out Vector2 point)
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
