using System.Numerics;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;

namespace Quoxly.Engine;

/// <summary>
/// Draws one canvas's tree in hierarchy order: each active object's graphics, then its children. Canvas groups
/// multiply the alpha; masks clip what is below them, and a graphic wholly outside the clip is not drawn at all.
/// An upright mask clips to its rectangle; a turned one (or any mask inside it) to the shape of the overlap, the
/// same shape its hit test uses. Nested canvases that override sorting are left to draw themselves. A particle
/// system takes its place among the graphics the same way, unless a <see cref="CanvasRendererGroup"/> above it draws
/// it among its renderers.
/// </summary>
internal sealed class CanvasPainter
{
    // Turning by less than this (the sine of a thousandth of a degree) counts as upright.
    private const float UprightTolerance = 2e-5f;

    // Graphics are told a little more than the screen can show, so rounding to the window's pixels never loses an edge.
    private const float VisibleMargin = 1f;

    private ClipPolygon[] shapes = new ClipPolygon[4];
    private Canvas? canvas;
    private IDrawer? drawer;
    private Matrix4x4 toView;
    private float scaleFactor;
    private Rect screen;
    private readonly TransformingDrawer through = new();

    /// <summary>Paints the tree; <paramref name="screenRect"/> is what the view shows, in the canvas's own space.</summary>
    public void Paint(Canvas target, IDrawer frameDrawer, in Matrix4x4 canvasToView, float scale, Rect screenRect)
    {
        canvas = target;
        drawer = frameDrawer;
        toView = canvasToView;
        scaleFactor = scale;
        screen = screenRect;
        try
        {
            var node = target.SceneObject;
            PaintNode(node, null, InheritedAlpha(node.Parent), null, -1, InRendererGroup(node.Parent));
            frameDrawer.SetMaterial(target.Material);
            frameDrawer.SetBlendMode(target.BlendMode);
        }
        finally
        {
            canvas = null;
            drawer = null;
        }
    }

    /// <summary>Paints a subtree under a clip box and, when <paramref name="shape"/> is not -1, the clip shape it indexes.</summary>
    private void PaintNode(SceneObject node, Rect? parentRect, float alpha, Rect? clip, int shape, bool inRendererGroup)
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
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && Shows(graphic, own, matrix, clip, shape))
            {
                var tint = graphic.Tint;
                drawer!.SetMaterial(graphic.MaterialForRendering ?? canvas!.Material);
                drawer.SetBlendMode(graphic.BlendMode);
                graphic.DrawWith(new GraphicContext(drawer!, drawn, tint with { A = tint.A * alpha }, scaleFactor, Visible(clip)));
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
        var innerShape = shape;
        if (rect != null && node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var box = rect.WorldBox(own!.Value);
            inner = clip == null ? box : UiSpace.Intersect(clip.Value, box);
            if ((shape >= 0 || IsTurned(matrix)) && TryCut(shape, clip, own.Value, matrix, out var cut))
            {
                innerShape = cut;
                inner = shapes[cut].Bounds;
            }
            SendClip(inner, innerShape);
        }
        for (var i = 0; i < children.Count; i++)
        {
            PaintNode(children[i], own, alpha, inner, innerShape, inRendererGroup);
        }
        if (inner != clip || innerShape != shape)
        {
            SendClip(clip, shape);
        }
    }

    /// <summary>Whether any of the graphic can show under the clip; one wholly outside it is not drawn.</summary>
    private bool Shows(Graphic graphic, Rect? own, in Matrix4x4 matrix, Rect? clip, int shape)
    {
        if (clip == null)
        {
            return true;
        }
        var local = own ?? graphic.RectTransform.Rect;
        if (!UiSpace.Overlaps(clip.Value, graphic.RectTransform.WorldBox(local)))
        {
            return false;
        }
        return shape < 0 || shapes[shape].Overlaps(
            Corner(matrix, local.XMin, local.YMin), Corner(matrix, local.XMax, local.YMin),
            Corner(matrix, local.XMax, local.YMax), Corner(matrix, local.XMin, local.YMax));
    }

    /// <summary>
    /// The shape a mask's rectangle cuts out of the clip above it, stacked one above <paramref name="shape"/>; false
    /// when the overlap has more corners than a clip holds, and the mask then clips to its box.
    /// </summary>
    private bool TryCut(int shape, Rect? clip, Rect own, in Matrix4x4 matrix, out int cut)
    {
        var mask = ClipPolygon.FromQuad(
            Corner(matrix, own.XMin, own.YMin), Corner(matrix, own.XMax, own.YMin),
            Corner(matrix, own.XMax, own.YMax), Corner(matrix, own.XMin, own.YMax));
        cut = shape + 1;
        if (cut == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
        }
        if (shape >= 0)
        {
            return mask.TryIntersect(shapes[shape], out shapes[cut]);
        }
        if (clip is { } above)
        {
            return mask.TryIntersect(ClipPolygon.FromRect(above), out shapes[cut]);
        }
        shapes[cut] = mask;
        return true;
    }

    private void SendClip(Rect? clip, int shape)
    {
        if (shape >= 0)
        {
            var seen = shapes[shape].Transform(toView);
            drawer!.SetClip(seen);
        }
        else
        {
            drawer!.SetClip(clip == null ? null : UiSpace.Transform(clip.Value, toView));
        }
    }

    /// <summary>The screen within the clip, a little widened, in the drawer's world.</summary>
    private Rect Visible(Rect? clip)
    {
        var seen = clip == null ? screen : UiSpace.Intersect(screen, clip.Value);
        var widened = Rect.MinMaxRect(seen.XMin - VisibleMargin, seen.YMin - VisibleMargin, seen.XMax + VisibleMargin, seen.YMax + VisibleMargin);
        return UiSpace.Transform(widened, toView);
    }

    private static bool IsTurned(in Matrix4x4 m) =>
        !(MathF.Abs(m.M12) <= UprightTolerance * MathF.Abs(m.M11) && MathF.Abs(m.M21) <= UprightTolerance * MathF.Abs(m.M22))
        && !(MathF.Abs(m.M11) <= UprightTolerance * MathF.Abs(m.M12) && MathF.Abs(m.M22) <= UprightTolerance * MathF.Abs(m.M21));

    private static Vector2 Corner(in Matrix4x4 matrix, float x, float y) => Vector2.Transform(new Vector2(x, y), matrix);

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
