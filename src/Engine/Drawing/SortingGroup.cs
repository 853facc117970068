namespace Quoxly.Engine.Drawing;

/// <summary>
/// Makes every renderer on its object and below sort as one unit: the group takes its place by its own layer,
/// order and depth among the other renderers, and its members sort among themselves inside it. A group inside a
/// group is one unit among the outer group's members.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    internal SortKey SortKey => new(SortingLayer, SortingOrder, Transform.Position.Z, Sequence);
}
