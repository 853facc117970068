/*
 * Checks the queue that spreads call-backs over frames. Each test schedules actions on a slicer
 * component, lets the host run frames and compares what was called with what the frame budget
 * allows. The budget depends on the quality preference in the test world. An entry stays queued
 * while it runs, which explains the cases of call-backs that reschedule, remove or fail.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class TimeslicerTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly List<string> calls = [];
    private readonly Timeslicer slicer;

    public TimeslicerTests() => slicer = test.Scene.CreateObject("list").AddComponent<Timeslicer>();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Each call makes a new closure, so two actions from here are different delegates and are not
    /// merged as duplicates, even with equal names.
    /// </summary>
    private Action Call(string name) => () => calls.Add(name);

    /// <summary>
    /// The setting goes through the preferences as its integer value, which is where the slicer's
    /// budget choice picks it up.
    /// </summary>
    private void UseQuality(QualitySetting setting) => test.World.Preferences.SetInt(QualityController.PreferenceKey, (int)setting);

    [Fact]
    public void WithABudgetOfOneThreeCallBacksRunInThreeFramesInTheOrderScheduled()
    {
        UseQuality(QualitySetting.Fast);
        slicer.Schedule(Call("a"));
        slicer.Schedule(Call("b"));
        slicer.Schedule(Call("c"));

        test.Host.RunFrame();
        Assert.Equal(["a"], calls);
        test.Host.RunFrame();
        Assert.Equal(["a", "b"], calls);
        test.Host.RunFrame();
        Assert.Equal(["a", "b", "c"], calls);
    }

    [Fact]
    public void TheBudgetFollowsTheQualitySettingFromTheNextFrame()
    {
        slicer.perFrameBudget_Pretty = 3;
        for (var i = 0; i < 6; i++)
        {
            slicer.Schedule(Call(i.ToString()));
        }

        test.Host.RunFrame();
        Assert.Equal(3, calls.Count);
        UseQuality(QualitySetting.Fast);
        test.Host.RunFrame();
        // Three calls came from the first frame, and the fast setting allows one more, giving
        // four.
        Assert.Equal(4, calls.Count);
    }

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Hit() => Calls++;
    }

    /// <summary>
    /// Every mention of first.Hit creates a new delegate, but delegates are equal when target and
    /// method are equal. The second request is therefore a duplicate, while the same method on
    /// another counter is a separate entry.
    /// </summary>
    [Fact]
    public void TheSameMethodOnTheSameObjectIsQueuedOnceAndOnAnotherObjectAgain()
    {
        var first = new Counter();
        var second = new Counter();

        slicer.Schedule(first.Hit);
        slicer.Schedule(first.Hit);
        slicer.Schedule(second.Hit);
        test.Host.RunFrames(3);

        Assert.Equal(1, first.Calls);
        Assert.Equal(1, second.Calls);
    }

    [Fact]
    public void UnscheduleRemovesAQueuedCallBackAndIgnoresOneThatIsNot()
    {
        var kept = new Counter();
        var removed = new Counter();
        var never = new Counter();
        slicer.Schedule(kept.Hit);
        slicer.Schedule(removed.Hit);

        slicer.Unschedule(never.Hit);
        slicer.Unschedule(removed.Hit);
        test.Host.RunFrames(2);

        Assert.Equal(1, kept.Calls);
        Assert.Equal(0, removed.Calls);
    }

    [Fact]
    public void ACallBackSchedulingItselfWhileItRunsStillRunsOnce()
    {
        var runs = 0;
        // Declared before it is assigned so that the lambda can refer to itself.
        Action? again = null;
        again = () =>
        {
            runs++;
            // The entry is still queued at this point, so the request counts as a duplicate and
            // leaves nothing for the later frames.
            slicer.Schedule(again!);
        };
        slicer.Schedule(again);

        test.Host.RunFrames(3);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void ACallBackTakingItselfOffTheQueueDoesNotDropTheNextOne()
    {
        Action? leaving = null;
        leaving = () =>
        {
            calls.Add("leaving");
            // The running entry removes itself, so the slicer must not then remove whatever has
            // moved to the front; otherwise "next" would be lost.
            slicer.Unschedule(leaving!);
        };
        slicer.Schedule(leaving);
        slicer.Schedule(Call("next"));

        test.Host.RunFrame();

        Assert.Equal(["leaving", "next"], calls);
    }

    /// <summary>
    /// The exception does not escape the frame. The failed entry keeps its place, "after" has to
    /// wait, and the second frame runs both, since the lambda throws only on its first try.
    /// </summary>
    [Fact]
    public void AFailingCallBackStaysFirstLosesTheRestOfTheFrameAndRunsAgainNextFrame()
    {
        var tries = 0;
        slicer.Schedule(() =>
        {
            calls.Add("flaky");
            if (++tries == 1)
            {
                throw new InvalidOperationException("not yet");
            }
        });
        slicer.Schedule(Call("after"));

        test.Host.RunFrame();
        Assert.Equal(["flaky"], calls);
        test.Host.RunFrame();
        Assert.Equal(["flaky", "flaky", "after"], calls);
    }
}
