using System.Numerics;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;

namespace Quoxly.Engine;

/// <summary>
/// Draws one canvas's tree in hierarchy order: each active object's graphics, then its children. Canvas groups
/// multiply the alpha; masks clip what is below them, and a graphic wholly outside the clip is not drawn at all.
/// Nested canvases that override sorting are left to draw themselves. A particle system takes its place among the
/// graphics the same way, unless a <see cref="CanvasRendererGroup"/> above it draws it among its renderers.
/// </summary>
internal sealed class CanvasPainter
{
    private Canvas? canvas;
    private IDrawer? drawer;
    private Matrix4x4 toView;
    private float scaleFactor;
    private readonly TransformingDrawer through = new();

    public void Paint(Canvas target, IDrawer frameDrawer, in Matrix4x4 canvasToView, float scale)
    {
        canvas = target;
        drawer = frameDrawer;
        toView = canvasToView;
        scaleFactor = scale;
        try
        {
            var node = target.SceneObject;
            PaintNode(node, null, InheritedAlpha(node.Parent), null, InRendererGroup(node.Parent));
            frameDrawer.SetMaterial(target.Material);
            frameDrawer.SetBlendMode(target.BlendMode);
        }
        finally
        {
            canvas = null;
            drawer = null;
        }
    }

    private void PaintNode(SceneObject node, Rect? parentRect, float alpha, Rect? clip, bool inRendererGroup)
    {
        if (!node.ActiveInHierarchy || IsOtherSortingCanvas(node))
        {
            return;
        }
        var rect = node.GetComponent<RectTransform>();
        Rect? own = rect?.PlaceUnder(parentRect);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
            else if (components[i] is CanvasRendererGroup { IsActiveAndEnabled: true })
            {
                inRendererGroup = true;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        var matrix = node.Transform.LocalToWorldMatrix;
        if (rect != null && !rect.CheckPlacement(matrix))
        {
            return;
        }
        var drawn = matrix * toView;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && (clip == null || UiSpace.Overlaps(clip.Value, graphic.RectTransform.WorldBox(own ?? graphic.RectTransform.Rect))))
            {
                var tint = graphic.Tint;
                drawer!.SetMaterial(graphic.MaterialForRendering ?? canvas!.Material);
                drawer.SetBlendMode(graphic.BlendMode);
                graphic.DrawWith(new GraphicContext(drawer!, drawn, tint with { A = tint.A * alpha }, scaleFactor));
            }
            else if (!inRendererGroup && components[i] is ParticleSystem { IsActiveAndEnabled: true } particles)
            {
                // Particles are placed in the canvas tree's world, as the canvas's transforms place everything.
                drawer!.SetMaterial(particles.Material ?? canvas!.Material);
                drawer.SetBlendMode(particles.BlendMode);
                through.Begin(drawer, toView, new Color(1f, 1f, 1f, alpha));
                particles.Render(through);
            }
        }
        var children = node.ChildList;
        if (children.Count == 0)
        {
            return;
        }
        var inner = clip;
        if (rect != null && node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var box = rect.WorldBox(own!.Value);
            inner = clip == null ? box : UiSpace.Intersect(clip.Value, box);
            drawer!.SetClip(UiSpace.Transform(inner.Value, toView));
        }
        for (var i = 0; i < children.Count; i++)
        {
            PaintNode(children[i], own, alpha, inner, inRendererGroup);
        }
        if (inner != clip)
        {
            drawer!.SetClip(clip == null ? null : UiSpace.Transform(clip.Value, toView));
        }
    }

    private bool IsOtherSortingCanvas(SceneObject node) =>
        !ReferenceEquals(node, canvas!.SceneObject) && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true };

    private static bool InRendererGroup(SceneObject? node)
    {
        for (; node != null; node = node.Parent)
        {
            if (node.GetComponent<CanvasRendererGroup>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private static float InheritedAlpha(SceneObject? node)
    {
        var alpha = 1f;
        for (; node != null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }
        return alpha;
    }
}
