using System.Numerics;
using Quoxly.Engine;

namespace UI;

/// <summary>
/// Passes a click on a raw image that shows a separate canvas through a render texture on to that canvas, at the
/// point of the canvas drawn under the pointer.
/// </summary>
public sealed class PassClicksToSeparateCanvas : Component, IPointerClickHandler
{
    private static readonly Vector3[] worldCorners = new Vector3[4];

    public SceneObject? clickTarget;
    public RectTransform? targetCanvasT;

    private RawImage? source;
    private RectTransform? rectT;

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (clickTarget == null || targetCanvasT == null || source == null || rectT == null)
        {
            return false;
        }
        rectT.GetWorldCorners(worldCorners);
        var origin = new Vector2(worldCorners[0].X, worldCorners[0].Y);
        var size = new Vector2(worldCorners[2].X, worldCorners[2].Y) - origin;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return true;
        }
        var acrossImage = (pointer.ScreenPosition - origin) / size;
        var uv = source.UvRect;
        var onTexture = acrossImage * uv.Size + new Vector2(uv.XMin, uv.YMin);
        targetCanvasT.GetWorldCorners(worldCorners);
        var targetOrigin = new Vector2(worldCorners[0].X, worldCorners[0].Y);
        var targetSize = new Vector2(worldCorners[2].X, worldCorners[2].Y) - targetOrigin;
        World.EventSystem.SendClick(clickTarget, onTexture * targetSize + targetOrigin);
        return true;
    }

    protected override void Awake()
    {
        source = GetComponent<RawImage>();
        rectT = GetComponent<RectTransform>();
    }
}
