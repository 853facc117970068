namespace Quoxly.Tests.Game.Shell;

/// <summary>Tests that give the game a language table run one at a time and put back the language they found.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalisationCollection
{
    public const string Name = "Localisation";
}
