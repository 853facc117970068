using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Sizes a child turned by a quarter to its parent's swapped sides, its width to the parent's height and its
/// height to the parent's width, centred on the anchors.
/// </summary>
public sealed class RotatedAnchor : Component, ILayoutSelfController
{
    public RectTransform? cachedRectT;

    private RectTransform? watchedParent;
    private Vector2 watchedSize;

    private RectTransform Rect => cachedRectT ??= RectTransform.Of(SceneObject);

    public void SetLayoutHorizontal()
    {
        var rect = Rect;
        rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y);
        rect.SizeDelta = new Vector2(rect.ParentSize.Y - AnchorSpan(rect).X, rect.SizeDelta.Y);
    }

    public void SetLayoutVertical()
    {
        var rect = Rect;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, rect.ParentSize.X - AnchorSpan(rect).Y);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    // The engine tells no component that its parent or size changed, so it looks once a frame.
    protected override void LateUpdate()
    {
        var parent = Rect.ParentRect;
        var size = Rect.Size;
        if (!ReferenceEquals(parent, watchedParent) || size != watchedSize)
        {
            watchedParent = parent;
            watchedSize = size;
            SetDirty();
        }
    }

    // Stretched anchors already give part of the size; the delta adds the rest.
    private static Vector2 AnchorSpan(RectTransform rect) => rect.ParentRect == null ? Vector2.Zero : rect.ParentSize * (rect.AnchorMax - rect.AnchorMin);

    private void SetDirty() => World.LayoutRebuilder.MarkForRebuild(Rect);
}
