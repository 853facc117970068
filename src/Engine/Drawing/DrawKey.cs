namespace Quoxly.Engine.Drawing;

/// <summary>A renderer's place in the drawing order: its sorting group's key (its own outside a group), then its own.</summary>
internal readonly record struct DrawKey(SortKey Group, SortKey Own) : IComparable<DrawKey>
{
    public int CompareTo(DrawKey other)
    {
        var byGroup = Group.CompareTo(other.Group);
        return byGroup != 0 ? byGroup : Own.CompareTo(other.Own);
    }
}
