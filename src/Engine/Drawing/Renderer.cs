namespace Quoxly.Engine.Drawing;

/// <summary>
/// A component that draws its object. Drawn back to front by layer, order in layer, depth and creation; inside a
/// <see cref="SortingGroup"/> by the group's place first, group by group from the outermost.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The shader and values it draws with; null draws plainly.</summary>
    public Material? Material { get; set; }

    /// <summary>How its colours meet what is drawn below it.</summary>
    public BlendMode BlendMode { get; set; }

    /// <summary>Drawn only onto the screen, never into a camera's render texture.</summary>
    internal virtual bool ScreenOnly => false;

    /// <summary>The box it covers in the world, for telling whether it is in view; null when it cannot tell.</summary>
    internal virtual Rect? WorldBounds => null;

    /// <summary>Under any canvas it is drawn by the canvas in hierarchy order among its graphics, as a graphic is.</summary>
    internal virtual bool DrawsInCanvasOrder => false;

    internal virtual SortKey SortKey => new(SortingLayer, SortingOrder, Transform.Position.Z, Sequence);

    /// <summary>
    /// Its place in the drawing order, as set by <see cref="PrepareDrawOrder"/>: the keys of the sorting groups it is
    /// in, outermost first, then its own. Kept in one buffer so that sorting every frame allocates nothing.
    /// </summary>
    private SortKey[] drawOrder = new SortKey[1];
    private int drawOrderLength;

    /// <summary>Drawn by a <see cref="CanvasRendererGroup"/> above it rather than by the world's pass; set by <see cref="PrepareDrawOrder"/>.</summary>
    internal bool DrawnOnCanvas { get; private set; }

    internal void PrepareDrawOrder()
    {
        var groups = 0;
        var onCanvas = false;
        for (var node = SceneObject; node != null; node = node.Parent)
        {
            // One look through each object's components, as every renderer does this every frame.
            var components = node.Components;
            var sortingSeen = false;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }
                if (!sortingSeen && component is SortingGroup group)
                {
                    // Only an object's first sorting group counts, as in the placing below.
                    sortingSeen = true;
                    groups += group.IsActiveAndEnabled ? 1 : 0;
                }
                else if (component is CanvasRendererGroup { IsActiveAndEnabled: true } || (component is Canvas && DrawsInCanvasOrder))
                {
                    onCanvas = true;
                }
            }
        }
        DrawnOnCanvas = onCanvas && this is not Canvas;
        if (drawOrder.Length < groups + 1)
        {
            drawOrder = new SortKey[groups + 1];
        }
        drawOrderLength = groups + 1;
        drawOrder[groups] = SortKey;
        for (var node = SceneObject; node != null; node = node.Parent)
        {
            if (node.GetComponent<SortingGroup>() is { IsActiveAndEnabled: true } group)
            {
                drawOrder[--groups] = group.SortKey;
            }
        }
    }

    /// <summary>Back to front: group by group from the outermost, so a group's members never interleave with others.</summary>
    internal static int CompareDrawOrder(Renderer a, Renderer b)
    {
        var first = a.drawOrder.AsSpan(0, a.drawOrderLength);
        var second = b.drawOrder.AsSpan(0, b.drawOrderLength);
        var shared = Math.Min(first.Length, second.Length);
        for (var i = 0; i < shared; i++)
        {
            var order = first[i].CompareTo(second[i]);
            if (order != 0)
            {
                return order;
            }
        }
        return first.Length.CompareTo(second.Length);
    }

    internal void Render(IDrawer drawer) => Draw(drawer);

    protected abstract void Draw(IDrawer drawer);
}
