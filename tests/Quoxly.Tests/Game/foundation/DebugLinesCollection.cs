namespace Quoxly.Tests.Game.Foundation;

/// <summary>Tests that point the engine's static debug-line target at their own world run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DebugLinesCollection
{
    public const string Name = "Debug lines";
}
