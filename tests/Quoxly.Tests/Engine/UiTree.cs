using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>Builds rectangles for UI tests and reads back where layout put them.</summary>
internal static class UiTree
{
    public static RectTransform Rect(SceneObject parent, string name, float width = 100f, float height = 100f)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static RectTransform Root(TestWorld test, float width, float height)
    {
        var rect = test.Scene.CreateObject("root").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>A laid-out child's left and top insets inside its parent, and its size; layout pins it top-left.</summary>
    public static Rect Placed(RectTransform child)
    {
        var size = child.SizeDelta;
        var left = child.AnchoredPosition.X - child.Pivot.X * size.X;
        var top = -child.AnchoredPosition.Y - (1f - child.Pivot.Y) * size.Y;
        return new Rect(left, top, size.X, size.Y);
    }

    public static LayoutElement Preferred(RectTransform rect, float width, float height)
    {
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return element;
    }
}
