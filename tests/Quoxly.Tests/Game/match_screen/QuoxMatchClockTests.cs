/*
 * Checks when the match clock runs, when it raises its alarms and what losing the window costs.
 * Each test begins a match with a chosen number of seconds left and then runs frames, 60 of them
 * making one second.
 */
using Quoxly.Tests.Game.Shell;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class QuoxMatchClockTests
{
    [Fact]
    public void APausedClockKeepsItsSecondsWhileThePlayTimeStillGrows()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 13f);
        var pause = new CancellationToken(false);
        // The pause lasts until its token is cancelled. During the first 60 frames the clock stays
        // at 13 while ActivePlaySeconds grows by 1; after Cancel the next 60 bring it to 12.
        test.Screen.RequestTimerPause(pause);
        var played = test.Match.ActivePlaySeconds;

        test.Host.RunFrames(60);

        Assert.Equal(13f, test.Match.SecondsLeft);
        Assert.Equal(played + 1f, test.Match.ActivePlaySeconds, 3);
        pause.Cancel();
        test.Host.RunFrames(60);
        Assert.Equal(12f, test.Match.SecondsLeft, 3);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void PanicBeginsOnceAtTwelveSecondsAndTheCountdownSoundsOnceAtFive(bool timed, int panics, int countdowns)
    {
        using var test = new MatchScreen();
        using var panicking = new EventCounter(GameEvents.BeginPanicking);
        var definition = MatchScreen.Definition(seconds: timed ? 60 : null);
        test.Begin(definition, MatchScreen.WordyBoard, secondsLeft: 12.5f);
        var countdown = test.Game.Sounds!.soundMap.TimerCountingDownAtTheEndOfTheMatch;

        // Twenty frames take 12.5 seconds to about 12.17, still above both thresholds. The next
        // 720 take off 12 more and stop near 0.17, so 12 and 5 are both crossed without the time
        // running out.
        test.Host.RunFrames(20);
        Assert.Equal(0, test.TimesPlayed(countdown));
        test.Host.RunFrames(60 * 12);

        Assert.Equal(panics, panicking.Count);
        Assert.Equal(panics == 1, test.Screen.BeganPanicking);
        Assert.Equal(countdowns, test.TimesPlayed(countdown));
    }

    [Fact]
    public void ComingBackToTheWindowCostsFiveSecondsOncePerLossAndNeverGoesBelowNothing()
    {
        using var test = new MatchScreen();
        var pause = new CancellationToken(false);
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 8f);
        // With the clock paused, only the focus loss can take time: 8 - 5 = 3, and three more
        // frames must not charge again. The second loss would give -2 and is held at 0.
        test.Screen.RequestTimerPause(pause);

        test.Host.World.SetFocused(false);
        test.Host.World.SetFocused(true);
        Assert.Equal(3f, test.Match.SecondsLeft);
        test.Host.RunFrames(3);
        Assert.Equal(3f, test.Match.SecondsLeft);

        test.Host.World.SetFocused(false);
        test.Host.World.SetFocused(true);
        Assert.Equal(0f, test.Match.SecondsLeft);
    }
}
