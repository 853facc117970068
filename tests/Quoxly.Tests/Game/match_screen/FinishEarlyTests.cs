/*
 * Presses the finish early button in a running match and follows the question to its outcome.
 * Playing starts the match on a given board and then swaps in a recording popup service, so
 * questions are collected instead of shown and the test answers them through OnResult.
 */
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class FinishEarlyTests
{
    /// <summary>
    /// Having no rocks makes the button ask about the big bear instead.
    /// </summary>
    private static readonly string[] BoardWithoutRocks = ["c3 a3 t3 s3", "d3 o3 g3 i3"];

    private static (MatchScreen Test, RecordingPopUpDialogs PopUps) Playing(string[] board)
    {
        var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), board);
        var popUps = new RecordingPopUpDialogs();
        test.Game.PopupDialog = popUps;
        return (test, popUps);
    }

    [Theory]
    [InlineData(true, "DialogMatchEndEarlyRocks", "ButtonLabelGoBack")]
    [InlineData(false, "DialogMatchEndEarlyBigBear", "ButtonMatchEndEarlyBigBearCancel")]
    public void TheQuestionNamesTheRocksOrTheBigBearAndFinishingEndsTheMatchEarly(bool rocks, string key, string stayKey)
    {
        var (test, popUps) = Playing(rocks ? MatchScreen.WordyBoard : BoardWithoutRocks);
        using var _ = test;

        test.Screen.ScoreArea.EndMatchEarly_UTTarget();

        var question = Assert.Single(popUps.Committed);
        Assert.Equal(key, question.ID);
        Assert.Equal(L10n.Get(stayKey), question.YesLabel);
        Assert.Equal(PopUpPriority.Info, question.Priority);
        Assert.True(question.Mods.HasFlag(PopUpDialog.Modifiers.ShowBear));
        Assert.Equal((PopUpIcon.Check, PopUpIcon.Question), (question.YesIcon, question.NoIcon));

        // The answers are the reverse of what their names suggest: Yes carries the stay label and
        // keeps the match playing, while No finishes it. The recorded question can be answered
        // twice, so one test covers both.
        question.OnResult(PopUpDialog.Choice.Yes);
        test.Host.RunFrames(2);
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);

        question.OnResult(PopUpDialog.Choice.No);
        test.Host.RunFrames(2);
        Assert.Equal(QuoxMatchState.Finishing, test.Screen.CurrentState);
    }

    [Fact]
    public void TheButtonAsksNothingOnceTheMatchIsNoLongerPlaying()
    {
        var (test, popUps) = Playing(MatchScreen.WordyBoard);
        using var _ = test;
        // Takes the match out of the Playing state first, and the frames that follow let the
        // change happen before the button is pressed.
        test.Screen.FinishNow();
        test.Host.RunFrames(2);

        test.Screen.ScoreArea.EndMatchEarly_UTTarget();

        Assert.Empty(popUps.Committed);
    }
}
