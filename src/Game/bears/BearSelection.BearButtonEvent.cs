using Quoxly.Engine;

namespace Quoxly;

public sealed partial class BearSelection
{
    /// <summary>The grid button of the newly highlighted bear, or null when nothing is highlighted.</summary>
    public sealed class BearButtonEvent : EngineEvent<BearButton?>;
}
