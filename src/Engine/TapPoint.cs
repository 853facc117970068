using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// Where a tap aimed at a scene object lands: the centre of its UI rectangle on a canvas, else of its collider, else
/// of its sprite, else its position.
/// </summary>
public static class TapPoint
{
    /// <summary>The object's centre as a reference-screen point, seen through the world's current view.</summary>
    public static Vector2 Of(SceneObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rect && target.GetComponentInParent<Canvas>() is { } canvas)
        {
            return canvas.RootCanvas.CanvasWorldToScreen(rect.WorldRect.Center);
        }
        var transform = target.Transform;
        var collider = target.GetComponent<BoxCollider2D>();
        var sprite = target.GetComponent<SpriteRenderer>()?.Sprite;
        var local = collider != null ? collider.Offset : sprite != null ? sprite.LocalRect.Center : Vector2.Zero;
        return target.World.View.WorldToScreen(transform.TransformPoint(new Vector3(local, 0f)));
    }
}
