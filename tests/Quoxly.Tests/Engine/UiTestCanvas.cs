using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>A test world with one screen-overlay canvas on the 640 × 1136 reference screen, and helpers to hang rectangles on it.</summary>
public sealed class UiTestCanvas : IDisposable
{
    public UiTestCanvas()
    {
        Canvas = Test.Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public TestWorld Test { get; } = new();

    public Canvas Canvas { get; }

    public World World => Test.World;

    /// <summary>A child rectangle anchored at the parent's centre, with its pivot there, of the given size.</summary>
    public static RectTransform AddRect(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public RectTransform AddRect(string name, Vector2 size, Vector2 position = default) => AddRect(Canvas.SceneObject, name, size, position);

    public static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    public void Dispose() => Test.Dispose();
}
