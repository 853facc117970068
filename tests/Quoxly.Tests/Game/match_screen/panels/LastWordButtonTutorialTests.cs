/*
 * Checks when the tutorial for the last-word button appears: once, after the celebration of a
 * defined word, and not if it was seen before, the match is held or the word has no definition.
 * The constructor installs the dictionary and a recording tutorial controller before the match
 * begins. Accept then enters a word, and the recorder lists the name of each button it was asked
 * to point at.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen.Panels;

[Collection(GameStateCollection.Name)]
public sealed class LastWordButtonTutorialTests : IDisposable
{
    private static readonly (int X, int Y)[] Cats = [(0, 2), (1, 2), (2, 2), (3, 2)];
    /// <summary>
    /// The order spells the word: the row reads c, a, t, so starting at the middle cell gives
    /// "act", which the dictionary above lacks.
    /// </summary>
    private static readonly (int X, int Y)[] Act = [(1, 2), (0, 2), (2, 2)];

    private readonly MatchScreen test = new();
    private readonly RecordingTutorials tutorials = new();

    public LastWordButtonTutorialTests()
    {
        test.Game.WordDictionary = TestDefinitions.English(new() { ["cats"] = ["noun. small pets"] });
        test.Game.Tutorials = tutorials;
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Host.RunFrames(2);
    }

    private LastWordButton Button => test.Screen.LastWordButton!;

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheCelebrationOfADefinedWordExplainsTheButtonOnceAndRemembersIt()
    {
        Accept(Cats);
        // Nothing calls the tutorial directly here; the frames let the celebration run until it
        // triggers the tutorial itself.
        test.Host.RunFrames(120);

        Assert.Equal([Button.SceneObject.Name], tutorials.Pointed);
        Assert.True(test.Game.MetaGameService.SeenLastWordButtonTutorial);

        Button.TriggerLastWordButtonTutorialIfNecessary();
        Assert.Single(tutorials.Pointed);
    }

    [Theory]
    [InlineData("seen")]
    [InlineData("held")]
    [InlineData("undefined")]
    public void NothingIsExplainedWhenSeenWhileTheMatchIsHeldOrForAWordWithoutDefinition(string condition)
    {
        // The hold is taken before the word is accepted and lasts to the end of the test, so it
        // covers both the celebration's own trigger and the direct one.
        using var hold = new HeldMatch(test.Screen, condition == "held");
        test.Game.MetaGameService.SeenLastWordButtonTutorial = condition == "seen";
        Accept(condition == "undefined" ? Act : Cats);

        Button.TriggerLastWordButtonTutorialIfNecessary();

        Assert.Empty(tutorials.Pointed);
        // A refused tutorial must leave the flag false, or the player would never be shown it
        // later.
        Assert.Equal(condition == "seen", test.Game.MetaGameService.SeenLastWordButtonTutorial);
    }

    private void Accept((int X, int Y)[] cells)
    {
        test.Select(cells);
        test.Press(Key.Return);
    }

    /// <summary>
    /// Keeps the match from ending until the token is cancelled on disposal. With held false the
    /// token is not handed to the screen, so the theory can use the same statement in each case.
    /// </summary>
    private sealed class HeldMatch : IDisposable
    {
        private readonly CancellationToken token = new(false);

        public HeldMatch(QuoxMatch screen, bool held)
        {
            if (held)
            {
                screen.RequestDontEnd(token);
            }
        }

        public void Dispose() => token.EnsureCancelled();
    }

    private sealed class RecordingTutorials : ITutorialDialogController
    {
        public List<string> Pointed { get; } = [];

        public bool CurrentlyShowingATutorial => false;

        public void ShowFirstRockTutorialText()
        {
        }

        public void ShowLastWordButtonTutorial(RectTransform button) => Pointed.Add(button.Name);
    }
}
