using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The pieces the game's screens are built from in code: a canvas, panels, labels and buttons in the game's look.</summary>
public static class ScreenParts
{
    public static readonly Color Paper = new(1f, 0.949f, 0.839f);
    public static readonly Color Panel = new(0.961f, 0.831f, 0.549f);
    public static readonly Color Ink = new(0.329f, 0.220f, 0.129f);

    public const string AtlasPath = "Sprites/ui";

    /// <summary>A label's text shrinks to fit its box down to this share of its size, and never below <see cref="SmallestText"/>.</summary>
    public const float ShrinkFloor = 0.6f;

    public const float SmallestText = 14f;

    private static SpriteAtlas? atlas;

    /// <summary>The UI atlas, read once.</summary>
    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    /// <summary>A root canvas filling the screen.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas.SceneObject;
    }

    /// <summary>A rectangle placed from its parent's centre.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Fill(SceneObject parent, string name)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// A masked view at <paramref name="position"/> whose content, hung from its top edge, scrolls up and down and
    /// grows with what its layout holds; the caller sets the layout's spacing and alignment.
    /// </summary>
    public static (ScrollRect Scroll, TLayout Layout) VerticalScroll<TLayout>(SceneObject parent, string name, Vector2 size, Vector2 position, string contentName, Vector2 contentSize)
        where TLayout : LayoutGroup, new()
    {
        var viewport = Rect(parent, name, size, position);
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect(viewport.SceneObject, contentName, contentSize, Vector2.Zero);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<TLayout>();
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, layout);
    }

    public static Image Sliced(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    public static TextLabel Text(SceneObject parent, string name, string text, Vector2 position, float size = 30f, float width = 560f)
    {
        var label = Rect(parent, name, new Vector2(width, size * 1.5f), position).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        FitToBox(label, size);
        label.Color = Ink;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    public static RichTextLabel RichText(SceneObject parent, string name, Vector2 position, float size = 30f, float width = 560f)
    {
        var label = Rect(parent, name, new Vector2(width, size * 1.5f), position).SceneObject.AddComponent<RichTextLabel>();
        FitToBox(label, size);
        label.Color = Ink;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Shown at its size when the text fits, wrapped at word boundaries or shrunk a little when it does not.</summary>
    public static void FitToBox(Label label, float size)
    {
        label.FontSize = size;
        label.ShrinkToFit = true;
        label.MinFontSize = Math.Min(size, Math.Max(SmallestText, size * ShrinkFloor));
    }

    /// <summary>A warm button with a centred label that calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Action onClick, float width = 320f)
    {
        var image = Sliced(parent, name, "button_warm", new Vector2(width, 88), position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var text = Text(image.SceneObject, "Label", label, Vector2.Zero, 34f, width - 24);
        text.Bold = true;
        return button;
    }
}
