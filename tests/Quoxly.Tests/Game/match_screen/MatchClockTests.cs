/*
 * Checks the two displays that depend on the time left: the clock text and the panic overlay's
 * fading colour. Both read the running game's match, so the tests assign a FakeTimedMatch to it
 * and run a frame for the component to pick up the values. The running game is static state shared
 * with other test classes, which is why it is remembered at the start and put back in Dispose.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class MatchClockTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so this has to stay above the new game to capture
    /// whatever was running before it.
    /// </summary>
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly QuoxGame game = new();
    private readonly TestWorld test = new();

    public void Dispose()
    {
        test.Dispose();
        GameEvents.OnShutdown();
        QuoxGame.Running = previous;
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 9.5 shows "0:09". Times below zero are held at "0:00", both
    /// just under zero and more than a minute under.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2:05")]
    [InlineData(9.5f, "0:09")]
    [InlineData(60f, "1:00")]
    [InlineData(10f, "0:10")]
    [InlineData(0f, "0:00")]
    [InlineData(-0.4f, "0:00")]
    [InlineData(-61f, "0:00")]
    public void TheClockShowsWholeMinutesAndTwoDigitSeconds(float secondsLeft, string shown)
    {
        var builder = new StringBuilder();
        GameTimeDisplay.Format(builder, secondsLeft);
        Assert.Equal(shown, builder.ToString());
    }

    [Fact]
    public void TheClockFollowsATimedMatchToItsEndAndHidesForAnUntimedOne()
    {
        var match = new FakeTimedMatch(timed: true, secondsLeft: 125.7f);
        game.Match = match;
        var clock = test.Scene.CreateObject("clock");
        var label = clock.AddComponent<TextLabel>();
        clock.AddComponent<GameTimeDisplay>();

        test.Host.RunFrame();
        Assert.Equal("2:05", label.Text);
        match.SecondsLeft = 9.5f;
        test.Host.RunFrame();
        Assert.Equal("0:09", label.Text);
        match.SecondsLeft = 0f;
        test.Host.RunFrame();
        Assert.Equal("0:00", label.Text);
        // Reaching zero does not hide the clock. Only the untimed match assigned next does.
        Assert.True(clock.ActiveSelf);

        game.Match = new FakeTimedMatch(timed: false, secondsLeft: 0f);
        test.Host.RunFrame();
        Assert.False(clock.ActiveSelf);
    }

    /// <summary>
    /// The curve is read at the start time minus the seconds left: 8 seconds left is 10 - 8 = 2,
    /// where the key gives 0.5, and 6 left is 4, giving 0.8. Alpha is 0 up to the start, at zero
    /// seconds, after the match has ended and for an untimed match.
    /// </summary>
    [Theory]
    [InlineData(true, 10.5f, false, 0f)]
    [InlineData(true, 10f, false, 0f)]
    [InlineData(true, 8f, false, 0.5f)]
    [InlineData(true, 6f, false, 0.8f)]
    [InlineData(true, 0f, false, 0f)]
    [InlineData(true, 8f, true, 0f)]
    [InlineData(false, 8f, false, 0f)]
    public void ThePanicOverlayFollowsItsCurveFromItsStartUntilTheEnd(bool timed, float secondsLeft, bool ended, float alpha)
    {
        game.Match = new FakeTimedMatch(timed, secondsLeft);
        var screen = test.Scene.CreateObject("panic");
        var image = screen.AddComponent<Image>();
        // Starts fully opaque, so the rows that expect 0 pass only if the overlay really writes
        // the alpha. The red channel is checked at the end to show that the tint is kept.
        image.Color = new Color(0.9f, 0.3f, 0.3f, 1f);
        var overlay = screen.AddComponent<PanicOverlay>();
        overlay.timeRemainingToStart = 10f;
        overlay.alphaOverTime = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 0.5f), new Keyframe(4f, 0.8f));
        test.Host.RunFrame();

        if (ended)
        {
            GameEvents.MatchEnding.Invoke();
        }
        test.Host.RunFrame();

        Assert.Equal(alpha, image.Color.A, 4);
        Assert.Equal(0.9f, image.Color.R);
    }
}
