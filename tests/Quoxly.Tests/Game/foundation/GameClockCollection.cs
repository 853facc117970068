namespace Quoxly.Tests.Game.Foundation;

/// <summary>Tests that set the game clock or the default detail of duration texts run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameClockCollection
{
    public const string Name = "Game clock";
}
