/*
 * Checks the scheduler that runs iterator methods as routines owned by a component. A routine runs
 * inside StartRoutine up to its first wait, and later frames of the test host resume it once that
 * wait is over. The tests start routines that write to a shared log, advance a known number of
 * frames and compare the log, so both order and timing are covered. The rest check how routines
 * end: by finishing, by being stopped, or with their owner.
 */
using System.Collections;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class RoutineTests
{
    /// <summary>
    /// Logs before each wait, so an entry such as "a1" proves that the first wait has ended. With a
    /// count of 0 it finishes without yielding at all.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, object? wait, int count = 3)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}");
            yield return wait;
        }
    }

    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWaitAndEndsWithoutOneInsideTheCall()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var log = new List<string>();

        owner.StartRoutine(Steps(log, "a", null));
        var finished = owner.StartRoutine(Steps(log, "b", null, count: 0));

        Assert.Equal(["a0"], log);
        Assert.True(finished.IsDone);
        // Two frames bring a1 and a2; the third lets the routine run off its end and adds nothing.
        test.Host.RunFrames(3);
        Assert.Equal(["a0", "a1", "a2"], log);
    }

    [Fact]
    public void UnderTimeScaleZeroOnlyFrameAndUnscaledWaitsResume()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var log = new List<string>();
        test.World.Time.TimeScale = 0f;
        var timeBefore = test.World.Time.Time;

        // Three routines with the same shape and different waits; the second entry of each tells
        // whether its wait has ended while scaled time stands still.
        owner.StartRoutine(Steps(log, "frame", Wait.Frames(1), count: 2));
        owner.StartRoutine(Steps(log, "scaled", Wait.ForSeconds(0.5), count: 2));
        owner.StartRoutine(Steps(log, "unscaled", Wait.ForUnscaledSeconds(0.5), count: 2));
        test.Host.RunFrame();
        Assert.Contains("frame1", log);
        Assert.DoesNotContain("unscaled1", log);

        // Thirty frames of 0.02 add up to 0.6 unscaled seconds, past the 0.5 waited for.
        test.Host.RunFrames(30, 0.02f);

        Assert.Contains("unscaled1", log);
        // The list is searched for an equal entry, not for part of one, so "unscaled1" does not
        // count as "scaled1".
        Assert.DoesNotContain("scaled1", log);
        Assert.Equal(timeBefore, test.World.Time.Time);
    }

    [Fact]
    public void ScaledWaitsFollowTheTimeScale()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var log = new List<string>();
        test.World.Time.TimeScale = 3f;
        owner.StartRoutine(Steps(log, "s", Wait.ForSeconds(0.25), count: 2));

        // At three times the speed a frame adds 0.06 scaled seconds: four give 0.24, just short of
        // 0.25, and the fifth gives 0.30.
        test.Host.RunFrames(4, 0.02f);
        Assert.DoesNotContain("s1", log);
        test.Host.RunFrame(0.02f);
        Assert.Contains("s1", log);
    }

    [Fact]
    public void ARoutineCanWaitForFramesAConditionAnotherRoutineOrATask()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var log = new List<string>();
        var gate = false;
        var source = new TaskCompletionSource();
        // Passes through five kinds of wait, one after another. The gate and the task are opened
        // by the test, so it can check that the routine is held at each.
        IEnumerator Sequence()
        {
            yield return Wait.Frames(2);
            log.Add("two frames");
            yield return Wait.Until(() => gate);
            log.Add("gate");
            yield return owner.StartRoutine(Steps(log, "inner", null, count: 2));
            log.Add("inner done");
            yield return source.Task;
            log.Add("task");
        }

        owner.StartRoutine(Sequence());
        test.Host.RunFrame();
        Assert.Empty(log);
        // More frames than the first wait needs, so that what holds the routine now can only be
        // the closed gate.
        test.Host.RunFrames(3);
        Assert.Equal(["two frames"], log);
        gate = true;
        // One run of frames carries it through the gate and the inner routine, then leaves it
        // waiting on the task.
        test.Host.RunFrames(4);
        Assert.Equal(["two frames", "gate", "inner0", "inner1", "inner done"], log);
        source.SetResult();
        test.Host.RunFrame();
        Assert.Equal("task", log[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NestedRoutinesTakeTheTimeOfTheirWaitsAndNoFrameMorePerLevel(bool startedExplicitly)
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var log = new List<string>();
        // Each level waits half a second, then waits for the level below, so the four levels
        // together take the same two seconds as Flat. The levels log on the way back out, deepest
        // first.
        IEnumerator Level(int depth)
        {
            yield return Wait.ForSeconds(0.5);
            if (depth > 1)
            {
                // The two ways to nest: yielding a routine already started, or yielding the bare
                // iterator and leaving its start to the scheduler.
                yield return startedExplicitly ? owner.StartRoutine(Level(depth - 1)) : Level(depth - 1);
            }
            log.Add("level " + depth);
        }
        IEnumerator Flat()
        {
            for (var i = 0; i < 4; i++)
            {
                yield return Wait.ForSeconds(0.5);
            }
        }
        var nested = owner.StartRoutine(Level(4));
        var flat = owner.StartRoutine(Flat());
        var nestedDoneOn = 0;
        var flatDoneOn = 0;
        // The product stays 0 until both have a finishing frame. The cap of 200 ends the loop if
        // one never finishes, and the range checks then fail.
        for (var frame = 1; frame <= 200 && nestedDoneOn * flatDoneOn == 0; frame++)
        {
            test.Host.RunFrame();
            nestedDoneOn = nestedDoneOn == 0 && nested.IsDone ? frame : nestedDoneOn;
            flatDoneOn = flatDoneOn == 0 && flat.IsDone ? frame : flatDoneOn;
        }

        Assert.Equal(["level 1", "level 2", "level 3", "level 4"], log);
        Assert.InRange(flatDoneOn, 120, 121);
        // One extra frame for each hand-back would put the nested routine three frames behind,
        // outside this margin.
        Assert.InRange(nestedDoneOn, flatDoneOn - 1, flatDoneOn + 1);
    }

    [Fact]
    public void AnInnerRoutineWithoutWaitsLetsItsCallerGoStraightOn()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var log = new List<string>();
        IEnumerator Caller()
        {
            // The inner iterator ends without yielding, so there is nothing to wait for and the
            // caller finishes within StartRoutine; no frame is run here.
            yield return Steps(log, "inner", null, count: 0);
            log.Add("after");
        }

        var routine = owner.StartRoutine(Caller());

        Assert.True(routine.IsDone);
        Assert.Equal(["after"], log);
    }

    [Fact]
    public void RoutinesStopOneAtATimeAllAtOnceOrWithTheirOwner()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var other = test.Scene.CreateObject("other").AddComponent<CallLog>();
        var log = new List<string>();
        var single = owner.StartRoutine(Steps(log, "s", null, 10));
        owner.StartRoutine(Steps(log, "a", null, 10));
        var survivor = other.StartRoutine(Steps(log, "o", null, 10));

        owner.StopRoutine(single);
        test.Host.RunFrame();
        Assert.Equal(["s0", "a0", "o0", "a1", "o1"], log);

        owner.StopAllRoutines();
        // Destruction does not stop the routine at once: it still logs o2 in the next frame and is
        // done after that, whereas StopAllRoutines took effect immediately.
        other.SceneObject.Destroy();
        test.Host.RunFrame();
        Assert.Equal(["s0", "a0", "o0", "a1", "o1", "o2"], log);
        test.Host.RunFrame();
        Assert.True(survivor.IsDone);
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void DeactivatingTheOwnersObjectEndsItsRoutines()
    {
        using var test = new TestWorld();
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        var routine = owner.StartRoutine(Steps(new List<string>(), "x", null, 10));
        // The routine is already done when the call returns, with no frame in between.
        owner.SceneObject.SetActive(false);
        Assert.True(routine.IsDone);
    }
}
