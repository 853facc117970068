/*
 * Drives the scripted first match headless and checks when its prompts, bubbles, highlight and
 * mask come and go. Begin sets up a tutorial match on a known board and hands back the screen with
 * its script component, already listening in FirstLetter. From there a test alternates input with
 * RunFor, because the prompts are timed by frames run and not by real time. Positions are compared
 * in screen space, with board cells converted by ScreenCentreOf. The match screen is disposed by
 * the test that began it, and the shared collection keeps these tests from running in parallel
 * with others that touch the same game state.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using Quoxly.Engine.Hosting;
using Point = Vendelo.Common.Point;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>The first match's script on a small board of the test words, with the cells it names.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>Top row first: (3, 3) and (3, 1) are hidden grass; "cat" runs along (0..2, 2) and "dog" along the top.</summary>
    private static readonly string[] ScriptBoard =
    [
        "d3 o3 g3 . #",
        "c3 a3 t3 a3 t3",
        "s3 i3 n3 . #",
        "# # # # #",
    ];

    /// <summary>
    /// Cells are (x, y) with y counted from the bottom, so on this board of height 4 the second
    /// text row is y = 2 and the top one is y = 3.
    /// </summary>
    private static readonly (int, int)[] Cat = [(0, 2), (1, 2), (2, 2)];
    private static readonly (int, int)[] Dog = [(0, 3), (1, 3), (2, 3)];

    /// <summary>
    /// A null board means ScriptBoard. The caller owns the returned screen and must dispose it; the
    /// script belongs to that screen.
    /// </summary>
    private static (MatchScreen Test, Tutorial Script) Begin(string[]? board = null)
    {
        var test = new MatchScreen();
        var definition = MatchScreen.Definition(width: 5, height: 4);
        // The flag has to be set before InitMatch receives the definition, since the tutorial
        // object is taken from the screen straight afterwards.
        definition.Rules.IsTutorial = true;
        test.Screen.InitMatch(definition);
        test.UseBoard(board ?? ScriptBoard);
        var script = test.Screen.Tutorial!.GetComponent<Tutorial>()!;
        // The script starts in the frame after the screen set up, and waits one more before it listens.
        test.Host.RunFrames(3);
        Assert.Equal(Tutorial.State.FirstLetter, script.currentState);
        return (test, script);
    }

    /// <summary>
    /// Rounding to the nearest frame keeps a division that lands just under a whole number from
    /// losing a frame. With frames of 1/60 s, 0.2 s would be 12 frames.
    /// </summary>
    private static void RunFor(MatchScreen test, float seconds) =>
        test.Host.RunFrames((int)MathF.Round(seconds / HeadlessHost.DefaultFrameSeconds));

    private static Vector2 ScreenCentreOf(MatchScreen test, int x, int y) =>
        test.Host.World.View.WorldToScreen(new Vector3(test.Screen.BoardRenderer.WorldspacePositionForTile(x, y), 0f));

    /// <summary>
    /// Compares x and y and ignores z. Half a unit of slack absorbs float error from the conversion
    /// between world and screen.
    /// </summary>
    private static void AssertAt(Vector2 expected, SceneObject figure) =>
        Assert.True(Vector2.Distance(expected, new Vector2(figure.Transform.Position.X, figure.Transform.Position.Y)) < 0.5f,
            $"{figure.Name} is at {figure.Transform.Position}, not {expected}");

    /// <summary>
    /// Submits and then waits for the board to be shown again, so the caller sees the script after
    /// the turn. A test that needs the moment right after the submit has to press Return itself.
    /// </summary>
    private static void PlayWord(MatchScreen test, params (int, int)[] cells)
    {
        test.Select(cells);
        test.Press(Key.Return);
        test.RunUntilBoardShown();
    }

    /// <summary>
    /// A null tapAfter means no tap at all. Both taps, at 1.0 s and 1.9 s, fall before the
    /// two-second prompt, the second only just.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    public void TheHandPointsAtTheFirstLetterTwoSecondsInUnlessALetterIsTappedBefore(float? tapAfter, bool handShown)
    {
        var (test, script) = Begin();
        using var _ = test;
        var seen = false;
        for (var t = 0f; t < 3f; t += HeadlessHost.DefaultFrameSeconds)
        {
            // The state check stops the tap from being repeated on later frames once the script
            // has left FirstLetter.
            if (tapAfter is { } tap && t >= tap && script.currentState == Tutorial.State.FirstLetter)
            {
                test.Select((0, 2));
            }
            test.Host.RunFrame();
            // Collected over all frames, so a hand that showed briefly and went away again would
            // still count.
            seen |= script.TappingHand!.ActiveSelf;
            if (script.TappingHand.ActiveSelf)
            {
                // t is read before the frame runs and starts after Begin's own frames, so the hand
                // may come slightly early by this clock; 0.05 s allows for that.
                Assert.True(t >= Tutorial.PromptSeconds - 0.05f, $"the hand came at {t} s");
            }
        }

        Assert.Equal(handShown, seen);
        if (handShown)
        {
            AssertAt(ScreenCentreOf(test, 2, 2), script.TappingHand!);
        }
    }

    [Fact]
    public void AWordWithinTwoSecondsOfTheFirstTapNeverShowsTheHighlightAndAsksForTheSubmitTap()
    {
        var (test, script) = Begin();
        using var _ = test;
        test.Select((0, 2));
        RunFor(test, 1f);
        test.Select((1, 2), (2, 2));
        test.Host.RunFrame();

        Assert.Equal(Tutorial.State.SubmitWord, script.currentState);
        Assert.Same(script.textBubble1B, script.ShownBubble);
        // The submit prompt is timed from the finished word: hidden at 1.9 s, shown at 2.1 s. By
        // then 3.1 s have passed since the first tap, so a highlight still waiting on that tap
        // would have appeared.
        RunFor(test, 1.9f);
        Assert.False(script.tutorialTapInput!.ActiveSelf);
        RunFor(test, 0.2f);
        Assert.True(script.tutorialTapInput.ActiveSelf);
        Assert.False(script.TileHighlight!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAWordTheHighlightShowsTwoSecondsAfterTheFirstTapAndGoesForGoodAtTheNextChange()
    {
        var (test, script) = Begin();
        using var _ = test;
        test.Select((0, 2));
        RunFor(test, 0.5f);
        // A change that spells no word keeps the script where it is, and the highlight still comes.
        test.Select((1, 2));
        // The wait adds up to 1.9 s since the first tap, then 2.1 s after the next run. Had the
        // second letter restarted the clock, only 1.6 s would have counted and the highlight would
        // still be hidden.
        RunFor(test, 1.4f);
        Assert.False(script.TileHighlight!.SceneObject.ActiveSelf);
        RunFor(test, 0.2f);
        Assert.True(script.TileHighlight.SceneObject.ActiveSelf);
        AssertAt(ScreenCentreOf(test, 4, 2), script.TileHighlight.SceneObject);

        // Another letter that completes no word: the state stays MakeWord, and 3 s is longer than
        // the prompt delay, so a highlight that was merely rescheduled would be caught.
        test.Select((0, 3));
        RunFor(test, 3f);

        Assert.Equal(Tutorial.State.MakeWord, script.currentState);
        Assert.False(script.TileHighlight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstWordOpensTheCellsAboveAndBelowTheBearShowsBubbleTwoLateAndFramesTheRegion()
    {
        var (test, script) = Begin();
        using var _ = test;
        test.Select(Cat);
        test.Host.RunFrame();
        test.Press(Key.Return);

        // ShownBubble names the current bubble even while it is still transparent; its visibility
        // is checked through Alpha below. The model already holds the new letters here, while
        // their drawn objects are checked only once the board is shown.
        Assert.Equal(Tutorial.State.Mask, script.currentState);
        Assert.Same(script.textBubble2, script.ShownBubble);
        Assert.Empty(test.Screen.ForceUnlockTiles);
        foreach (var (x, y) in new[] { (3, 3), (3, 1) })
        {
            Assert.Equal(TileContentsType.Letter, test.Match.Board.Tiles[x][y].Contents.Type);
        }
        // Brackets the delay: fully transparent after 2.4 s, fading in by 2.8 s.
        RunFor(test, 2.4f);
        Assert.Equal(0f, script.textBubble2!.Alpha);
        RunFor(test, 0.4f);
        Assert.True(script.textBubble2.Alpha > 0f);
        test.RunUntilBoardShown();
        foreach (var (x, y) in new[] { (3, 3), (3, 1) })
        {
            Assert.NotNull(test.Screen.BoardRenderer.GetObjectAt(x, y)!.GetComponent<QuoxLetter>());
        }

        // The framed region is three cells wide and two high, from (2, 2) to (4, 3). Its corners
        // are converted to screen space because the masks are laid out there.
        var bounds = test.Screen.BoardRenderer.BoundsOfCells([new Point(2, 2), new Point(4, 3)]);
        var view = test.Host.World.View;
        var min = view.WorldToScreen(new Vector3(bounds.X, bounds.Y, 0f));
        var max = view.WorldToScreen(new Vector3(bounds.X + bounds.Width, bounds.Y + bounds.Height, 0f));
        var frame = script.topMask!.ParentRect!;
        // Half sizes, because the masks are anchored from the frame's centre. A region of 300 by
        // 200 would put the top mask at +100, the left one at -150, and make both side masks 200
        // high.
        var (hw, hh) = ((max.X - min.X) / 2f, (max.Y - min.Y) / 2f);
        AssertAt((min + max) / 2f, frame.SceneObject);
        Assert.Equal(new Vector2(0f, hh), script.topMask.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -hh), script.bottomMask!.AnchoredPosition);
        Assert.Equal((new Vector2(-hw, 0f), 2f * hh), (script.leftMask!.AnchoredPosition, script.leftMask.SizeDelta.Y));
        Assert.Equal((new Vector2(hw, 0f), 2f * hh), (script.rightMask!.AnchoredPosition, script.rightMask.SizeDelta.Y));
        Assert.Equal(1f, frame.GetComponent<CanvasGroup>()!.Alpha);

        // The player's next word takes the frame away again.
        PlayWord(test, Dog);
        RunFor(test, 0.6f);
        Assert.Equal(Tutorial.State.BigPoints, script.currentState);
        Assert.Equal(0f, frame.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// With the last one-turn letter used up by the word there is nothing to warn about and the
    /// state stays Unused; with it left over, the script goes on to Stump.
    /// </summary>
    [Theory]
    [InlineData(true, Tutorial.State.Unused)]
    [InlineData(false, Tutorial.State.Stump)]
    public void AWordInUnusedMovesOnOnlyWhenAnUnselectedLetterHasOneTurnLeft(bool wordTakesTheLastTurnLetter, Tutorial.State expected)
    {
        // "s" has the only letter of one turn: "sit" takes it, "cat" leaves it on the board.
        var (test, script) = Begin(["d3 o3 g3 . #", "c3 a3 t3 # #", "s1 i3 t3 . #", "# # # # #"]);
        using var _ = test;
        test.RunUntilBoardShown();
        // Jumps straight to the step under test instead of playing the earlier words.
        script.currentState = Tutorial.State.Unused;

        PlayWord(test, wordTakesTheLastTurnLetter ? [(0, 1), (1, 1), (2, 1)] : Cat);

        Assert.Equal(expected, script.currentState);
    }

    [Theory]
    [InlineData(Tutorial.State.FirstLetter)]
    [InlineData(Tutorial.State.Mask)]
    [InlineData(Tutorial.State.Unused)]
    [InlineData(Tutorial.State.GameEnd)]
    public void TheMatchEndingHidesTheBearAndTheBubblesInAnyState(Tutorial.State state)
    {
        var (test, script) = Begin();
        using var _ = test;
        RunFor(test, 1f);
        script.currentState = state;
        script.ShowText(script.textBubble3, 0f);
        // Confirms the bear is out first; otherwise the check that it is hidden could pass without
        // anything having happened.
        Assert.True(script.notificationBear!.IsBearShown);

        GameEvents.MatchEnding.Invoke();
        // Runs just past the hiding time, so the bear is judged after it has left and not on its
        // way out.
        RunFor(test, Tutorial.BearHideSeconds + 0.1f);

        Assert.Null(script.ShownBubble);
        Assert.False(script.notificationBear.IsBearShown);
        Assert.Equal(state, script.currentState);
    }
}
