/*
 * Runs tweens and sequences frame by frame in a TestWorld and checks values, callback times and
 * lifetimes. A test creates tweens through the world's TweenRunner or through shorthands such as
 * FadeTo, then calls Host.RunFrames, which moves time on and updates them. Making a tween changes
 * nothing by itself, so results are read after frames have run or after a direct call such as Goto
 * or Complete. Frame counts are chosen to outlast the durations at 60 frames a second.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly.Tests.Engine.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The frame length that tolerances are built from. A callback runs only when a frame is
    /// processed, so its time can miss the exact moment by about a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A bare value for a tween to write to, with no scene object that could end the tween by being
    /// destroyed.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The tween reaches the box only through the two delegates and has no target, so the runner
    /// can't find it by box unless SetTarget is called.
    /// </summary>
    private static ValueTween<float> Drive(TestWorld test, Box box, float end, float duration) =>
        test.World.TweenRunner.To(() => box.Value, value => box.Value = value, end, duration);

    [Fact]
    public void UnderTimeScaleZeroOnlyAnUnscaledTweenMovesAndStartsOnceAfterItsDelay()
    {
        using var test = new TestWorld();
        // Scaled time stands still from here on, so the first tween never gets through its delay.
        test.World.Time.TimeScale = 0f;
        var scaledBox = new Box();
        var unscaledBox = new Box();
        Drive(test, scaledBox, 1f, 0.5f).SetDelay(0.2f);
        var starts = new List<float>();
        var completedAt = -1f;
        var tween = Drive(test, unscaledBox, 1f, 0.5f).SetDelay(0.2f).SetUnscaled();
        tween.OnStart(() => starts.Add(tween.Elapsed + test.World.Time.UnscaledTime));
        tween.OnComplete(() => completedAt = test.World.Time.UnscaledTime);
        var createdAt = test.World.Time.UnscaledTime;

        // One second, which outlasts the 0.2 delay plus the 0.5 duration.
        test.Host.RunFrames(60);

        Assert.Equal(0f, scaledBox.Value);
        Assert.Equal(1f, unscaledBox.Value);
        Assert.Single(starts);
        // One and a half frames of tolerance is 0.025 seconds.
        Assert.Equal(0.2f, starts[0] - createdAt, Frame * 1.5f);
        Assert.Equal(0.7f, completedAt - createdAt, Frame * 1.5f);
    }

    [Fact]
    public void ATweenMadeInAFrameFirstMovesInTheNextAndTheLaterOfTwoWins()
    {
        using var test = new TestWorld();
        var box = new Box();
        Drive(test, box, 10f, 1f).SetEase(Ease.Linear);
        // Both tweens write to the same box in each frame. The one made later writes last, so a
        // negative value shows that its write stands.
        Drive(test, box, -10f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0f, box.Value);

        test.Host.RunFrame();

        Assert.True(box.Value < 0f);
    }

    [Theory]
    [InlineData("kill", 0.5f, false)]
    [InlineData("complete with callbacks", 1f, true)]
    [InlineData("complete", 1f, false)]
    public void StoppingHalfwayLeavesTheValueOrEndsIt(string how, float expected, bool completed)
    {
        using var test = new TestWorld();
        var box = new Box();
        var onComplete = false;
        var tween = Drive(test, box, 1f, 1f).SetEase(Ease.Linear);
        tween.OnComplete(() => onComplete = true);
        // Paused so that only Goto sets the time. With a linear ease over one second, time 0.5 is
        // also value 0.5, which is what Kill must leave behind.
        tween.Pause();
        tween.Goto(0.5f);

        switch (how)
        {
            case "kill":
                tween.Kill();
                break;
            case "complete with callbacks":
                tween.Complete(true);
                break;
            default:
                // Without the argument the value still jumps to the end, but OnComplete is not
                // called.
                tween.Complete();
                break;
        }
        // Extra frames would bring out a late write or callback from a tween that is still
        // running.
        test.Host.RunFrames(3);

        Assert.Equal(expected, box.Value, 5);
        Assert.Equal(completed, onComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void FromStartsAtTheGivenValueAndEndsAtTheCurrentOne()
    {
        using var test = new TestWorld();
        var group = test.Scene.CreateObject("group").AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        // From swaps the direction: the fade runs from the given 0 up to the alpha of 0.8 that the
        // group had, and the 0 passed to FadeTo is no longer the end.
        group.FadeTo(0f, 0.5f).From(0f);

        test.Host.RunFrame();
        // After one frame the alpha has already dropped to near the start value, far below where
        // it ends.
        Assert.True(group.Alpha < 0.8f);
        test.Host.RunFrames(40);

        Assert.Equal(0.8f, group.Alpha, 5);
    }

    [Fact]
    public void APausedTweenMovedToATimeShowsThatTime()
    {
        using var test = new TestWorld();
        var box = new Box { Value = 2f };
        var tween = Drive(test, box, 6f, 1f).SetEase(Ease.Linear);
        tween.Pause();

        // A quarter of the way from 2 to 6 is 3. The frames that follow must not change it, as the
        // tween stays paused.
        tween.Goto(0.25f);
        test.Host.RunFrames(5);

        Assert.Equal(3f, box.Value, 5);
    }

    [Fact]
    public void AnEndlessJiggleRewoundReturnsToExactlyItsStart()
    {
        using var test = new TestWorld();
        var transform = test.Scene.CreateObject("tile").Transform;
        // Fractions like these can't be held exactly in a float, so adding and taking away the
        // steps could leave a small error. The test wants the very same numbers back.
        var start = new Vector3(12.3f, -4.7f, 0f);
        transform.LocalPosition = start;
        var jiggle = test.World.TweenRunner.Sequence();
        // The offsets add up to zero, so each loop of 0.4 seconds ends where it began.
        foreach (var step in new[] { 5f, -10f, 10f, -5f })
        {
            jiggle.Append(transform.LocalMoveTo(new Vector3(step, 0f, 0f), 0.1f, relative: true));
        }
        jiggle.SetLoops(-1);

        // About 0.62 seconds, which is partway through the second loop, so the tile is away from
        // its start when it is rewound.
        test.Host.RunFrames(37);
        Assert.NotEqual(start, transform.LocalPosition);
        jiggle.Rewind();

        Assert.Equal(start, transform.LocalPosition);
        // Rewinding also stops the sequence, so further frames leave the tile in place.
        test.Host.RunFrames(3);
        Assert.Equal(start, transform.LocalPosition);
    }

    [Fact]
    public void ASequenceJoinsTweensAndRunsIntervalsAndCallbacksOnTime()
    {
        using var test = new TestWorld();
        var a = new Box();
        var b = new Box();
        var bEndedAt = -1f;
        var calledAt = -1f;
        var sequence = test.World.TweenRunner.Sequence();
        // Join starts b together with a, and b is shorter, so the step still ends at 0.5. The
        // interval then puts the callback at 0.7.
        sequence.Append(Drive(test, a, 1f, 0.5f))
            .Join(Drive(test, b, 1f, 0.3f).OnComplete(() => bEndedAt = test.World.Time.Time))
            .AppendInterval(0.2f)
            .AppendCallback(() => calledAt = test.World.Time.Time);
        var startedAt = test.World.Time.Time;

        test.Host.RunFrames(60);

        Assert.Equal(0.3f, bEndedAt - startedAt, Frame * 1.5f);
        Assert.Equal(0.7f, calledAt - startedAt, Frame * 1.5f);
        Assert.Equal(1f, a.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ALinkedTweenDiesSilentlyWithItsTarget()
    {
        using var test = new TestWorld();
        var group = test.Scene.CreateObject("dialog").AddComponent<CanvasGroup>();
        var calls = 0;
        var tween = group.FadeTo(0f, 1f);
        // Both callbacks add to the same count, so zero proves that neither completion nor an
        // ordinary kill was reported.
        tween.SetLink(group).OnComplete(() => calls++).OnKill(() => calls++);
        test.Host.RunFrames(10);

        group.SceneObject.Destroy();
        // With the ten frames before, this passes the full second of the fade, so a tween that
        // lived on would have completed and been counted.
        test.Host.RunFrames(70);

        Assert.False(tween.IsActive);
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData("FadeTo canvas group")]
    [InlineData("ColorTo")]
    [InlineData("FadeTo graphic")]
    [InlineData("ScaleTo")]
    [InlineData("MoveTo point")]
    [InlineData("MoveTo transform")]
    [InlineData("LocalMoveTo")]
    [InlineData("AnchoredMoveTo")]
    [InlineData("WidthTo")]
    [InlineData("PreferredWidthTo")]
    [InlineData("FadeTo audio source")]
    public void EveryShorthandDiesSilentlyWithItsObjectEvenWhenEndless(string shorthand)
    {
        using var test = new TestWorld();
        var target = test.Scene.CreateObject("target");
        var goal = test.Scene.CreateObject("goal").Transform;
        goal.Position = new Vector3(100f, 0f, 0f);
        // The last arm takes any name not listed above it. A new case needs an arm of its own, or
        // it silently tests the audio fade again.
        Tween tween = shorthand switch
        {
            "FadeTo canvas group" => target.AddComponent<CanvasGroup>().FadeTo(0f, 0.5f),
            "ColorTo" => target.AddComponent<Image>().ColorTo(Color.Black, 0.5f),
            "FadeTo graphic" => target.AddComponent<Image>().FadeTo(0f, 0.5f),
            "ScaleTo" => target.Transform.ScaleTo(new Vector3(2f), 0.5f),
            "MoveTo point" => target.Transform.MoveTo(new Vector3(100f, 0f, 0f), 0.5f),
            "MoveTo transform" => target.Transform.MoveTo(goal, 0.5f),
            "LocalMoveTo" => target.Transform.LocalMoveTo(new Vector3(0f, 50f, 0f), 0.5f, relative: true),
            "AnchoredMoveTo" => RectTransform.Of(target).AnchoredMoveTo(new Vector2(0f, 50f), 0.5f),
            "WidthTo" => RectTransform.Of(target).WidthTo(300f, 0.5f),
            "PreferredWidthTo" => target.AddComponent<LayoutElement>().PreferredWidthTo(300f, 0.5f),
            _ => target.AddComponent<Quoxly.Engine.Audio.AudioSource>().FadeTo(0f, 0.5f),
        };
        var calls = 0;
        // Endless loops never finish, so only the object's destruction can end the tween. None of
        // the arms calls SetLink, so the shorthand must make the link. An update after the
        // destruction adds 100, which tells it apart from a completion or kill in a failure.
        tween.SetLoops(-1, LoopType.Yoyo).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls += target.IsDestroyed ? 100 : 0);
        test.Host.RunFrames(10);

        target.Destroy();
        test.Host.RunFrames(2);

        Assert.False(tween.IsActive);
        Assert.Equal(0, calls);
        // The runner must let go of the tween as well, not just mark it inactive.
        Assert.Equal(0, test.World.TweenRunner.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceDiesSilentlyOnceAnObjectItsTweensAreLinkedToIsDestroyed(bool nested)
    {
        using var test = new TestWorld();
        var label = test.Scene.CreateObject("label").AddComponent<Image>();
        var other = test.Scene.CreateObject("other").AddComponent<CanvasGroup>();
        var calls = new List<string>();
        var steps = test.World.TweenRunner.Sequence();
        // The two joined tweens belong to different objects, and only the label is destroyed
        // below.
        steps.Append(label.ColorTo(Color.Black, 0.5f)).Join(other.FadeTo(0f, 1f));
        // When nested, the linked tweens sit one level down, so the end of the inner sequence has
        // to reach the outer one, which holds the callbacks.
        var sequence = nested ? test.World.TweenRunner.Sequence().Append(steps) : steps;
        sequence.AppendCallback(() => calls.Add(label.IsDestroyed ? "wrote into a destroyed label" : "callback"))
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        test.Host.RunFrames(10);

        label.SceneObject.Destroy();
        test.Host.RunFrames(90);

        Assert.Empty(calls);
        Assert.False(sequence.IsActive);
        // The other object is still alive, yet its fade must stop too, because the sequence ends
        // as a whole.
        var held = other.Alpha;
        test.Host.RunFrame();
        Assert.Equal(held, other.Alpha);
    }

    [Fact]
    public void EveryTweenOfATargetCanBeCompletedOrKilled()
    {
        using var test = new TestWorld();
        var group = test.Scene.CreateObject("dialog").AddComponent<CanvasGroup>();
        var other = test.Scene.CreateObject("other").AddComponent<CanvasGroup>();
        group.FadeTo(0f, 1f);
        other.FadeTo(0f, 1f);
        test.Host.RunFrames(10);

        // Both calls pick tweens by target, which FadeTo sets to its component, and return how
        // many they ended. Complete writes the end value, while Kill leaves the alpha where it
        // was.
        Assert.Equal(1, test.World.TweenRunner.Complete(group));
        Assert.Equal(1, test.World.TweenRunner.Kill(other));

        Assert.Equal(0f, group.Alpha);
        var held = other.Alpha;
        test.Host.RunFrames(10);
        Assert.Equal(held, other.Alpha);
        Assert.Equal(0, test.World.TweenRunner.Count);
    }

    [Fact]
    public void CallbacksMayKillCompleteAndMakeTweens()
    {
        using var test = new TestWorld();
        var first = new Box();
        var second = new Box();
        var third = new Box();
        // Lasts a second, so it is still running when the first tween completes after 0.1 seconds.
        var victim = Drive(test, second, 1f, 1f);
        // The callback runs while the runner is updating its tweens, and it both ends one and adds
        // another. The runner must stand such changes in the middle of a frame.
        Drive(test, first, 1f, 0.1f).OnComplete(() =>
        {
            victim.Kill();
            Drive(test, third, 1f, 0.1f).OnStart(() => test.World.TweenRunner.Complete(third));
        });

        test.Host.RunFrames(30);

        Assert.Equal(1f, first.Value);
        Assert.False(victim.IsActive);
        Assert.Equal(1f, third.Value);
    }

    [Fact]
    public void AFailingTweenIsLoggedAndKilledWhileTheOthersGoOn()
    {
        using var test = new TestWorld();
        using var log = new LogRecorder((message, _) => message.StartsWith("[tween]") && message.Contains("boom"));
        var box = new Box();
        // The setter throws as soon as the tween writes a value. It is made before the working
        // tween, so the failure must not cut the rest of the update short.
        var broken = test.World.TweenRunner.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Drive(test, box, 1f, 0.2f);

        test.Host.RunFrames(20);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, box.Value);
        Assert.Contains(log.Messages, message => message.Contains("boom"));
    }

    [Fact]
    public void AYoyoLoopComesBackAndAWorldMoveFollowsAMovingTarget()
    {
        using var test = new TestWorld();
        var box = new Box();
        // Two yoyo loops run from 0 to 1 and back, so the finished value is the start value 0.
        Drive(test, box, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var mover = test.Scene.CreateObject("mover").Transform;
        var target = test.Scene.CreateObject("target").Transform;
        mover.MoveTo(target, 0.5f);

        test.Host.RunFrames(20);
        // Moved after about 0.33 of the 0.5 seconds. The mover must end at the new place, so the
        // goal is read during the move and not just when the tween is made.
        target.Position = new Vector3(100f, 50f, 0f);
        test.Host.RunFrames(60);

        Assert.Equal(0f, box.Value, 5);
        Assert.Equal(new Vector3(100f, 50f, 0f), mover.Position);
    }

    [Fact]
    public void ALoopingSequenceCallsItsCallbacksOncePerLoopAndRestartsItsTweens()
    {
        using var test = new TestWorld();
        var box = new Box();
        var calls = 0;
        var completed = 0;
        var sequence = test.World.TweenRunner.Sequence();
        // One loop lasts 0.2 seconds, or 12 frames, with the callback 0.05 seconds into it.
        sequence.Append(Drive(test, box, 1f, 0.1f).SetEase(Ease.Linear))
            .InsertCallback(0.05f, () => calls++)
            .AppendInterval(0.1f)
            .SetLoops(3)
            .OnComplete(() => completed++);

        // Frame 17 is in the second loop, past its callback but before the box is full again. A
        // value below 1 shows that the tween was restarted.
        test.Host.RunFrames(17);
        Assert.Equal(2, calls);
        Assert.True(box.Value < 1f);
        // Brings the total to 47 frames, past the 36 that three loops take. OnComplete runs once
        // for the whole sequence, not once per loop.
        test.Host.RunFrames(30);

        Assert.Equal(3, calls);
        Assert.Equal(1, completed);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void AnEndedRecyclableTweenIsHandedOutAgainAsANewTweenWithNothingOfItsPastUse()
    {
        using var test = new TestWorld();
        var box = new Box();
        var completions = 0;
        // Sets as many options as possible away from their defaults, so any that survive reuse
        // show up below. The delay and two loops take 0.3 seconds, and the 30 frames that follow
        // outlast them.
        var first = Drive(test, box, 10f, 0.1f).SetEase(Ease.Linear).SetRelative().SetLoops(2, LoopType.Yoyo).SetDelay(0.1f)
            .SetTarget(box).SetUnscaled().OnComplete(() => completions++).SetRecyclable();
        test.Host.RunFrames(30);

        var second = Drive(test, box, 4f, 0.5f);
        var third = Drive(test, box, 4f, 0.5f);

        // Once a recyclable tween has ended, the runner may hand the same object out again, so an
        // old reference to it can then point at someone else's tween. Only one was free, so the
        // third is a different object.
        Assert.Same(first, second);
        Assert.NotSame(first, third);
        Assert.Equal(1, completions);
        Assert.Equal((Ease.OutQuad, 0f, 1, false, false, true, true), (second.Ease, second.Delay, second.Loops, second.IsUnscaled, second.IsRecyclable, second.IsActive, second.IsPlaying));
        Assert.Null(second.Target);
        // Ended so that only the second tween writes to the box.
        third.Kill();
        box.Value = 1f;
        test.Host.RunFrames(40);
        // A leftover relative setting would add the start value and miss 4, and a leftover
        // callback would raise the count.
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void WidthAndVolumeShorthandsReachTheirEndsAndAreFoundByTheirTargets()
    {
        using var test = new TestWorld();
        var bar = test.Scene.CreateObject("bar");
        var element = bar.AddComponent<LayoutElement>();
        var source = bar.AddComponent<Quoxly.Engine.Audio.AudioSource>();
        var rect = RectTransform.Of(bar);
        element.PreferredWidthTo(240f, 0.5f);
        source.FadeTo(0.25f, 0.5f);
        rect.WidthTo(80f, 0.5f);
        test.Host.RunFrames(40);

        Assert.Equal((240f, 0.25f, 80f), (element.PreferredWidth, source.Volume, rect.SizeDelta.X));
        source.FadeTo(1f, 1f);
        // The earlier fade of this source has finished and left the runner, so only the new one is
        // found and counted.
        Assert.Equal(1, test.World.TweenRunner.Kill(source));
    }
}
