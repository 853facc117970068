using Content;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class BearSelection
{
    /// <summary>The chosen bears and the boost id, raised whenever either may have changed.</summary>
    public sealed class LoadoutChangedEvent : EngineEvent<List<BearDefinition>, string?>;
}
