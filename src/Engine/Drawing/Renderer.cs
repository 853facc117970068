namespace Quoxly.Engine.Drawing;

/// <summary>A component that draws its object. Drawn back to front by layer, order in layer, depth and creation.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    internal SortKey SortKey => new(SortingLayer, SortingOrder, Transform.Position.Z, Sequence);

    internal void Render(IDrawer drawer) => Draw(drawer);

    protected abstract void Draw(IDrawer drawer);
}
