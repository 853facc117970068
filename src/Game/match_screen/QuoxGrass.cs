using Quoxly.Engine;

namespace Quoxly;

/// <summary>The grass under the board.</summary>
public sealed class QuoxGrass : Component
{
    public bool IsUpdatesFrozen { get; set; }
}
