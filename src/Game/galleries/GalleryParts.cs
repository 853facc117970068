/*
 * Layers the pieces of a gallery screen: PaperCanvas gives the root, Rect makes a named child with
 * a size and a position, and Heading and Picture each add one component to such a rectangle. Each
 * method returns what it made, so a caller can restyle it or use its SceneObject as the parent of
 * further pieces.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The few pieces every gallery screen is built from: rectangles placed from the canvas's centre, headings and images.</summary>
internal static class GalleryParts
{
    public static readonly Color Paper = new(1f, 0.949f, 0.839f);
    public static readonly Color Ink = new(0.329f, 0.220f, 0.129f);

    /// <summary>A camera on paper and the screen-wide canvas a gallery is built on.</summary>
    public static SceneObject PaperCanvas(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Engine.Drawing.Camera>().Background = Paper;
        return scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static TextLabel Heading(SceneObject parent, string text, Vector2 position, float size = 26f, float width = 600f)
    {
        // The text doubles as the object's name, and the height follows the font size: the default
        // 26 gives 36.4.
        var label = Rect(parent, text, new Vector2(width, size * 1.4f), position).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Ink;
        label.Alignment = Engine.Drawing.TextAlignment.Center;
        // Headings are also laid over buttons, where a raycast target would stand in front of the
        // button's image.
        label.RaycastTarget = false;
        return label;
    }

    public static Image Picture(SceneObject parent, string name, Engine.Drawing.Sprite sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
