using Quoxly.Engine;

namespace Quoxly;

/// <summary>Flags of a letter element that the model sets: for now only whether it is frozen.</summary>
public sealed class TileAttributes : Component
{
    [Flags]
    public enum Attributes
    {
        None = 0,
        Frozen = 1,
    }

    public Attributes TheAttributes;
}
