namespace Quoxly.Tests.Engine;

/// <summary>Tests that seed the process-wide random source run one at a time, so no other test draws in between.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalRandomCollection
{
    public const string Name = "Global random";
}
