using Quoxly.Engine;

namespace Quoxly;

/// <summary>The frozen look of a letter; the frozen state itself is the letter's attribute flag.</summary>
public sealed class FreezableTile : Component
{
    public bool IsFrozen => GetComponent<TileAttributes>() is { } attributes
        && attributes.TheAttributes.HasFlag(TileAttributes.Attributes.Frozen);

    public void AnimateThaw()
    {
    }
}
