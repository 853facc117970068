/*
 * Tests small components that count, time or animate something: countdowns, a coin balance, a
 * desaturated image, a spinner, a scrubbed move and a scrolling background. Each test sets up an
 * object in a TestWorld, usually runs frames, and reads back text, material, transform or clip
 * speed. Time has two sources: the countdown clock follows the now field through
 * DeLorean.NowOverride, while CountdownView gets a TimeProvider of its own. Frames alone move
 * neither, so a test must set the time and then run a frame.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;
using static Quoxly.Tests.Game.Shell.LabelledObjects;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class CountersTests : IDisposable
{
    private readonly TestWorld test = new();
    private DateTime now = new(2026, 5, 1, 9, 30, 0);

    /// <summary>
    /// The lambda reads the field on each call, so assigning now is enough to move the clock.
    /// </summary>
    public CountersTests() => DeLorean.NowOverride = () => now;

    public void Dispose()
    {
        // The override is static and would otherwise leak into later tests.
        DeLorean.NowOverride = null;
        test.Dispose();
    }

    [Fact]
    public void CountdownClockShowsTheTimeLeftWithoutItsDaysAndCompletesOnce()
    {
        var clock = Labelled<UI.CountdownClock>(test, "clock");
        var completed = 0;
        clock.OnComplete.AddListener(() => completed++);
        clock.TimeLeft = TimeSpan.FromHours(26);
        test.Host.RunFrame();
        // Only the hours within the day are shown: 26 hours is one day and 2 hours. TimeLeft
        // itself still holds all 26.
        Assert.Equal("02:00:00", TextOf(clock));
        Assert.Equal(TimeSpan.FromHours(26), clock.TimeLeft);

        // 27 hours pass the 26 that were set; running three frames shows that the event is not
        // raised again after the end.
        now = now.AddHours(27);
        test.Host.RunFrames(3);

        Assert.Equal(1, completed);
        Assert.Equal("00:00:00", TextOf(clock));
        Assert.Equal(TimeSpan.Zero, clock.TimeLeft);
    }

    [Fact]
    public void CountdownClockNeverSetEndsInItsFirstFrame()
    {
        var clock = Labelled<UI.CountdownClock>(test, "clock");
        var completed = 0;
        clock.OnComplete.AddListener(() => completed++);

        // A clock that was given no time counts as already over, so its first frame completes it
        // and later frames do not repeat the event.
        test.Host.RunFrame();
        Assert.Equal(1, completed);
        test.Host.RunFrames(2);

        Assert.Equal(1, completed);
        Assert.Equal("00:00:00", TextOf(clock));
    }

    private sealed class FixedClock(DateTime utc) : TimeProvider
    {
        public DateTime Utc { get; set; } = utc;

        /// <summary>
        /// The zero offset fits the UTC times used here; a DateTime of local kind would throw
        /// wherever the local offset is not zero.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(Utc, TimeSpan.Zero);
    }

    [Fact]
    public void CountdownViewCountsDownInWholeHoursUpToItsEndAndThenSaysHowLongAgoItEnded()
    {
        var end = new DateTime(2026, 5, 2, 12, 0, 0, DateTimeKind.Utc);
        var device = new FixedClock(end.AddHours(-26));
        var view = Labelled<CountdownView>(test, "view");
        view.label = view.GetComponent<Label>();
        view.label!.Text = "untouched";
        view.icon = test.Scene.CreateObject("icon");
        view.DeviceClock = device;
        // With no end time set the view leaves the label's text alone.
        test.Host.RunFrame();
        Assert.Equal("untouched", TextOf(view));

        view.EndTimeUTC = end;
        test.Host.RunFrame();
        // Whole hours are added up here, so 26 hours stay 26, where CountdownClock would show 02.
        Assert.Equal("26:00:00", TextOf(view));

        // The exact end still belongs to the countdown, with zeros and the icon shown; the ended
        // text and the hidden icon come only after it.
        device.Utc = end;
        test.Host.RunFrame();
        Assert.Equal("00:00:00", TextOf(view));
        Assert.True(view.icon.ActiveSelf);

        device.Utc = end.AddHours(2);
        test.Host.RunFrame();
        Assert.Equal("ENDED 2 HOURS AGO", TextOf(view));
        Assert.False(view.icon.ActiveSelf);
    }

    [Fact]
    public void CurrencyLabelFloatsWhatWasSpentOnlyWhenTheBalanceDropsOnAnActiveObjectWithAFloater()
    {
        using var game = new RunningGame();
        var player = game.Player.Service;
        // AdjustCoins takes a difference, so this brings the balance to 100 whatever the player
        // started with.
        player.AdjustCoins(100 - player.Coins, false);
        var controller = new AnimatorController().AddParameter("on-spend", AnimatorParameterKind.Trigger);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("idle", new AnimationClip("idle", 1f, true));
        // The idle state can be left only through the trigger, so finding the animator in "spend"
        // later proves that the trigger was set.
        idle.AddTransition(layer.AddState("spend", new AnimationClip("spend", 1f, true))).When("on-spend", AnimatorConditionMode.Trigger);
        var holder = test.Scene.CreateObject("coins");
        // Kept inactive until the animator, label and floater are in place, so the component wakes
        // fully wired.
        holder.SetActive(false);
        holder.AddComponent<Animator>().Controller = controller;
        var currency = holder.AddComponent<CurrencyLabel>();
        currency.label = RectTransform.Of(holder.CreateChild("label")).SceneObject.AddComponent<TextLabel>();
        currency.label.Color = Color.Red;
        currency.floater = RectTransform.Of(holder.CreateChild("floater")).SceneObject.AddComponent<TextLabel>();
        // Red is a marker: the first frame must turn the floater white while the main label keeps
        // its colour.
        currency.floater.Color = Color.Red;
        holder.SetActive(true);
        test.Host.RunFrame();
        Assert.Equal("100", currency.label.Text);
        Assert.Equal("", currency.floater.Text);
        Assert.Equal(Color.White, currency.floater.Color);

        player.AdjustCoins(-30, false);
        test.Host.RunFrame();
        Assert.Equal(("70", "-30"), (currency.label.Text, currency.floater.Text));
        Assert.Equal(Color.Red, currency.label.Color);
        Assert.Equal("spend", holder.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);

        // Emptied so that any new float would show. The gain of 50 takes 70 to 100 and floats
        // nothing; the loss of 20 on the inactive object changes neither text.
        currency.floater.Text = "";
        player.AdjustCoins(50, false);
        holder.SetActive(false);
        player.AdjustCoins(-20, false);
        Assert.Equal(("100", ""), (currency.label.Text, currency.floater.Text));

        holder.Destroy();
        test.Host.RunFrame();
        // The balance is now 85, but the destroyed label must no longer follow it and stays at
        // 100.
        player.AdjustCoins(5, false);
        Assert.Equal("100", currency.label.Text);
    }

    [Fact]
    public void DesaturateImageSetsItsOwnMaterialOnlyAboveZeroSaturation()
    {
        var shared = Material.Desaturate(1f, Color.Clear);
        var holder = test.Scene.CreateObject("image");
        var image = holder.AddComponent<Image>();
        image.Material = shared;
        var desaturate = holder.AddComponent<DesaturateImage>();
        // At zero the component leaves the image on the shared material, whose saturation of 1 is
        // read back.
        desaturate.Saturation = 0f;
        test.Host.RunFrame();
        Assert.Equal(1f, image.MaterialForRendering!.GetFloat("_Saturation"));

        desaturate.Saturation = 0.5f;
        desaturate.OverlayColor = Color.Red;
        // No frame has run since the change. Above zero the image gets a material of its own, so
        // others drawing with the shared one are not altered.
        var material = image.MaterialForRendering!;

        Assert.Equal((0.5f, Color.Red), (material.GetFloat("_Saturation"), material.GetColor("_OverlayColor")));
        Assert.NotSame(shared, material);
        Assert.Equal(1f, shared.GetFloat("_Saturation"));
    }

    [Fact]
    public void RotateObjectTurnsAQuarterInAQuarterOfASecondAtOneTurnASecond()
    {
        var spinner = test.Scene.CreateObject("spinner").AddComponent<RotateObject>();
        test.Host.RunFrame();
        // Clears the turn made in the first frame, so only the next five count: 5 × 0.05 s is 0.25
        // s, or 90 degrees.
        spinner.Transform.LocalRotation = Quaternion.Identity;

        test.Host.RunFrames(5, 0.05f);

        Assert.Equal(90f, spinner.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void TweenToPositionScrubsTowardsWhereTheTargetFirstStoodAndBackFromTheEnd()
    {
        var target = test.Scene.CreateObject("target");
        target.Transform.Position = new Vector3(100, 200, 0);
        var mover = test.Scene.CreateObject("mover").AddComponent<TweenToPosition>();
        mover.targetPosition = target;
        mover.percentageCompleted = 0.25f;
        test.Host.RunFrame();
        // The target's position was taken in the first frame, so moving it now must not change
        // where the tween ends.
        target.Transform.Position = Vector3.Zero;

        mover.percentageCompleted = 1f;
        test.Host.RunFrame();
        Assert.Equal(new Vector3(100, 200, 0), mover.Transform.Position);

        // Eased out, half-way in time is three quarters of the way.
        mover.percentageCompleted = 0.5f;
        test.Host.RunFrame();
        Assert.Equal(new Vector3(75, 150, 0), mover.Transform.Position);
    }

    [Fact]
    public void BackgroundScrollerPlaysEveryClipAtItsSpeedAndFollowsAChange()
    {
        var holder = test.Scene.CreateObject("background");
        holder.SetActive(false);
        var player = holder.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("clouds", 4f, loop: true)).AddClip(new AnimationClip("hills", 8f, loop: true));
        var scroller = holder.AddComponent<UI.BackgroundScroller>();
        scroller.speed = 2f;
        holder.SetActive(true);
        Assert.Equal((2f, 2f), (player.SpeedOf("clouds"), player.SpeedOf("hills")));

        // Waking applied the first speed without a frame; a later change is picked up in the next
        // frame.
        scroller.speed = 0.5f;
        test.Host.RunFrame();

        Assert.Equal((0.5f, 0.5f), (player.SpeedOf("clouds"), player.SpeedOf("hills")));
    }
}
