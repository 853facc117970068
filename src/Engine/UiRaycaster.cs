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
                    var hit = HitInTree(canvas.SceneObject);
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

    /// <summary>The last-drawn hit in the subtree, or null.</summary>
    private Graphic? HitInTree(SceneObject node)
    {
        if (!node.ActiveInHierarchy || (!ReferenceEquals(node, current!.SceneObject) && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }))
        {
            return null;
        }
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            return null;
        }
        var rect = node.GetComponent<RectTransform>();
        rect?.Place();
        var matrix = node.Transform.LocalToWorldMatrix;
        if (rect != null && !rect.CheckPlacement(matrix))
        {
            return null;
        }
        Graphic? hit = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.IsRaycastLocationValid(ToLocal(matrix)))
            {
                hit = graphic;
            }
        }
        if (rect != null && node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !rect.Rect.Contains(ToLocal(matrix)))
        {
            return hit;
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            hit = HitInTree(children[i]) ?? hit;
        }
        return hit;
    }

    private Vector2 ToLocal(in Matrix4x4 localToWorld)
    {
        if (!Matrix4x4.Invert(localToWorld, out var toLocal))
        {
            return new Vector2(float.NaN);
        }
        var local = Vector3.Transform(new Vector3(point, 0f), toLocal);
        return new Vector2(local.X, local.Y);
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
