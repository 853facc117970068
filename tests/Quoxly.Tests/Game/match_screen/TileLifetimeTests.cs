/*
 * Checks the countdown a letter tile carries: its number, the artwork for that number, the flip
 * between numbers, and the panic animation near the end. Each test makes letters on a TileStage,
 * changes the lifetime, match clock, attributes or match state, and steps frames where the
 * animator has to react. The panic cases combine two causes, one turn left and the last seconds of
 * a timed match, with freezing, which overrules both.
 */
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class TileLifetimeTests
{
    [Fact]
    public void ANewLetterShowsItsLifetimeAndTheArtworkOfThatNumberOrTheLastThereIs()
    {
        using var stage = new TileStage();
        var lifetime = stage.Letter(0, 0, 4, "a").GetComponent<TileLifetime>()!;
        Assert.Equal((4, 4), (lifetime.PreviousTurnsToLive, lifetime.TurnsToLive));
        Assert.Equal(("4", "4", "4"), (lifetime.upCounterText.Text, lifetime.downCounterText.Text, lifetime.upCounterTextNew.Text));
        // Artwork is picked at turns minus one, so four turns use index 3.
        Assert.Same(lifetime.timeToLiveSprites[3], lifetime.timeToLiveRenderer.Sprite);
        Assert.Same(lifetime.timeToLiveEdgeSprites[3], lifetime.timeToLiveEdgeRenderer.Sprite);

        // Leaves only indexes 0 to 2; four turns now ask for a missing index 3 and must fall back
        // to the last sprite, index 2.
        lifetime.timeToLiveSprites.RemoveRange(3, lifetime.timeToLiveSprites.Count - 3);
        lifetime.RefreshGraphics();
        Assert.Same(lifetime.timeToLiveSprites[2], lifetime.timeToLiveRenderer.Sprite);
    }

    [Fact]
    public void ALifetimeThatGoesUpKeepsTheOldNumberOnShowUntilTheFlip()
    {
        using var stage = new TileStage();
        var lifetime = stage.Letter(0, 0, 3, "a").GetComponent<TileLifetime>()!;
        lifetime.TurnsToLive = 5;
        Assert.True(lifetime.IsIncrementingUp);
        // The two current counters still read 3 and only the incoming one reads 5, so the player
        // sees the old number until the flip turns it over.
        Assert.Equal(("3", "3", "5"), (lifetime.upCounterText.Text, lifetime.downCounterText.Text, lifetime.upCounterTextNew.Text));
    }

    [Fact]
    public void EachFlipEndsOnItsNewNumberSoTheNextStartsFromIt()
    {
        using var stage = new TileStage();
        var lifetime = stage.Letter(0, 0, 4, "a").GetComponent<TileLifetime>()!;
        stage.Host.RunFrames(30);
        // Each "from" is the number the step before should have ended on: 4 to 3, then 3 to 2. A
        // flip that did not settle would fail at the next step.
        foreach (var (to, from) in new[] { (3, "4"), (2, "3") })
        {
            lifetime.TurnsToLive = to;
            Assert.Equal(from, lifetime.upCounterText.Text);
            // Setting the number only prepares the change; this call starts the flip, and 60
            // frames let it run out.
            lifetime.SetCountdown();
            stage.Host.RunFrames(60);
            lifetime.RefreshGraphics();
            var shown = to.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal((shown, to), (lifetime.upCounterText.Text, lifetime.PreviousTurnsToLive));
            Assert.Same(lifetime.timeToLiveSprites[to - 1], lifetime.timeToLiveRenderer.Sprite);
            // The counter's animator layer must be back at idle, or the next flip would begin in
            // the middle of the last one.
            Assert.Equal("counter_idle", lifetime.GetComponent<Animator>()!.GetCurrentStateInfo(1).Name);
        }
    }

    /// <summary>
    /// The limits are the point here: exactly 10 seconds panics but 10.01 does not, and at 0
    /// seconds the clock no longer causes panic, though a single turn left still does. An untimed
    /// match ignores its seconds.
    /// </summary>
    public static TheoryData<bool, float, int, bool, bool> PanicCases => new()
    {
        // timed, seconds left, turns to live, frozen → panics
        { true, 10f, 3, false, true },
        { true, 10.01f, 3, false, false },
        { true, 10.01f, 1, false, true },
        { true, 0f, 3, false, false },
        { true, 0f, 1, false, true },
        { true, 5f, 3, true, false },
        { false, 5f, 3, false, false },
        { false, 5f, 1, false, true },
        { false, 5f, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(PanicCases))]
    public void LettersPanicWithOneTurnLeftAndAllOfATimedMatchInItsLastTenSecondsUnlessFrozen(
        bool timed, float secondsLeft, int turnsToLive, bool frozen, bool panics)
    {
        // A null time limit makes the match untimed, though seconds are still set on it below.
        using var stage = new TileStage(MatchScreen.Definition(timed ? 120f : null));
        var letter = stage.Letter(0, 0, turnsToLive, "a", frozen ? TileAttributes.Attributes.Frozen : TileAttributes.Attributes.None);
        stage.Test.Match.SecondsLeft = secondsLeft;
        // Held, so the clock stands still and a match out of time does not end.
        stage.Test.Screen.RequestPlayerFocus(new Vendelo.Common.CancellationToken(false));
        stage.Host.RunFrame();
        Assert.Equal(panics, letter.GetComponent<Animator>()!.GetBool(TileAnimations.Panic));
    }

    [Fact]
    public void AFrozenLetterWithOneTurnLeftPanicsOnceThawedAndNothingPanicsOnceTheMatchIsOver()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 1, "a", TileAttributes.Attributes.Frozen);
        var animator = letter.GetComponent<Animator>()!;
        stage.Host.RunFrame();
        Assert.False(animator.GetBool(TileAnimations.Panic));
        // Thawing changes only the attributes; the turn count is still 1, so the panic held back
        // by the frost appears on the next frame.
        letter.GetComponent<TileAttributes>()!.TheAttributes = TileAttributes.Attributes.None;
        stage.Host.RunFrame();
        Assert.True(animator.GetBool(TileAnimations.Panic));
        // The letter still has one turn left and is not frozen, so only the new match state can
        // end the panic.
        stage.Test.Screen.AdvanceState(QuoxMatchState.Finishing);
        stage.Host.RunFrame();
        Assert.False(animator.GetBool(TileAnimations.Panic));
    }
}
