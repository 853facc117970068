namespace Quoxly.Tests.Engine;

/// <summary>Tests that listen to the engine's logger, or to the logs and checks built on it, run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggerCollection
{
    public const string Name = "Engine logger";
}
