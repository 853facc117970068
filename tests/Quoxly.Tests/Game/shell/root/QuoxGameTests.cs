/*
 * Checks that a newly made game supplies an English dictionary by itself and returns the same
 * instance when read twice.
 */
namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class QuoxGameTests
{
    [Fact]
    public void AFreshGameHasTheEnglishDictionaryWithoutBeingGivenOne()
    {
        using var running = new RunningGame();

        Assert.NotNull(running.Game.WordDictionary.GetDefinitions("cat"));
        Assert.Same(running.Game.WordDictionary, running.Game.WordDictionary);
    }
}
