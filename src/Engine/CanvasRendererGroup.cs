using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// Lets world renderers live on a canvas: the sprites under this object are drawn at its place in the canvas's
/// hierarchy order, through the canvas's masks and fades, sorted among themselves as a sorting group sorts them.
/// The world's own pass leaves them out. Its rectangle is where the canvas looks for them when it culls.
/// </summary>
public sealed class CanvasRendererGroup : Graphic
{
    private static readonly Comparison<Renderer> BackToFront = Renderer.CompareDrawOrder;

    private readonly List<Renderer> renderers = [];
    private readonly TransformingDrawer through = new();

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void OnDraw(in GraphicContext context)
    {
        renderers.Clear();
        Collect(SceneObject);
        if (renderers.Count == 0)
        {
            return;
        }
        renderers.Sort(BackToFront);
        // The renderers draw in the canvas tree's world; the context's matrix already takes this object into the drawer's.
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var fromCanvas);
        through.Begin(context.Drawer, fromCanvas * context.Transform, context.Multiply);
        for (var i = 0; i < renderers.Count; i++)
        {
            through.SetMaterial(renderers[i].Material);
            through.SetBlendMode(renderers[i].BlendMode);
            renderers[i].Render(through);
        }
        renderers.Clear();
    }

    private void Collect(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The world's pass has just placed every renderer in the drawing order, these included.
            if (components[i] is Renderer { IsActiveAndEnabled: true } renderer && renderer is not Quoxly.Engine.Canvas)
            {
                renderers.Add(renderer);
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && !children[i].IsDestroyed)
            {
                Collect(children[i]);
            }
        }
    }
}
