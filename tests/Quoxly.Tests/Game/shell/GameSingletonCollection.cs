namespace Quoxly.Tests.Game.Shell;

/// <summary>Tests that start a game singleton (and so its content database) run one at a time and put back the one they found.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSingletonCollection
{
    public const string Name = "Game singleton";
}
