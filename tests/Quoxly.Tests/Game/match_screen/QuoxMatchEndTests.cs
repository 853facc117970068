/*
 * Checks when a match moves from Playing to Finishing, what delays that step and what it cleans
 * up. A test begins a match on a board with words, brings about an end condition by swapping in a
 * wordless board, using up the time or calling for the finish, and then runs frames.
 * MatchIsFinished can already be true while CurrentState is still Playing, because the state
 * changes in a later frame, once nothing holds it back.
 */
using Quoxly.Tests.Game.Shell;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class QuoxMatchEndTests
{
    [Theory]
    [InlineData("pop-up")]
    [InlineData("tutorial")]
    [InlineData("pause menu")]
    [InlineData("don't end")]
    [InlineData("player focus")]
    public void WithNoWordLeftTheMatchWaitsForEachHoldAndEndsInTheFirstFrameAfter(string hold)
    {
        using var test = new MatchScreen();
        var tutorials = new ShowingTutorials();
        test.Game.Tutorials = tutorials;
        var token = new CancellationToken(false);
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var question = new PopUpDialogRequest("test", "Stay?", PopUpPriority.Info);
        switch (hold)
        {
            case "pop-up":
                test.Game.PopupDialog.MakeRequest(question);
                // The request alone does not show the pop-up, so the test waits until it is
                // visible before relying on it as a hold.
                test.Host.RunUntil(() => test.Game.PopupDialog.IsVisible, 120);
                break;
            case "tutorial": tutorials.CurrentlyShowingATutorial = true; break;
            case "pause menu": test.Screen.ShowPauseMenu(); break;
            case "don't end": test.Screen.RequestDontEnd(token); break;
            default: test.Screen.RequestPlayerFocus(token); break;
        }
        // The words are taken away only after the hold is in place; the other way round, the match
        // could finish before the hold counted.
        test.UseBoard(MatchScreen.WordlessBoard);

        test.Host.RunFrames(10);
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);

        // All holds are released whichever one the case used, so these calls also run for a menu
        // that was not opened and a request that was not made. The pop-up needs frames to close,
        // and the match must end in the single frame after that.
        tutorials.CurrentlyShowingATutorial = false;
        test.Screen.HidePauseMenu();
        token.Cancel();
        test.Game.PopupDialog.CancelRequest(question);
        test.Host.RunUntil(() => !test.Game.PopupDialog.IsVisible, 120);
        test.Host.RunFrame();
        Assert.Equal(QuoxMatchState.Finishing, test.Screen.CurrentState);
    }

    [Fact]
    public void ADirtyBoardHoldsTheEndUntilItIsDrawnAndAPausedClockDoesNot()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // This pause is never released, so reaching Finishing below shows that a stopped clock
        // does not hold the end.
        test.Screen.RequestTimerPause(new CancellationToken(false));

        test.UseBoard(MatchScreen.WordlessBoard);
        Assert.True(test.Screen.MatchIsFinished);
        // The frame that draws the board and clears Dirty still leaves the state at Playing; the
        // following frame makes the change.
        test.Host.RunUntil(() => !test.Screen.BoardRenderer.Dirty, 3);
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);
        test.Host.RunFrame();

        Assert.Equal(QuoxMatchState.Finishing, test.Screen.CurrentState);
    }

    /// <summary>
    /// Zero seconds end a timed match only; the same zero without a time limit means nothing.
    /// FinishNow ends the match even with 30 seconds left and no limit. The clock is paused in the
    /// test, so the frame cannot use up the 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false, true)]
    [InlineData(true, 0.5f, false, false)]
    [InlineData(false, 0f, false, false)]
    [InlineData(false, 30f, true, true)]
    public void TheMatchIsOverWhenTheTimeIsUpInATimedMatchOrThePlayerFinishesNow(bool timed, float secondsLeft, bool finishNow, bool over)
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: timed ? 60f : null), MatchScreen.WordyBoard, secondsLeft);
        test.Screen.RequestTimerPause(new CancellationToken(false));
        if (finishNow)
        {
            test.Screen.FinishNow();
        }

        test.Host.RunFrame();

        Assert.Equal(over, test.Screen.MatchIsFinished);
        Assert.Equal(over ? QuoxMatchState.Finishing : QuoxMatchState.Playing, test.Screen.CurrentState);
    }

    [Fact]
    public void TheBackActionIsIgnoredOnceTheMatchIsFinishing()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Screen.FinishMatch();

        // Nothing is selected, so during play this call would open the pause menu; that it stays
        // closed is due to the finished match.
        test.Screen.GoBack_UTTarget();

        Assert.False(test.Screen.IsPauseMenuShown);
    }

    [Fact]
    public void ATimedMatchThatRunsOutMidWordDeselectsEveryLetter()
    {
        using var test = new MatchScreen();
        // 0.2 seconds are about 12 frames, well inside the limit of 60 below. The selection is
        // held in the word, the text, the controller's lists and each letter's toggle, and all
        // must be emptied together.
        test.Begin(MatchScreen.Definition(seconds: 60f), MatchScreen.WordyBoard, secondsLeft: 0.2f);
        test.Select((0, 2), (1, 2), (2, 2));

        test.Host.RunUntil(() => test.Screen.CurrentState == QuoxMatchState.Finishing, 60);

        Assert.Equal(("", "", 0), (test.Screen.MatchController.CurrentWord, test.Screen.inputText.Text, test.Screen.SelectedLetters.Count));
        Assert.Empty(test.Screen.MatchController.ToggledLetters);
        Assert.DoesNotContain(test.Screen.BoardRenderer.SceneObject.GetComponentsInChildren<QuoxLetter>(), letter => letter.IsSelected);
    }

    /// <summary>
    /// Lets a test switch the tutorial hold on and off itself; the empty method keeps the game from
    /// starting a tutorial on its own.
    /// </summary>
    private sealed class ShowingTutorials : ITutorialDialogController
    {
        public bool CurrentlyShowingATutorial { get; set; }

        public void ShowFirstRockTutorialText()
        {
        }
    }
}
