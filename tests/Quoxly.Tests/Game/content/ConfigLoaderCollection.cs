namespace Quoxly.Tests.Game.Content;

/// <summary>Tests that set the configuration loader's app version or register readers run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigLoaderCollection
{
    public const string Name = "Configuration loader";
}
