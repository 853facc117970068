/*
 * Checks the daily screen's clocks: their looks, hands, weights and ticking sound, and the daily
 * that the bottom bar selects. Each test builds a DailyClocksStage, usually records wins, calls
 * Open and then compares the screen with the stage's dailies. Time is the stage's own: Now moves
 * only when a test sets it or calls RunSeconds, while Host.RunFrames draws frames with the clock
 * standing still. Wins recorded before Open shape the screen's first state, and those recorded
 * after it test the refresh of an open screen.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Daily;

/// <summary>
/// The stage replaces the static DeLorean.NowOverride, so these tests share one collection, which
/// keeps xUnit from running them in parallel with each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyClocksTests
{
    [Fact]
    public void WithNothingWonEveryClockIsLockedOrBrokenSilentAndTheBarShowsTheFirstDaily()
    {
        using var stage = new DailyClocksStage();
        var screen = stage.Open();

        // Dailies open in order: with no win the first is broken, meaning next to be won, and
        // those behind it are locked.
        Assert.Equal([DailyEventClock.BrokenLook, DailyEventClock.LockedLook, DailyEventClock.LockedLook], [stage.State(0), stage.State(1), stage.State(2)]);
        Assert.All(screen.clocks, clock => Assert.False(clock.IsRepaired));
        Assert.False(stage.Ticking.IsPlaying);
        Assert.Same(stage.Dailies[0], screen.bottomBar!.CurrentEvent);
        Assert.Same(stage.Clock(0).SelectionAnchor!.SceneObject, screen.topSelectionIcon!.SceneObject.Parent);
        Assert.True(stage.Meta.SeenDailyEventsTutorial);
    }

    [Fact]
    public void AWonDailyRepairsItsClockShowingTheTimeAndOpensTheNextWhileTheRestStayLocked()
    {
        using var stage = new DailyClocksStage();
        stage.Win(0);
        var screen = stage.Open();

        Assert.Equal([DailyEventClock.RepairedLook, DailyEventClock.BrokenLook, DailyEventClock.LockedLook], [stage.State(0), stage.State(1), stage.State(2)]);
        // A repaired case has no material of its own, while broken and locked ones carry their
        // clock's. The shadow stays without one even on a broken clock.
        Assert.Null(Case(stage, 0).Material);
        Assert.Same(stage.Clock(1).brokenMaterial, Case(stage, 1).Material);
        Assert.Same(stage.Clock(2).lockedMaterial, Case(stage, 2).Material);
        Assert.Null(stage.Clock(1).SceneObject.Find("Shadow")!.GetComponent<Image>()!.Material);
        Assert.Equal([false, true, false], screen.clocks.Select(clock => clock.cracks!.ActiveSelf));
        // 10:42, drawn at once on entry.
        AssertAngles(stage.Hands(0), -252f, -321f);
        Assert.Same(stage.Dailies[1], screen.bottomBar!.CurrentEvent);

        // From 10:42 to 10:43 the minute hand goes from -252 to -258 degrees, or 108 to 102 once
        // normalised. After 0.25 s it must be strictly on its way, hence 102.5 to 107.5, and after
        // 0.55 s it has arrived.
        stage.Now = stage.Now.AddMinutes(1);
        stage.RunSeconds(0.25f);
        var midway = Normalised(stage.Hands(0).longMinutesHand!.LocalEulerAngles.Z);
        Assert.InRange(midway, 102.5f, 107.5f);
        stage.RunSeconds(0.3f);
        AssertAngles(stage.Hands(0), -258f, -321.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARepairedClockTicksQuietlyForFiveSecondsThenFadesOutUnlessEffectsAreMuted(bool muted)
    {
        using var stage = new DailyClocksStage();
        stage.Win(0);
        stage.Meta.MutedSFX = muted;
        stage.Open();
        Assert.Equal(!muted, stage.Ticking.IsPlaying);
        if (muted)
        {
            stage.RunSeconds(1f);
            Assert.False(stage.Ticking.IsPlaying);
            return;
        }
        // The ticking began behind the curtain, which holds the game's time until it is up.
        stage.RunSeconds(4.95f);
        // At 4.95 s the sound is still at its full volume of 0.1; at 7.15 s it has faded to about
        // half, and by 9.65 s it has stopped.
        Assert.Equal((true, 0.1f), (stage.Ticking.IsPlaying, stage.Ticking.Volume));
        stage.RunSeconds(2.2f);
        Assert.InRange(stage.Ticking.Volume, 0.046f, 0.054f);
        stage.RunSeconds(2.5f);
        Assert.False(stage.Ticking.IsPlaying);
    }

    /// <summary>
    /// The minute hand turns -6 degrees a minute and the hour hand -30 an hour plus -0.5 a minute,
    /// on a twelve-hour dial. 23:59 gives 59 * -6 = -354 and 11 * -30 - 29.5 = -359.5.
    /// </summary>
    [Theory]
    [InlineData(10, 42, -252f, -321f)]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(12, 30, -180f, -15f)]
    [InlineData(23, 59, -354f, -359.5f)]
    public void TheHandsTurnClockwiseFromTwelve(int hour, int minute, float minuteAngle, float hourAngle)
    {
        using var stage = new DailyClocksStage();
        stage.Open();
        var hands = stage.Hands(2);
        hands.RenderClock(new DateTime(2026, 6, 4, hour, minute, 0), isInstant: true);
        AssertAngles(hands, minuteAngle, hourAngle);
    }

    [Fact]
    public void BrokenHandsHangAtOnceOneEachSideOfSixOClockInEitherOrder()
    {
        using var stage = new DailyClocksStage();
        stage.Open();
        var hands = stage.Hands(1);
        var orders = new HashSet<bool>();
        // The first round checks the hands as Open left them, later ones as RenderBroken hung them
        // again. The many rounds give both orders the chance to turn up, which the set's count of
        // 2 demands.
        for (var i = 0; i < 200; i++)
        {
            var (minute, hour) = (Normalised(hands.longMinutesHand!.LocalEulerAngles.Z), Normalised(hands.shortHoursHand!.LocalEulerAngles.Z));
            // Six o'clock is 180 degrees, so the hand below it tells the order. One hand must lie
            // 3 to 15 degrees short of it and the other 2 to 14 past it, in whole degrees.
            var minuteFirst = minute < 180f;
            orders.Add(minuteFirst);
            Assert.InRange(minuteFirst ? minute : hour, 165f, 177f);
            Assert.InRange(minuteFirst ? hour : minute, 182f, 194f);
            Assert.True(MathF.Abs(minute - MathF.Round(minute)) < 0.01f);
            hands.RenderBroken();
        }
        Assert.Equal(2, orders.Count);

        // A turn under way is dropped: the broken hands stay where they were hung.
        hands.RenderClock(new DateTime(2026, 6, 4, 3, 0, 0), isInstant: false);
        hands.RenderBroken();
        var hung = hands.longMinutesHand!.LocalEulerAngles.Z;
        // Long enough for a turn to finish, so a turn that was still running would have moved the
        // hand.
        stage.RunSeconds(0.6f);
        Assert.Equal(hung, hands.longMinutesHand.LocalEulerAngles.Z);
    }

    [Fact]
    public void NeighbouringRepairedClocksTurnTheirMinuteAThirdOfASecondApart()
    {
        // Half a second before 10:43, so the minute changes about 30 frames into the loop, well
        // inside its 60.
        using var stage = new DailyClocksStage(new DateTime(2026, 6, 4, 10, 42, 59, 500));
        stage.Win(0);
        stage.Win(1);
        stage.Open();
        var turned = new DateTime?[2];
        // Stops once clock 0 has turned, which relies on clock 1 turning first; otherwise
        // turned[1] would still be null below.
        for (var frame = 0; frame < 60 && turned[0] == null; frame++)
        {
            stage.RunSeconds(1f / 60f);
            for (var i = 0; i < 2; i++)
            {
                if (turned[i] == null && stage.Hands(i).LastMinute == 43)
                {
                    turned[i] = stage.Now;
                }
            }
        }
        // Clock 0 follows clock 1 by a third of a second, give or take one frame of about 17 ms.
        Assert.InRange((turned[0]!.Value - turned[1]!.Value).TotalMilliseconds, 333 - 17, 333 + 17);
    }

    /// <summary>
    /// The values follow (1 + cos(pi * seconds)) / 2, which repeats every two seconds: at 1.25 the
    /// cosine is -0.7071, giving 0.1464.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(1.0, 0f)]
    [InlineData(1.5, 0.5f)]
    [InlineData(2.0, 1f)]
    [InlineData(1.25, 0.1464f)]
    public void RepairedWeightsRiseInASecondAndSinkInTheNextOddAndEvenInOppositePhase(double seconds, float odd)
    {
        using var stage = new DailyClocksStage(new DateTime(2026, 6, 4, 10, 42, 0).AddSeconds(seconds));
        stage.Win(0);
        stage.Open();
        var weights = stage.Clock(0).GetComponentInChildren<ClockWeights>(includeInactive: true)!;
        Assert.Equal((1f, 1f, 40f, 60f), (weights.descentDuration, weights.resetDuration, weights.minHeight, weights.range));
        Assert.Equal(odd, weights.CycleValue(stage.Now), 3);
        // The two weights mirror each other between 40 and 100, so their heights add up to 140. At
        // 1.25 s the first is about 91.2 high and the second 48.8.
        Assert.Equal(40f + 60f * (1f - odd), weights.weights[0].SizeDelta.Y, 1);
        Assert.Equal(40f + 60f * odd, weights.weights[1].SizeDelta.Y, 1);
        var broken = stage.Clock(1).GetComponentInChildren<ClockWeights>(includeInactive: true)!;
        Assert.All(broken.weights, weight => Assert.InRange(weight.SizeDelta.Y, 40f, 100f));
    }

    [Fact]
    public void TappingAClockSelectsItAndAWinThereRepairsItWhileTheScreenIsOpen()
    {
        using var stage = new DailyClocksStage();
        var screen = stage.Open();
        // Won after Open, so the clocks must pick it up on the open screen: clock 0 becomes
        // repaired and clock 1 goes from locked to broken.
        stage.Win(0);
        stage.Host.Tap(stage.Clock(1).SceneObject);
        stage.Host.RunFrames(4);

        Assert.Same(stage.Dailies[1], screen.bottomBar!.CurrentEvent);
        Assert.Same(stage.Clock(1).SelectionAnchor!.SceneObject, screen.topSelectionIcon!.SceneObject.Parent);
        Assert.Equal([DailyEventClock.RepairedLook, DailyEventClock.BrokenLook], [stage.State(0), stage.State(1)]);
        Assert.True(stage.Clock(0).IsRepaired);

        stage.Game.Menus!.HideMenus();
        // Holds for clocks 1 and 2 as well, though their dailies are not won: after hiding, the
        // animator's state says nothing about IsRepaired.
        Assert.All(screen.clocks, clock => Assert.True(clock.GetComponent<Quoxly.Engine.Animation.Animator>()!.GetCurrentStateInfo(0).IsName(DailyEventClock.RepairedState)));
    }

    [Fact]
    public void ALockedClocksDailyOffersNoPlayOnTheBarAndItsPressStartsNothing()
    {
        using var stage = new DailyClocksStage();
        var screen = stage.Open();
        var bar = screen.bottomBar!;
        stage.Host.Tap(stage.Clock(2).SceneObject);
        stage.Host.RunFrames(4);

        Assert.Same(stage.Dailies[2], bar.CurrentEvent);
        Assert.False(bar.eventStarter!.ActiveSelf);
        Assert.True(bar.unplayableUI!.SceneObject.ActiveSelf);
        // Two clocks come before the third daily and neither is repaired, hence the 2 in the text.
        Assert.Contains(L10n.Get("EventConstraintsNeedNMoreFixedClocks", 2), bar.unplayableUI.Text, StringComparison.Ordinal);

        // Called directly because the play control is hidden; the bar must refuse by itself, with
        // a popup and no match.
        bar.StartMatch();
        stage.RunSeconds(0.5f);
        Assert.Equal(CampaignMapBottomBar.EventUnsatisfiedID, stage.Game.PopupDialog.CurrentID);
        Assert.Null(stage.Game.Match);
    }

    [Fact]
    public void WinningTheSelectedDailyRepairsItsClockAndTheBarSaysSoWithoutAPlayControl()
    {
        using var stage = new DailyClocksStage();
        var screen = stage.Open();
        var bar = screen.bottomBar!;
        Assert.True(bar.eventStarter!.ActiveSelf);

        // A win on the open screen leaves the selection on daily 0, whereas opening after that win
        // selects daily 1.
        stage.Win(0);
        stage.Host.RunFrames(4);

        Assert.Equal(DailyEventClock.RepairedLook, stage.State(0));
        Assert.Same(stage.Dailies[0], bar.CurrentEvent);
        Assert.False(bar.eventStarter.ActiveSelf);
        Assert.True(bar.unplayableUI!.SceneObject.ActiveSelf);
        Assert.Contains(L10n.Get("DailyRepaired"), bar.unplayableUI.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void MidnightWithTheScreenOpenRebuildsTheDailiesStopsTheTickingAndSelectsTheFirstDaily()
    {
        using var stage = new DailyClocksStage(new DateTime(2026, 6, 4, 23, 59, 58));
        stage.Win(0);
        var screen = stage.Open();
        // Kept before midnight because stage.Dailies reads the current list, which the new day
        // replaces.
        var yesterday = stage.Dailies[0];
        // Moves the selection away from the first clock, so finding it there afterwards proves
        // that midnight reset it.
        stage.Host.Tap(stage.Clock(2).SceneObject);
        stage.Host.RunFrames(3);
        Assert.True(stage.Ticking.IsPlaying);

        // RunFrames does not advance Now, so the date changes only through this assignment.
        // Yesterday's win does not count for the new dailies, so no clock stays repaired.
        stage.Now = new DateTime(2026, 6, 5, 0, 0, 1);
        stage.Host.RunFrames(4);

        Assert.False(stage.Ticking.IsPlaying);
        Assert.NotEqual(yesterday.NamespacedID, stage.Dailies[0].NamespacedID);
        Assert.Equal(stage.Dailies.Take(3), screen.clocks.Select(clock => clock.Daily));
        Assert.Same(stage.Dailies[0], screen.bottomBar!.CurrentEvent);
        Assert.Same(stage.Clock(0).SelectionAnchor!.SceneObject, screen.topSelectionIcon!.SceneObject.Parent);
        Assert.All(screen.clocks, clock => Assert.False(clock.IsRepaired));
    }

    [Fact]
    public void ASelectedDailyPastTheLastClockSelectsTheLastClockAndSaysSo()
    {
        using var stage = new DailyClocksStage();
        var screen = stage.Open();
        stage.Win(0);
        // With daily 0 won the next to select is index 1, which the message counts as daily 2.
        // Only one clock is left, so the selection falls back to it.
        screen.clocks = [stage.Clock(0)];
        using var log = LogRecorder.Starting("[dailies] ", LogLevel.Error);

        screen.InitClocks();

        Assert.Equal(["[dailies] Daily 2 has no clock: there are 1 clocks; the last one is selected."], log.Messages);
        Assert.Same(stage.Dailies[0], screen.bottomBar!.CurrentEvent);
    }

    [Fact]
    public void TheScreenHasAClockForEveryDailyADayBuilds()
    {
        using var stage = new DailyClocksStage();
        var screen = stage.Open();
        // More clocks than dailies are allowed, fewer are not; both the day's event definitions
        // and the instances built from them are counted.
        Assert.True(screen.clocks.Length >= stage.Events.DailyEvents!.Events.Count);
        Assert.True(screen.clocks.Length >= stage.Dailies.Count);
        Assert.All(screen.clocks, clock => Assert.True(clock.IsInitialised));
    }

    private static Image Case(DailyClocksStage stage, int index) => stage.Clock(index).SceneObject.Find("Body/Case")!.GetComponent<Image>()!;

    /// <summary>
    /// C#'s % keeps the sign of its left side, so 360 is added before the second one: -252 becomes
    /// 108, and 370 becomes 10.
    /// </summary>
    private static float Normalised(float angle) => ((angle % 360f) + 360f) % 360f;

    /// <summary>
    /// Both sides are normalised, so an expected -252 matches a hand that reports 108; angles are
    /// compared to two decimals.
    /// </summary>
    private static void AssertAngles(ClockHands hands, float minute, float hour)
    {
        Assert.Equal(Normalised(minute), Normalised(hands.longMinutesHand!.LocalEulerAngles.Z), 2);
        Assert.Equal(Normalised(hour), Normalised(hands.shortHoursHand!.LocalEulerAngles.Z), 2);
    }
}
