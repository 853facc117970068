namespace Quoxly.Tests.Game.Shell;

/// <summary>Tests that touch the game singleton or the global event bus run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game singleton and events";
}
