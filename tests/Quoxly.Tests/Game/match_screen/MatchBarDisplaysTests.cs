/*
 * Covers the displays around the board during a match: the word score with its flying copy, the
 * top bar clock, the finish-early button and the flipping total score. Each test begins a full
 * MatchScreen, causes a change through input or a direct UpdateScore call, then runs frames so the
 * animation can advance before positions and visibility are read. The frame counts belong to the
 * animation lengths, so slower animations need larger counts here.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class MatchBarDisplaysTests
{
    /// <summary>
    /// The null-forgiving marks only silence the compiler. A wrong path throws here, while a
    /// missing component comes back as null and fails where it is first used.
    /// </summary>
    private static T Find<T>(MatchScreen test, string path) where T : Component =>
        test.Screen.SceneObject.Find(path)!.GetComponent<T>()!;

    [Fact]
    public void TheWordScoreIsColouredByWordAndItsCopyFliesToTheScoreWhenTheWordIsPlayed()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var wordScore = Find<WordScoreLabel>(test, "InputBar/WordScore");
        var label = wordScore.label!;
        Assert.Equal("", label.Text);

        // Two tiles do not make a word yet: the label stays empty but already takes the invalid
        // colour, so colour and text are checked apart.
        test.Select((0, 2), (1, 2));
        Assert.Equal("", label.Text);
        Assert.Equal(wordScore.invalidColor, label.Color);
        test.Select((2, 2));
        Assert.Equal(wordScore.validColor, label.Color);
        // Read before the word is played, because playing it empties the label and only the
        // floating copy still carries the text.
        var score = label.Text;

        test.Press(Key.Return);
        Assert.Equal("", label.Text);
        Assert.Equal(score, wordScore.floaterText!.Text);
        var start = wordScore.floaterRect!.Transform.Position;
        test.Host.RunFrames(20);
        Assert.NotEqual(start, wordScore.floaterRect.Transform.Position);
        // 60 frames in all are enough for the copy to land. It then empties itself but stays at
        // the score, until cancelling puts it back at its anchor.
        test.Host.RunFrames(40);
        Assert.Equal("", wordScore.floaterText.Text);
        Assert.Equal(test.Screen.ScoreArea.ScoreTweenTarget, wordScore.floaterRect.Transform.Position);

        wordScore.TryCancelFloat();
        Assert.Equal(wordScore.anchorOrigin, wordScore.floaterRect.AnchoredPosition);
    }

    /// <summary>
    /// 125.7 seconds is two minutes and 5.7 seconds, cut down to "2:05". The untimed row also
    /// passes 9.5 seconds, which shows that hiding depends on the match being untimed and not on
    /// the time left.
    /// </summary>
    [Theory]
    [InlineData(true, 125.7f, "2:05")]
    [InlineData(true, 9.5f, "0:09")]
    [InlineData(false, 9.5f, null)]
    public void TheTopBarClockShowsATimedMatchAndHidesForAnUntimedOne(bool timed, float secondsLeft, string? shown)
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: timed ? 200 : null), MatchScreen.WordyBoard, secondsLeft);
        test.Host.RunFrame();
        var clock = test.Screen.SceneObject.Find("TopBar/Clock")!;

        Assert.Equal(shown != null, clock.ActiveSelf);
        if (shown != null)
        {
            Assert.Equal(shown, clock.Find("Time")!.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void TheFinishEarlyButtonPopsInWhileTheMatchCanFinishAndGoesWhenItCannot()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var area = test.Screen.ScoreArea;
        var button = area.SceneObject.Find(MatchBarDisplays.FinishEarlyButtonName)!;
        Assert.False(button.ActiveSelf);

        // Both calls pass a score of 0 and the same goalRelevant value, so the match state alone
        // decides whether the button shows.
        area.UpdateScore(test.Screen.MatchController, 0, goalRelevant: true, QuoxMatchState.Playing);
        test.Host.RunFrames(20);
        Assert.True(button.ActiveSelf);

        area.UpdateScore(test.Screen.MatchController, 0, goalRelevant: true, QuoxMatchState.Finishing);
        test.Host.RunFrames(5);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void TheOldScoreFoldsUpOutOfTheWayOfTheNewOneSoTheyNeverOverlap()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var flip = test.Screen.ScoreArea.scoreText!;
        var (old, shown) = (RectTransform.Of(flip.Score!.SceneObject), RectTransform.Of(flip.NewScore!.SceneObject));
        // The resting place is taken before the flip starts, as it is the reference for the top
        // edge in every frame and for the final position.
        var resting = old.WorldRect;
        flip.UpdateWithNewScore(40);
        for (int frame = 0; frame < 100; frame++)
        {
            test.Host.RunFrame();
            var (folding, opening) = (old.WorldRect, shown.WorldRect);
            // The lower of the two tops minus the higher of the two bottoms: positive when the
            // labels overlap, zero when they touch, negative when there is a gap. Spans 0 to 10
            // and 10 to 20 give 10 - 10 = 0.
            float overlap = MathF.Min(folding.YMax, opening.YMax) - MathF.Max(folding.YMin, opening.YMin);
            Assert.True(overlap <= 0.5f, $"frame {frame}: the scores overlap by {overlap} units");
            // Whichever label reaches higher must keep to the resting top edge within half a unit,
            // so the pair does not jump or sink during the flip.
            Assert.InRange(MathF.Max(folding.YMax, opening.YMax), resting.YMax - 0.5f, resting.YMax + 0.5f);
        }
        Assert.Equal(resting, old.WorldRect);
    }
}
