using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// A UI rectangle placed in its parent's rectangle: anchors (0..1 of the parent) that the corners follow, a pivot
/// (0..1 of its own rectangle) that it turns and scales about, the pivot's offset from the anchors, and the size it
/// adds to the anchors' span. It places its object's transform: the local position is the pivot, in the parent's
/// space, whose origin is the parent's pivot. Without a parent rectangle the size is just <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool invalidReported;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Place(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Place(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Place(); }
    }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; Place(); }
    }

    /// <summary>The size beyond the anchors' span: the whole size when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Place(); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Place();
        }
    }

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The size of the rectangle this one is anchored in (its own size at the top of a tree).</summary>
    public Vector2 ParentSize => ParentRect?.Rect.Size ?? Size;

    /// <summary>The rectangle's size; a negative one counts as 0.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            var size = parent == null ? sizeDelta : parent.Size * (anchorMax - anchorMin) + sizeDelta;
            return Vector2.Max(size, Vector2.Zero);
        }
    }

    /// <summary>The rectangle in its own local space, around the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Gets this object's rectangle, adding one when it has none.</summary>
    public static RectTransform Of(SceneObject sceneObject) => sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// The four corners in the world, anti-clockwise from the lower left: 0 lower left, 1 upper left, 2 upper
    /// right, 3 lower right. Places the chain of parents first, so it is right straight after a change.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        PlaceChain();
        var rect = Rect;
        var transform = Transform;
        corners[0] = transform.TransformPoint(new Vector3(rect.XMin, rect.YMin, 0f));
        corners[1] = transform.TransformPoint(new Vector3(rect.XMin, rect.YMax, 0f));
        corners[2] = transform.TransformPoint(new Vector3(rect.XMax, rect.YMax, 0f));
        corners[3] = transform.TransformPoint(new Vector3(rect.XMax, rect.YMin, 0f));
    }

    /// <summary>The rectangle in the world, as the box around its corners.</summary>
    public Rect WorldRect
    {
        get
        {
            PlaceChain();
            return PlacedWorldRect();
        }
    }

    /// <summary>
    /// A reference-screen point (a pointer position) in this rectangle's local space, through its canvas; false
    /// when the rectangle is on no canvas.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas == null)
        {
            localPoint = default;
            return false;
        }
        PlaceChain();
        var world = canvas.ScreenToCanvasWorld(screenPoint);
        var local = Transform.InverseTransformPoint(new Vector3(world, 0f));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the reference-screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    public override string ToString() => $"RectTransform on \"{Name}\"";

    /// <summary>Moves the transform's local position to where the anchors put the pivot; depth is kept.</summary>
    internal void Place()
    {
        var parent = ParentRect;
        if (parent != null)
        {
            PlaceIn(parent.Rect);
        }
    }

    /// <summary>
    /// Places the transform in a parent rectangle the caller already knows, as a walk down the tree does, and
    /// returns its own rectangle.
    /// </summary>
    internal Rect PlaceIn(Rect parentRect)
    {
        var size = Vector2.Max(parentRect.Size * (anchorMax - anchorMin) + sizeDelta, Vector2.Zero);
        PlaceAt(parentRect);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private void PlaceAt(Rect parentRect)
    {
        var anchorPoint = anchorMin + (anchorMax - anchorMin) * pivot;
        var position = new Vector2(parentRect.XMin, parentRect.YMin) + parentRect.Size * anchorPoint + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position, local.Z);
        }
    }

    /// <summary>Places the rectangle in its parent's (known by the caller when it has one) and returns its own.</summary>
    internal Rect PlaceUnder(Rect? parentRect)
    {
        if (parentRect is { } known)
        {
            return PlaceIn(known);
        }
        Place();
        return Rect;
    }

    /// <summary>Places every rectangle from the top of the tree down to this one.</summary>
    internal void PlaceChain()
    {
        ParentRect?.PlaceChain();
        Place();
    }

    /// <summary>True when its placement is a number; logs the first time it is not, so a broken element is skipped quietly after.</summary>
    internal bool CheckPlacement(in Matrix4x4 matrix)
    {
        if (UiSpace.IsFinite(matrix))
        {
            return true;
        }
        if (!invalidReported)
        {
            invalidReported = true;
            Logger.LogError($"[ui] \"{Name}\" has no valid position ({Transform.LocalPosition}); it is not drawn or hit");
        }
        return false;
    }

    /// <summary>The box around the corners, for a tree already placed from the top.</summary>
    internal Rect PlacedWorldRect() => WorldBox(Rect);

    /// <summary>The box around a local rectangle's corners in the world.</summary>
    internal Rect WorldBox(Rect rect)
    {
        var matrix = Transform.LocalToWorldMatrix;
        var a = Flat(Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix));
        var b = Flat(Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix));
        var c = Flat(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix));
        var d = Flat(Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
