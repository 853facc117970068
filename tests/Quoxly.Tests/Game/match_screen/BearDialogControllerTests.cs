/*
 * Tests the bear that hints a word in a speech bubble to a player who is stuck. The first tests
 * call the static rules directly: which word to hint and which bear may speak. The others run a
 * whole match screen frame by frame and watch the bubble through BubbleVisible, Group and Label.
 * Time is read from the host's world clock, and the frame limits only stop a test in which the
 * awaited event never comes.
 */
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;
using IntBounds = Vendelo.Common.IntBounds;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters here
/// because the tests run a whole game.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BearDialogControllerTests
{
    /// <summary>"do", "go", "dog" and "god" beside a bear one wide and two high, away from the edges.</summary>
    private static readonly string[] FewWordsBoard = ["d3 @ x3 z3", "o3 @ x3 z3", "g3 q3 # ."];

    /// <summary>
    /// One to four short words give the first of them. Five give no hint at all, even when there is
    /// a long word; a long word is used only when the short list is empty.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], null)]
    [InlineData(new[] { "do", "go", "dog" }, new[] { "dogged" }, "do")]
    [InlineData(new[] { "do", "go", "dog", "god" }, new string[0], "do")]
    [InlineData(new[] { "do", "go", "dog", "god", "dig" }, new[] { "dogged" }, null)]
    [InlineData(new string[0], new[] { "dogged", "digged" }, "dogged")]
    public void AHintIsTheFirstOfOneToFourShortWordsOrElseTheFirstLongOne(string[] shortWords, string[] longWords, string? expected) =>
        Assert.Equal(expected, BearDialogController.FindHintableWord(shortWords, longWords));

    [Fact]
    public void TheShortWordsAreReadNoFurtherThanTheFifthAndTheLongOnesOnlyWhenThereIsNoShortOne()
    {
        // The endless sequence proves that reading stops: counting all short words would never
        // return. Throwing proves that the long words are left alone.
        Assert.Null(BearDialogController.FindHintableWord(Endless("ab"), Throwing()));
        Assert.Equal("ab", BearDialogController.FindHintableWord(["ab"], Throwing()));
        Assert.Equal("abcdef", BearDialogController.FindHintableWord([], Endless("abcdef")));
    }

    /// <summary>
    /// The board's columns run from 0 to 3. A bear one wide is refused at x 0 and x 3, while one
    /// two wide may stand at x 0. A height of 1 fails, and so does a width below the minimum, as
    /// with 2 against 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 1, true)]
    [InlineData(0, 1, 2, 1, false)]
    [InlineData(3, 1, 2, 1, false)]
    [InlineData(0, 2, 2, 1, true)]
    [InlineData(1, 2, 1, 1, false)]
    [InlineData(1, 2, 2, 3, false)]
    [InlineData(0, 3, 2, 3, true)]
    public void ABubbleNeedsABearTwoHighAndAOneColumnBearKeepsOffTheEdges(int x, int width, int height, int minimumWidth, bool expected)
    {
        var tile = new QuoxTile { x = x, width = width, height = height };
        Assert.Equal(expected, BearDialogController.IsValidBearPosition(tile, new IntBounds(0, 0, 3, 2), minimumWidth));
    }

    [Fact]
    public void AStuckPlayerHearsTheFirstWordInCapitalsEveryEightSecondsAndEachSpeechEndsAfterThree()
    {
        using var test = Begin(FewWordsBoard);
        var speech = Speech(test);
        // The expected word comes from the same search of the board, so the test does not fix
        // which word is found first.
        var word = test.Screen.GetAllWords(2, 5).First().ToUpperInvariant();

        test.Host.RunUntil(() => BubbleVisible(speech), 20 * 60);
        Assert.Equal(L10n.Get(BearDialogController.HintKey, word), Label(speech).Text);
        Assert.Contains(word, Label(speech).Text);
        test.Host.RunFrame();
        var bear = Assert.Single(test.Screen.BoardRenderer.AllQuoxBears);
        // The bear is placed in world units and the bubble in screen units, so the bear's position
        // is converted first.
        Assert.Equal(test.Host.World.View.WorldToScreen(bear.Transform.Position).X, speech.dialogObj!.Transform.Position.X, 0.5f);
        var first = test.Host.World.Time.Time;

        test.Host.RunUntil(() => !BubbleVisible(speech), 10 * 60);
        Assert.InRange(test.Host.World.Time.Time - first, 2.9f, 3.1f);
        test.Host.RunUntil(() => BubbleVisible(speech), 10 * 60);
        // The eight seconds run from the start of one speech to the start of the next, not from
        // the end of the first.
        Assert.InRange(test.Host.World.Time.Time - first, 7.9f, 8.1f);
    }

    [Fact]
    public void AMatchStillBeingSetUpGivesTheFirstHintAfterThirteenSeconds()
    {
        using var test = new MatchScreen();
        // Taken before the first frame, so the time spent waiting for the match to be set up is
        // part of the thirteen seconds.
        var start = test.Host.World.Time.Time;
        test.Host.RunFrame();
        Assert.Equal(QuoxMatchState.Uninitialised, test.Screen.CurrentState);
        test.Screen.InitMatch(MatchScreen.Definition());
        test.UseBoard(FewWordsBoard);
        var speech = Speech(test);

        test.Host.RunUntil(() => BubbleVisible(speech), 20 * 60);

        Assert.InRange(test.Host.World.Time.Time - start, 12.9f, 13.2f);
    }

    /// <summary>
    /// The text in the first argument is more than a label: the body looks for "time scale" in it
    /// to decide whether to stop the clock.
    /// </summary>
    [Theory]
    [InlineData("with the time scale at 0", "d3 @ x3 z3|o3 @ x3 z3|g3 q3 # .")]
    [InlineData("on a board of five short words or more", "c3 @ t3 s3|a3 @ g3 i3|n3 r3 # .")]
    public void NoBubbleComes(string when, string board)
    {
        using var test = Begin(board.Split('|'));
        var speech = Speech(test);
        if (when.Contains("time scale"))
        {
            test.Game.Timescaler!.MakeRequest(TimescaleRequestPriority.Pause, 0f, new Vendelo.Common.CancellationToken(false));
        }
        test.Host.RunFrames(20 * 60);
        Assert.False(BubbleVisible(speech));
        // No word was even chosen, unlike the case of an unsuitable bear, where a word is found
        // but cannot be shown.
        Assert.Null(speech.hintWord);
    }

    /// <summary>
    /// The first board has a bear one wide in the left column, the second a bear two wide but one
    /// high. Width and height repeat the drawn shape, as the test sets them on the tile by hand.
    /// </summary>
    [Theory]
    [InlineData("@ d3 o3 g3|@ x3 x3 z3|q3 z3 # .", 1, 2)]
    [InlineData("@ @ o3 g3|d3 x3 x3 z3|q3 z3 # .", 2, 1)]
    public void BearsAtTheEdgeOrOneHighGiveNoBubbleThoughTheWatcherGoesOn(string board, int width, int height)
    {
        using var test = Begin(board.Split('|'));
        var speech = Speech(test);
        // The board's figures are sized as ordinary figures until the board marks them as its own.
        var bear = Assert.Single(test.Screen.BoardRenderer.AllQuoxBears);
        bear.IsMatchBear = true;
        bear.Tile.width = width;
        bear.Tile.height = height;

        test.Host.RunFrames(17 * 60);

        // The hint word shows that the watcher did reach the point of speaking, so the missing
        // bubble is due to the bear's position or size.
        Assert.Equal("do", speech.hintWord, ignoreCase: true);
        Assert.False(BubbleVisible(speech));
        Assert.Equal(0f, Group(speech).Alpha);
    }

    [Fact]
    public void ASpeechWaitsUntilTheBubbleBeforeHasFadedOut()
    {
        using var test = Begin(FewWordsBoard);
        var speech = Speech(test);
        speech.StartDialog("first", new global::Quoxly.Engine.Color(0f, 0f, 0f, 1f), 1f, force: true);
        test.Host.RunUntil(() => Group(speech).Alpha > 0.99f, 60);

        // Even a forced speech must wait: while the old bubble is fading, its text stays "first",
        // so the new words never appear in a bubble that is on its way out.
        speech.StartDialog("second", new global::Quoxly.Engine.Color(0f, 0f, 0f, 1f), 1f, force: true);
        test.Host.RunFrames(5);
        Assert.Equal("first", Label(speech).Text);
        Assert.True(Group(speech).Alpha > 0f);

        test.Host.RunUntil(() => Label(speech).Text == "second", 60);
        Assert.True(BubbleVisible(speech));
    }

    /// <summary>
    /// The caller owns the returned screen and has to dispose it, which the tests do with using.
    /// </summary>
    private static MatchScreen Begin(string[] board)
    {
        var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), board);
        return test;
    }

    private static BearDialogController Speech(MatchScreen test) => test.Screen.GetComponent<BearDialogController>()!;

    /// <summary>
    /// Reads the animator's flag rather than the alpha, so during a fade it can differ from what is
    /// drawn.
    /// </summary>
    private static bool BubbleVisible(BearDialogController speech) => speech.dialogObj!.GetComponent<Animator>()!.GetBool(BearDialogController.IsVisibleFlag);

    private static global::Quoxly.Engine.CanvasGroup Group(BearDialogController speech) => speech.dialogObj!.GetComponent<global::Quoxly.Engine.CanvasGroup>()!;

    private static TextLabel Label(BearDialogController speech) => speech.dialogObj!.GetComponentInChildren<TextLabel>()!;

    private static IEnumerable<string> Endless(string word)
    {
        while (true)
        {
            yield return word;
        }
    }

    private static IEnumerable<string> Throwing()
    {
        throw new InvalidOperationException("The long words were read.");
#pragma warning disable CS0162
        // Never reached, but the yield makes this method an iterator. The exception is therefore
        // thrown when the first word is read, not when Throwing() is called to make the argument.
        yield break;
#pragma warning restore CS0162
    }
}
