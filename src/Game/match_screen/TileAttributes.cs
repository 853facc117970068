using Quoxly.Engine;

namespace Quoxly;

/// <summary>The flags of a letter element that the board view keeps in step with its model tile.</summary>
public sealed class TileAttributes : Component
{
    public Attributes TheAttributes;

    [Flags]
    public enum Attributes
    {
        None = 0,
        Frozen = 1,
    }
}
