using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The mouse wheel and hover, for a person to check by eye: a masked list of a hundred labelled rows, one wheel
/// notch high each, whose rows light up under the pointer; a sideways strip of icon tiles that an up-down wheel
/// scrolls too; and a line that says which rows are in view and what the pointer is over.
/// </summary>
public static class ScrollGallery
{
    public const string Name = "ScrollGallery";

    public const int RowCount = 100;

    /// <summary>A row's height with the gap below it: one wheel notch, so each notch brings one row into view.</summary>
    public const float RowPitch = ScrollRect.DefaultScrollSensitivity;

    private const float RowGap = 6f;

    /// <summary>A row's warm tint under the pointer, plainer than the default grey on paper.</summary>
    private static readonly Color RowHover = new(1f, 0.82f, 0.55f);

    private static readonly string[] icons =
    [
        "timer", "coins", "coffee", "berries", "honey", "ok", "cloth",
        "affinity_merry", "affinity_brave", "affinity_cautious", "affinity_calm", "affinity_scary",
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var canvas = PaperCanvas(scene);

        Heading(canvas, "Scroll gallery", new Vector2(0, 525), 40f).Bold = true;
        Heading(canvas, "a hundred rows: turn the wheel, drag, or hover", new Vector2(0, 470), 22f);
        var list = List(canvas, atlas);
        var readout = Heading(canvas, "", new Vector2(0, -205), 20f);
        Heading(canvas, "a sideways strip: the wheel scrolls it either way", new Vector2(0, -262), 22f);
        var strip = Strip(canvas, atlas);
        var reader = canvas.AddComponent<ScrollGalleryReadout>();
        reader.List = list;
        reader.Strip = strip;
        reader.Label = readout;
    }

    /// <summary>A panel holding a masked viewport, with the empty content a scroll view moves.</summary>
    private static (SceneObject Frame, RectTransform Viewport, RectTransform Content) FramedView(SceneObject canvas, SpriteAtlas atlas, string name,
        Vector2 frameSize, Vector2 position, Vector2 viewportSize)
    {
        var frame = Picture(canvas, name, atlas.GetSprite("panel"), frameSize, position);
        frame.Type = ImageType.Sliced;
        var viewport = Rect(frame.SceneObject, "Viewport", viewportSize, Vector2.Zero);
        viewport.SceneObject.AddComponent<RectMask>();
        return (frame.SceneObject, viewport, Rect(viewport.SceneObject, "Content", Vector2.Zero, Vector2.Zero));
    }

    /// <summary>A masked vertical list over a column the layout fits to its hundred rows.</summary>
    private static ScrollRect List(SceneObject canvas, SpriteAtlas atlas)
    {
        var (frame, viewport, content) = FramedView(canvas, atlas, "List", new Vector2(470, 610), new Vector2(0, 130), new Vector2(440, 580));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = RowGap;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 1; i <= RowCount; i++)
        {
            Row(content.SceneObject, atlas, i);
        }
        // The frame holds the view, so a wheel or drag over its border or between rows scrolls it too.
        var scroll = frame.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    private static void Row(SceneObject content, SpriteAtlas atlas, int number)
    {
        var row = Picture(content, "Row " + number, atlas.GetSprite("panel_paper"), Vector2.Zero, Vector2.Zero);
        row.Type = ImageType.Sliced;
        var element = row.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = RowPitch - RowGap;
        var button = row.SceneObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.Colors = SelectableColors.Default with { Highlighted = RowHover };
        var label = Heading(row.SceneObject, "Row " + number, new Vector2(24, 0), 22f, 300f);
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = label.RectTransform.Pivot = new Vector2(0, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(300, RowPitch - RowGap);
        var icon = Picture(row.SceneObject, "Icon", atlas.GetSprite(icons[(number - 1) % icons.Length]), new Vector2(40, 40), Vector2.Zero);
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        icon.RectTransform.AnchoredPosition = new Vector2(-36, 0);
        icon.RaycastTarget = false;
    }

    /// <summary>A masked sideways strip of icon tiles, each a button with the default hover tint.</summary>
    private static ScrollRect Strip(SceneObject canvas, SpriteAtlas atlas)
    {
        var (frame, viewport, content) = FramedView(canvas, atlas, "Strip", new Vector2(580, 130), new Vector2(0, -345), new Vector2(552, 104));
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = new RectOffset(8, 8, 8, 8);
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = LayoutAlignment.MiddleLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3 * icons.Length; i++)
        {
            var tile = Picture(content.SceneObject, "Tile " + (i + 1), atlas.GetSprite("panel_paper"), new Vector2(88, 88), Vector2.Zero);
            tile.Type = ImageType.Sliced;
            tile.SceneObject.AddComponent<Button>().TargetGraphic = tile;
            Picture(tile.SceneObject, "Icon", atlas.GetSprite(icons[i % icons.Length]), new Vector2(60, 60), Vector2.Zero).RaycastTarget = false;
        }
        var scroll = frame.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = false;
        return scroll;
    }
}
