using System.Numerics;
using Quoxly.Engine;

namespace UI;

/// <summary>Keeps the scroll view over the map on a target, gliding or jumping, and pauses while the player drags.</summary>
public sealed class CampaignMapScroll : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Seconds after a drag before the view follows its target again.</summary>
    public float snapDelay = 1f;

    private ScrollRect? scrollView;
    private bool scrolling;
    private float snapTime;

    public Transform? ActiveNode { get; set; }

    public bool Snap { get; set; }

    /// <summary>One step towards a world position: a jump with <paramref name="snap"/>, else a share of the way.</summary>
    public void MoveTo(Vector3 position, bool snap)
    {
        if (ScrollView is not { Content: { } content } view)
        {
            return;
        }
        var target = NormalizedTarget(view.Viewport, content, new Vector2(position.X, position.Y));
        if (snap)
        {
            view.NormalizedPosition = target;
            return;
        }
        var current = view.NormalizedPosition;
        view.NormalizedPosition = current + (target - current) * view.Elasticity;
    }

    /// <summary>
    /// The normalised scroll position that centres the point in the view, each axis clamped to 0..1; an axis whose
    /// content is no larger than the view has nothing to scroll and gives 0.
    /// </summary>
    public static Vector2 NormalizedTarget(RectTransform viewport, RectTransform content, Vector2 position)
    {
        // The viewport's corners go through the content's transform, so a scaled map measures the view at its own scale.
        var viewRect = viewport.Rect;
        var viewSize = ToWorld(content, viewRect.XMax, viewRect.YMax) - ToWorld(content, viewRect.XMin, viewRect.YMin);
        var contentRect = content.Rect;
        var contentMin = ToWorld(content, contentRect.XMin, contentRect.YMin);
        var contentMax = ToWorld(content, contentRect.XMax, contentRect.YMax);
        var range = contentMax - viewSize - contentMin;
        var offset = position - (contentMin + viewSize / 2f);
        return new Vector2(Share(offset.X, range.X), Share(offset.Y, range.Y));
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        scrolling = true;
        // The scroll view beside this takes the drag.
        return false;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        scrolling = false;
        snapTime = Time.Time + snapDelay;
    }

    protected override void FixedUpdate()
    {
        if (ActiveNode != null && !ActiveNode.SceneObject.IsDestroyed && !scrolling && snapTime <= Time.Time)
        {
            MoveTo(ActiveNode.Position, Snap);
        }
    }

    private ScrollRect? ScrollView => scrollView ??= GetComponent<ScrollRect>();

    private static Vector2 ToWorld(RectTransform through, float x, float y)
    {
        var point = through.Transform.TransformPoint(new Vector3(x, y, 0f));
        return new Vector2(point.X, point.Y);
    }

    private static float Share(float offset, float range) => range > 0f ? Math.Clamp(offset / range, 0f, 1f) : 0f;
}
