namespace Quoxly.Engine.Drawing;

/// <summary>
/// A component that draws its object. Drawn back to front by layer, order in layer, depth and creation; inside a
/// <see cref="SortingGroup"/> by the group's place first.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The shader and values it draws with; null draws plainly.</summary>
    public Material? Material { get; set; }

    internal virtual SortKey SortKey => new(SortingLayer, SortingOrder, Transform.Position.Z, Sequence);

    internal DrawKey DrawKey
    {
        get
        {
            var own = SortKey;
            var group = OutermostGroup();
            return new DrawKey(group?.SortKey ?? own, own);
        }
    }

    internal void Render(IDrawer drawer) => Draw(drawer);

    protected abstract void Draw(IDrawer drawer);

    private SortingGroup? OutermostGroup()
    {
        SortingGroup? outermost = null;
        for (var node = SceneObject; node != null; node = node.Parent)
        {
            if (node.GetComponent<SortingGroup>() is { IsActiveAndEnabled: true } group)
            {
                outermost = group;
            }
        }
        return outermost;
    }
}
