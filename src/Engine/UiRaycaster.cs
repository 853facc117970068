using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// Finds the topmost UI graphic under a reference-screen point: canvases from the top of the drawing order down,
/// and inside one the last graphic drawn there. Only ray-cast targets count; a canvas group that does not block
/// ray casts hides its tree, and a mask hides what lies outside it.
/// </summary>
internal sealed class UiRaycaster
{
    private readonly List<(SortKey Key, Canvas Canvas)> canvases = [];
    private Canvas? current;
    private Vector2 point;

    public Graphic? Raycast(World world, Vector2 screenPoint)
    {
        canvases.Clear();
        foreach (var renderer in world.Components.Renderers)
        {
            if (renderer is Canvas { IsActiveAndEnabled: true, IsDestroyed: false, DrawsItself: true } canvas)
            {
                canvases.Add((canvas.SortKey, canvas));
            }
        }
        canvases.Sort(static (a, b) => b.Key.CompareTo(a.Key));
        try
        {
            foreach (var (_, canvas) in canvases)
            {
                if (!BlockedAbove(canvas.SceneObject.Parent))
                {
                    canvas.RootCanvas.Fit();
                    current = canvas;
                    point = canvas.RootCanvas.ScreenToCanvasWorld(screenPoint);
                    var hit = HitInTree(canvas.SceneObject, null);
                    if (hit != null)
                    {
                        return hit;
                    }
                }
            }
            return null;
        }
        finally
        {
            current = null;
            canvases.Clear();
        }
    }

    /// <summary>The last-drawn hit in the subtree, or null: children from the last, since they draw over their parent.</summary>
    private Graphic? HitInTree(SceneObject node, Rect? parentRect)
    {
        if (!node.ActiveInHierarchy || (!ReferenceEquals(node, current!.SceneObject) && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }))
        {
            return null;
        }
        RectTransform? rect = null;
        var masks = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return null;
                case RectTransform found:
                    rect = found;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }
        Rect? own = rect?.PlaceUnder(parentRect);
        var matrix = node.Transform.LocalToWorldMatrix;
        if (rect != null && !rect.CheckPlacement(matrix))
        {
            return null;
        }
        var local = new Vector2(float.NaN);
        var localKnown = false;
        if (masks && rect != null)
        {
            local = ToLocal(matrix);
            localKnown = true;
            if (!own!.Value.Contains(local))
            {
                return OwnHit(components, matrix, own.Value, local, localKnown);
            }
        }
        var children = node.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(children[i], own);
            if (hit != null)
            {
                return hit;
            }
        }
        return own == null ? null : OwnHit(components, matrix, own.Value, local, localKnown);
    }

    /// <summary>The last of the object's own graphics that the point hits.</summary>
    private Graphic? OwnHit(IReadOnlyList<Component> components, in Matrix4x4 matrix, Rect rect, Vector2 local, bool localKnown)
    {
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
            {
                if (!localKnown)
                {
                    local = ToLocal(matrix);
                    localKnown = true;
                }
                if (graphic.IsRaycastLocationValid(local, rect))
                {
                    return graphic;
                }
            }
        }
        return null;
    }

    /// <summary>The point in the object's plane; a flat inverse, as UI objects turn only about z.</summary>
    private Vector2 ToLocal(in Matrix4x4 localToWorld)
    {
        var plane = new Matrix3x2(localToWorld.M11, localToWorld.M12, localToWorld.M21, localToWorld.M22, localToWorld.M41, localToWorld.M42);
        return Matrix3x2.Invert(plane, out var toLocal) ? Vector2.Transform(point, toLocal) : new Vector2(float.NaN);
    }

    private static bool BlockedAbove(SceneObject? node)
    {
        for (; node != null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            {
                return true;
            }
        }
        return false;
    }
}
