/*
 * Checks the path of a word from selecting letters to its acceptance or refusal, and the keys and
 * buttons that act on it. Tests select cells on a known board, press keys or call the screen
 * directly, then compare the shown text, the controller's word and the WordAccepted events. A
 * plain word is accepted at once, while one containing the match's morpheme waits until its panel
 * is hidden. Accepting clears the selection and marks the board dirty, and the following frames
 * draw the change.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using Point = Vendelo.Common.Point;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class QuoxMatchWordsTests
{
    /// <summary>
    /// Cells are (x, y), in the order in which they spell the word on the wordy board.
    /// </summary>
    private static readonly (int, int)[] Cat = [(0, 2), (1, 2), (2, 2)];
    /// <summary>
    /// These cells do not all touch, since (3, 1) is followed by (0, 0); a word may use letters
    /// from anywhere on the board.
    /// </summary>
    private static readonly (int, int)[] Sing = [(3, 2), (3, 1), (0, 0), (2, 1)];

    [Fact]
    public void SelectedLettersShowInCapitalsAndTheAcceptIconTurnsGreenOnlyForAWord()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        Assert.Equal(QuoxMatch.AcceptButtonDisabledColor, test.Screen.acceptButtonIcon.Color);

        test.Select((0, 2), (1, 2));
        Assert.Equal(("CA", QuoxMatch.AcceptButtonDisabledColor), (test.Screen.inputText.Text, test.Screen.acceptButtonIcon.Color));
        test.Select((2, 2));
        Assert.Equal(("CAT", QuoxMatch.AcceptButtonEnabledColor), (test.Screen.inputText.Text, test.Screen.acceptButtonIcon.Color));

        // Backspace takes off the last letter only, whereas going back drops the whole selection.
        // Going back opens the pause menu only when there is no selection left to drop, hence the
        // two calls below.
        test.Press(Key.Backspace);
        Assert.Equal("CA", test.Screen.inputText.Text);
        Assert.Equal(["c", "a"], test.Screen.MatchController.CurrentWordLetters);
        test.Screen.GoBack_UTTarget();
        Assert.Equal("", test.Screen.inputText.Text);
        Assert.Empty(test.Screen.MatchController.ToggledLetters);
        Assert.All(test.Screen.BoardRenderer.SceneObject.GetComponentsInChildren<QuoxLetter>(includeInactive: true), view => Assert.False(view.Toggle.IsOn));
        Assert.False(test.Screen.IsPauseMenuShown);
        test.Screen.GoBack_UTTarget();
        Assert.True(test.Screen.IsPauseMenuShown);
    }

    [Fact]
    public void ALetterIsNamedByItsCellAndCharactersAndATapOnItsPathSelectsIt()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);

        foreach (var letter in new[] { "0,2 Letter \"c\"", "1,2 Letter \"a\"", "2,2 Letter \"t\"" })
        {
            // Taps the scene object found by its path, so the cell, the characters and the
            // parent's name all have to match the view. The two frames after it let the tap be
            // handled.
            test.Host.Tap(test.Host.World.Scenes.FindObject($"BoardView/{letter}")!);
            test.Host.RunFrames(2);
        }

        Assert.Equal("CAT", test.Screen.inputText.Text);
        Assert.Equal("2,2 Letter \"t\"", test.Screen.BoardRenderer.GetObjectAt(2, 2)!.Name);
    }

    [Fact]
    public void ReturnWithANonWordDoesNothingAndWithAWordPlaysItInTheSameFrame()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var accepted = new List<string>();
        // Collects words through the event itself, so a word accepted twice would show up twice.
        using var listeners = new ListenerSet().Listen(GameEvents.WordAccepted, (word, tiles, score) => accepted.Add(word));
        test.Select((0, 2), (1, 2));
        test.Press(Key.Return);
        Assert.Empty(accepted);
        Assert.Equal("CA", test.Screen.inputText.Text);

        test.Select((2, 2));
        // The test runs no frame between this key and the checks, so the word must be accepted and
        // the selection cleared by the press itself. The input bar shows "CAT", but the event and
        // the list carry "cat".
        test.Press(Key.Return);
        Assert.Equal(["cat"], accepted);
        Assert.Equal(["cat"], test.Screen.MatchController.AllSubmittedWords);
        Assert.Equal("", test.Screen.inputText.Text);
        Assert.Empty(test.Screen.SelectedLetters);
        // Once the board is shown again, no timer pause from playing the word may remain.
        test.RunUntilBoardShown();
        Assert.False(test.Screen.IsTimerPaused);
    }

    [Fact]
    public void ANonWordIsRefusedWithAShakeOfTheWordAndTheRefusedSoundAndShowsNoScore()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var refused = test.Game.Sounds!.soundMap.NodeStillLocked;
        var word = test.Screen.inputText.RectTransform;
        // The resting position is read before the refusal, because the shake is measured against
        // it and must end exactly on it.
        var resting = word.AnchoredPosition;
        var wordScore = test.Screen.SceneObject.Find("InputBar/WordScore")!.GetComponent<WordScoreLabel>()!.label!;

        test.Select((0, 2), (1, 2));
        Assert.Equal("", wordScore.Text);
        test.Press(Key.Return);
        Assert.Equal(1, test.TimesPlayed(refused));
        float widest = 0f;
        // Keeps the largest sideways distance over 40 frames. Sampling a single frame could hit
        // the word while it passes through its resting place.
        for (int frame = 0; frame < 40; frame++)
        {
            widest = MathF.Max(widest, MathF.Abs(word.AnchoredPosition.X - resting.X));
            test.Host.RunFrame();
        }
        Assert.True(widest >= 8f, $"the word moved {widest} units");
        Assert.Equal(resting, word.AnchoredPosition);
        Assert.Equal("CA", test.Screen.inputText.Text);

        test.Select((2, 2));
        Assert.NotEqual("", wordScore.Text);
        test.Press(Key.Return);
        // The selection is already empty after the accepted word, so this attempt must be ignored:
        // the refused sound stays at one play and the word does not shake.
        test.Screen.AttemptAccept();
        Assert.Equal(1, test.TimesPlayed(refused));
        Assert.Equal(resting, word.AnchoredPosition);
    }

    [Fact]
    public void AWordWithTheMorphemeWaitsForItsPanelAndASecondReturnAcceptsNothingMore()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // MorphemeIndex selects from this list, so index 0 makes "ING" the match's morpheme. It is
        // in capitals while the played word is "sing", so the match must ignore case.
        test.Game.GameDB.Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = "ING" }] };
        test.Screen.MatchDef.MorphemeIndex = 0;
        var accepted = 0;
        using var listeners = new ListenerSet().Listen(GameEvents.WordAccepted, (_, _, _) => accepted++);
        test.Select(Sing);
        test.Press(Key.Return);
        // The second Return arrives while the panel waits and must neither accept the word early
        // nor queue it again.
        test.Press(Key.Return);
        test.Host.RunFrames(3);
        Assert.Equal(0, accepted);
        Assert.True(test.Screen.UsedMorphemeUI.SceneObject.ActiveSelf);
        Assert.True(test.Screen.IsTimerPaused);

        test.Screen.UsedMorphemeUI.Hide();
        // Hide takes some frames to finish, and the waiting word is accepted on its way out. The
        // later Return then finds nothing selected, so the count must stay at 1.
        test.Host.RunUntil(() => !test.Screen.UsedMorphemeUI.SceneObject.ActiveSelf, 60);
        test.Host.RunFrames(2);
        test.Press(Key.Return);
        Assert.Equal(1, accepted);
        Assert.Equal(["sing"], test.Screen.MatchController.AllSubmittedWords);
        test.RunUntilBoardShown();
        Assert.False(test.Screen.IsTimerPaused);
    }

    [Fact]
    public void TheMorphemePanelHoldsTheSelectionAgainstBackspaceTheBackButtonAndTaps()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Game.Menus!.HideMenus();
        test.Game.GameDB.Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = "ING" }] };
        test.Screen.MatchDef.MorphemeIndex = 0;
        var accepted = new List<string>();
        using var listeners = new ListenerSet().Listen(GameEvents.WordAccepted, (word, _, _) => accepted.Add(word));
        test.Select(Sing);
        test.Press(Key.Return);
        Assert.True(test.Screen.UsedMorphemeUI.SceneObject.ActiveSelf);

        test.Press(Key.Backspace);
        test.Host.Tap(test.Screen.BackButton!);
        test.Host.RunFrames(2);
        // (0, 2) is an unselected letter and (3, 2) is the selected first letter of "sing", so a
        // tap that got through would either add a letter or remove one.
        foreach (var (x, y) in new[] { (0, 2), (3, 2) })
        {
            // Taps the screen point over the cell and not the letter object, so whatever lies on
            // top there receives the tap, as for a player.
            var world = test.Screen.BoardRenderer.WorldspacePositionForTile(x, y);
            test.Host.Tap(test.Host.World.View.WorldToScreen(new System.Numerics.Vector3(world, 0f)));
            test.Host.RunFrames(2);
        }
        Assert.Equal(("sing", "SING", false), (test.Screen.MatchController.CurrentWord, test.Screen.inputText.Text, test.Screen.IsPauseMenuShown));

        test.Screen.UsedMorphemeUI.Hide();
        // Hiding the panel is enough to have the word accepted, with no further key, and it must
        // be the whole word in spite of the input before.
        test.Host.RunUntil(() => accepted.Count > 0, 60);
        Assert.Equal(["sing"], accepted);
        Assert.Equal(["sing"], test.Screen.MatchController.AllSubmittedWords);
    }

    [Fact]
    public void APlayedWordTakesATurnOffChargingPowersRevealsTheForcedCellsAndMarksTheBoardDirty()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // One power is charging and one is ready: a word takes 2 to 1, but 0 must stay 0 and not
        // go negative.
        var charging = new TargetedPower { CurrentTurnsToActivate = 2 };
        var ready = new TargetedPower { CurrentTurnsToActivate = 0 };
        test.Match.TargetedPowers.AddRange([charging, ready]);
        // (3, 0) is not a cell of the word, so it can only be revealed through this list, which
        // must be empty afterwards.
        test.Screen.ForceUnlockTiles.Add(new Point(3, 0));

        test.Select(Cat);
        // Calling the method directly leaves no frame in between, so Dirty can still be seen as
        // true before the board is drawn.
        test.Screen.AttemptAccept();

        Assert.Equal((1, 0), (charging.CurrentTurnsToActivate, ready.CurrentTurnsToActivate));
        Assert.Empty(test.Screen.ForceUnlockTiles);
        Assert.True(test.Match.Board.Tiles[3][0].IsRevealed);
        Assert.True(test.Screen.BoardRenderer.Dirty);
        // The next frame clears Dirty, but the animation goes on after it; the event must come
        // once, by the time the board is shown.
        using var drawn = new EventCounter(GameEvents.FinishedAnimatingStateChange);
        test.Host.RunFrame();
        Assert.False(test.Screen.BoardRenderer.Dirty);
        test.RunUntilBoardShown();
        Assert.Equal(1, drawn.Count);
    }

    [Fact]
    public void TheBackKeyClearsTheSelectionThenOpensThePauseMenuAndThenClosesIt()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Select(Cat);

        test.Press(Key.Escape);
        Assert.Equal(("", false), (test.Screen.inputText.Text, test.Screen.IsPauseMenuShown));
        test.Press(Key.Escape);
        Assert.True(test.Screen.IsPauseMenuShown);
        test.Press(Key.Escape);
        Assert.False(test.Screen.IsPauseMenuShown);
    }

    [Theory]
    [InlineData("pause menu")]
    [InlineData("pop-up")]
    [InlineData("input blocked")]
    [InlineData("finishing")]
    public void BackspaceAndReturnActOnlyWhenTheirButtonsCouldBePressed(string gate)
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // "CAT" is a valid word, so with the gate open Backspace would shorten it and Return would
        // play it. Either would show in the checks below.
        test.Select(Cat);
        var blocked = new CancellationToken(false);
        switch (gate)
        {
            case "pause menu": test.Screen.ShowPauseMenu(); break;
            case "pop-up":
                test.Game.PopupDialog.MakeRequest(new PopUpDialogRequest("test", "Stay?", PopUpPriority.Info));
                test.Host.RunUntil(() => test.Game.PopupDialog.IsVisible, 120);
                break;
            // Input stays blocked until the token is cancelled at the end of the test.
            case "input blocked": test.Game.InputManager!.DisallowInputWhile(blocked, test.Game.InputManager, "test"); break;
            default: test.Screen.FinishMatch(); break;
        }
        // Finishing deselects the letters itself; the keys must change nothing after it.
        var shown = test.Screen.inputText.Text;

        test.Press(Key.Backspace);
        test.Press(Key.Return);

        Assert.Equal(shown, test.Screen.inputText.Text);
        Assert.Empty(test.Screen.MatchController.AllSubmittedWords);
        blocked.Cancel();
    }
}
