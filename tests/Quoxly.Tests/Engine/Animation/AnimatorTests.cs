/*
 * Runs Animator state machines frame by frame in a TestWorld and checks the current state, the
 * pose, the clip events and the hooks. A test usually gets an animator and an empty layer from
 * Make, adds states and transitions, sets parameters and then runs frames of fixed length. The
 * first state added to a layer is the one the machine starts in. Clips mostly slide the object
 * along X, so its position tells how much of a clip has been played or blended.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Seconds per frame: 50 frames make one second, the length of most clips here.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The empty path aims the track at the animator's own object. X runs evenly between the two
    /// values, so a one second slide from 0 to 100 stands at 50 after 25 frames.
    /// </summary>
    private static AnimationClip Slide(string name, float length, bool loop, float fromX, float toX) =>
        new AnimationClip(name, length, loop).Add(ClipTracks.LocalPosition("",
            new Keyframe<Vector3>(0f, new Vector3(fromX, 0f, 0f)), new Keyframe<Vector3>(length, new Vector3(toX, 0f, 0f))));

    /// <summary>
    /// The controller is assigned while its layer is still empty. Tests add states to the returned
    /// layer afterwards and before the first frame, and the animator sees them through the
    /// controller. The layer has index 0, and the four parameters start unset.
    /// </summary>
    private static (Animator Animator, AnimatorLayer Layer) Make(TestWorld test, string objectName = "bear")
    {
        var controller = new AnimatorController()
            .AddParameter("Go", AnimatorParameterKind.Trigger)
            .AddParameter("Happy", AnimatorParameterKind.Bool)
            .AddParameter("Idle", AnimatorParameterKind.Int)
            .AddParameter("Speed", AnimatorParameterKind.Float);
        var layer = controller.AddLayer("Base");
        var animator = test.Scene.CreateObject(objectName).AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, layer);
    }

    [Fact]
    public void ATriggerMovesTheMachineAtItsNextStepOnceAndAnEarlierResetCancelsIt()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f));
        var b = layer.AddState("B", Slide("b", 1f, true, 5f, 6f));
        a.AddTransition(b).When("Go", AnimatorConditionMode.Trigger);
        // The way back listens to the same trigger. If a trigger were not used up by the
        // transition it causes, the machine would return to A during the three frames run at the
        // end.
        b.AddTransition(a).When("Go", AnimatorConditionMode.Trigger);
        test.Host.RunFrames(3, Frame);

        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        test.Host.RunFrame(Frame);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));

        animator.SetTrigger("Go");
        // Setting a trigger only marks it. The state changes when the next frame steps the
        // machine, so A is still current here.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        test.Host.RunFrame(Frame);
        // A state answers to its name with the layer in front as well as to its bare name.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base.B"));
        test.Host.RunFrames(3, Frame);
        Assert.Equal("B", animator.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// Greater with 3 against 3 must not move, as the comparison is strict. If and IfNot look only
    /// at the bool, so their threshold of 0 has no effect.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.If, 0f, true, 0, true)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, true, 0, false)]
    [InlineData(AnimatorConditionMode.Equals, 3f, false, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, false, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 4f, false, 3, true)]
    public void BoolAndIntConditionsDecideTheTransition(AnimatorConditionMode mode, float threshold, bool happy, int idle, bool moves)
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f));
        var b = layer.AddState("B", Slide("b", 1f, true, 0f, 1f));
        // The mode decides which parameter is asked, since If and IfNot need a bool and the other
        // modes here need a number.
        a.AddTransition(b).When(mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot ? "Happy" : "Idle", mode, threshold);
        animator.SetBool("Happy", happy);
        animator.SetInteger("Idle", idle);

        test.Host.RunFrames(2, Frame);

        Assert.Equal(moves ? "B" : "A", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void FloatConditionsCompareWithTheThreshold()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f));
        var fast = layer.AddState("Fast", Slide("b", 1f, true, 0f, 1f));
        var slow = layer.AddState("Slow", Slide("c", 1f, true, 0f, 1f));
        a.AddTransition(fast).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        fast.AddTransition(slow).When("Speed", AnimatorConditionMode.Less, 0.5f);
        // Exactly the threshold: 0.5 is not greater than 0.5, so the machine has to stay in A.
        animator.SetFloat("Speed", 0.5f);
        test.Host.RunFrames(2, Frame);
        Assert.Equal("A", animator.GetCurrentStateInfo(0).Name);

        animator.SetFloat("Speed", 0.75f);
        test.Host.RunFrame(Frame);
        Assert.Equal("Fast", animator.GetCurrentStateInfo(0).Name);
        animator.SetFloat("Speed", 0.25f);
        test.Host.RunFrame(Frame);
        Assert.Equal("Slow", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void AnExitTimeWithoutAConditionLeavesTheStateAfterOneLoop()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f));
        var b = layer.AddState("B", Slide("b", 1f, true, 0f, 1f));
        // Exit time is counted in lengths of the clip, so 1 means the end of the first loop.
        a.AddTransition(b).WithExitTime(1f);

        // 49 frames are 0.98 s, just short of the loop's end, and two more reach 1.02 s. The spare
        // frame keeps rounding in the summed time from deciding the test.
        test.Host.RunFrames(49, Frame);
        Assert.Equal("A", animator.GetCurrentStateInfo(0).Name);
        test.Host.RunFrames(2, Frame);
        Assert.Equal("B", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void TimePlayedPastTheExitTimeIsCarriedIntoTheNextState()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f));
        var b = layer.AddState("B", Slide("b", 2f, true, 0f, 10f), speed: 2f);
        a.AddTransition(b).WithExitTime(1f);

        // 51 frames are 1.02 s, so 0.02 s is left over when A ends at 1 s. B plays it at speed 2
        // over a length of 2 s, which gives 0.02 of the clip and X at 0.2.
        test.Host.RunFrames(51, Frame);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("B", info.Name);
        Assert.Equal(0.02f, info.NormalizedTime, 3);
        Assert.Equal(0.2f, animator.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void AnExitTimeUnderOneOnALoopComesRoundOnceALoopAndCarriesWhatWasPlayedPastIt()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f));
        var b = layer.AddState("B", Slide("b", 1f, true, 0f, 1f));
        a.AddTransition(b).WithExitTime(0.5f).When("Happy", AnimatorConditionMode.If);

        // After 0.7 s the first chance at 0.5 has gone by with Happy still false. Turning it on
        // now must wait for the same point of the next loop, at 1.5 s.
        test.Host.RunFrames(35, Frame);
        animator.SetBool("Happy", true);
        // This makes 74 frames or 1.48 s, still before 1.5. Two more reach 1.52 s, so B begins
        // with at most about one frame already played.
        test.Host.RunFrames(39, Frame);
        Assert.Equal("A", animator.GetCurrentStateInfo(0).Name);

        test.Host.RunFrames(2, Frame);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("B", info.Name);
        Assert.InRange(info.NormalizedTime, 0f, Frame + 1e-3f);
    }

    [Fact]
    public void EventsOfTheStateBeingLeftStillFireWhileTheBlendLasts()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var a = layer.AddState("A", Slide("a", 1f, true, 0f, 1f).AddEvent(0.5f, "Stomp").AddEvent(0.9f, "Late"));
        var b = layer.AddState("B", Slide("b", 1f, true, 0f, 1f).AddEvent(0.1f, "Wave"));
        a.AddTransition(b).When("Go", AnimatorConditionMode.Trigger).Over(0.5f);
        var fired = new List<(string Name, float At)>();
        // The world's clock need not be at zero, so event times are measured from here.
        var started = test.World.Time.Time;
        foreach (var name in new[] { "Stomp", "Late", "Wave" })
        {
            animator.AddEventHandler(name, () => fired.Add((name, test.World.Time.Time - started)));
        }
        // A has played 0.2 s when the trigger is set, so the half second blend ends at about 0.7 s
        // of A. That takes in Stomp at 0.5 but not Late at 0.9.
        test.Host.RunFrames(10, Frame);

        animator.SetTrigger("Go");
        test.Host.RunFrames(100, Frame);

        // B starts at about 0.2 s, so Wave fires near 0.3 s, before A's Stomp at 0.5 s, and again
        // one loop later near 1.3 s. The run stops before a third one.
        Assert.Equal(["Wave", "Stomp", "Wave"], fired.Select(f => f.Name));
        Assert.Equal(0.5f, fired[1].At, 0.03f);
    }

    /// <summary>
    /// At speed 2 the middle of the clip comes after 0.25 s and a loop lasts 0.5 s, hence 0.25,
    /// 0.75 and 1.25.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.5f, 1.5f, 2.5f })]
    [InlineData(2f, new[] { 0.25f, 0.75f, 1.25f })]
    public void AClipEventFiresOncePerLoopAtItsTimeOverTheSpeed(float speed, float[] expected)
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        layer.AddState("A", Slide("a", 1f, true, 0f, 1f).AddEvent(0.5f, "Stomp"), speed);
        var fired = new List<float>();
        var started = test.World.Time.Time;
        animator.AddEventHandler("Stomp", () => fired.Add(test.World.Time.Time - started));

        // The run goes about five frames past the last expected event, far less than another loop,
        // so an event fired twice would show in the count.
        test.Host.RunFrames((int)MathF.Round(expected[^1] / Frame) + 5, Frame);

        Assert.Equal(expected.Length, fired.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // An event is noticed by the frame that reaches or passes it, so it may come up to one
            // frame late but not early.
            Assert.InRange(fired[i], expected[i] - 1e-4f, expected[i] + Frame + 1e-4f);
        }
    }

    /// <summary>
    /// Frames of 0.25 s land exactly on the end at the fourth frame, while frames of 0.3 s go from
    /// 0.9 to 1.2 and jump over it. Both run on well past the end, where the event must not repeat.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    public void AnEventAtTheEndOfAClipThatDoesNotLoopFiresOnceWhetherAFrameLandsOnTheEndOrPassesIt(float frame)
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        layer.AddState("A", Slide("a", 1f, false, 0f, 1f).AddEvent(1f, "Done"));
        var fired = 0;
        animator.AddEventHandler("Done", () => fired++);

        test.Host.RunFrames(10, frame);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void AnEnterHookFiresOnEachSelfTransitionAndTheWholePartOfTheTimeCountsLoops()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var spin = layer.AddState("Spin", Slide("spin", 1f, true, 0f, 1f));
        spin.AddTransition(spin).When("Go", AnimatorConditionMode.Trigger);
        var looping = layer.AddState("Loop", Slide("loop", 0.5f, true, 0f, 1f));
        var entered = new List<string>();
        animator.StateEntered.AddListener((index, info) => entered.Add($"{index}:{info.Name}"));

        test.Host.RunFrame(Frame);
        animator.SetTrigger("Go");
        test.Host.RunFrame(Frame);
        animator.SetTrigger("Go");
        test.Host.RunFrame(Frame);
        // The first entry comes from the machine starting, the other two from the trigger.
        // Entering the state it is already in counts as a new entry.
        Assert.Equal(["0:Spin", "0:Spin", "0:Spin"], entered);

        animator.Play(looping.Name);
        // 57 frames are 1.14 s, which is 2.28 lengths of a half second clip: two whole loops and
        // 0.28 of the third.
        test.Host.RunFrames(57, Frame);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(2, (int)info.NormalizedTime);
        Assert.Equal(2.28f, info.NormalizedTime, 3);
        Assert.True(info.Loop);
        Assert.Equal(0.5f, info.Length);
    }

    [Fact]
    public void UnderTimeScaleZeroAnUnscaledMachineMovesAndAScaledOneHolds()
    {
        using var test = new TestWorld();
        var (unscaled, unscaledLayer) = Make(test, "dialog");
        unscaledLayer.AddState("Show", Slide("show", 1f, false, 0f, 100f));
        unscaled.UpdateMode = AnimatorUpdateMode.Unscaled;
        var (scaled, scaledLayer) = Make(test, "board");
        scaledLayer.AddState("Show", Slide("show", 1f, false, 0f, 100f));
        test.World.Time.TimeScale = 0f;

        // The scaled clock stands still, but the unscaled machine gets 25 frames of 0.02 s, half
        // of its clip, so X reaches 50.
        test.Host.RunFrames(25, Frame);

        Assert.Equal(50f, unscaled.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, scaled.Transform.LocalPosition.X);
    }

    [Fact]
    public void ACulledMachineHoldsWhileNothingOfItIsDrawnAndADisabledOneResumesWhereItWas()
    {
        using var test = new TestWorld();
        var (culled, culledLayer) = Make(test, "hidden");
        culledLayer.AddState("Show", Slide("show", 1f, false, 0f, 100f));
        culled.CullingMode = AnimatorCullingMode.CullCompletely;
        var picture = culled.SceneObject.CreateChild("picture").AddComponent<Image>();
        // The picture is the only thing this animator could draw, so switching it off leaves
        // nothing visible and the machine is held.
        picture.Enabled = false;
        var (paused, pausedLayer) = Make(test, "paused");
        pausedLayer.AddState("Show", Slide("show", 1f, false, 0f, 100f));

        test.Host.RunFrames(10, Frame);
        paused.Enabled = false;
        test.Host.RunFrames(10, Frame);
        Assert.Equal(0f, culled.Transform.LocalPosition.X);
        Assert.Equal(20f, paused.Transform.LocalPosition.X, 2);

        picture.Enabled = true;
        paused.Enabled = true;
        // Neither machine catches up on the time it missed. The culled one starts from zero and
        // reaches 20, and the paused one goes on from 20 to 40.
        test.Host.RunFrames(10, Frame);
        Assert.Equal(20f, culled.Transform.LocalPosition.X, 2);
        Assert.Equal(40f, paused.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void ACulledMachineHoldsWhileItsPicturesAreOutsideTheScreenOrTheCameraView()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("camera").AddComponent<Camera>();
        var (onBoard, boardLayer) = Make(test, "sprite bear");
        var (inMenu, menuLayer) = Make(test, "menu bear");
        foreach (var (animator, layer) in new[] { (onBoard, boardLayer), (inMenu, menuLayer) })
        {
            // The clip fades alpha and leaves positions alone, so the places set below decide what
            // is in view.
            layer.AddState("Fade", new AnimationClip("fade", 1f).Add(ClipTracks.GroupAlpha("", new(0f, 0f), new(1f, 1f))));
            animator.CullingMode = AnimatorCullingMode.CullCompletely;
            // The clip would set alpha to 0 at its start, so a value still at 0.5 proves that the
            // machine has not posed at all.
            animator.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }
        var sprite = onBoard.SceneObject.CreateChild("figure");
        sprite.AddComponent<SpriteRenderer>().Sprite = new Sprite(Texture.FromPng("bear", DrawingTests.Png(40, 40)));
        sprite.Transform.LocalPosition = new Vector3(1000f, 0f, 0f);
        var picture = inMenu.SceneObject.CreateChild("picture").AddComponent<Image>();
        picture.RectTransform.SizeDelta = new Vector2(100f, 100f);
        // The picture is 100 wide, so at -60 its right edge is at -10, off the left side of the
        // screen. At -49 the edge reaches 1, which is enough to count as visible.
        picture.Transform.LocalPosition = new Vector3(-60f, 300f, 0f);

        test.Host.RunFrames(10, Frame);
        Assert.Equal(0.5f, onBoard.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0.5f, inMenu.GetComponent<CanvasGroup>()!.Alpha);

        picture.Transform.LocalPosition = new Vector3(-49f, 300f, 0f);
        // The figure at 1000 is out of view of a camera at 0 but in view from 700, only 300 away.
        camera.Transform.LocalPosition = new Vector3(700f, 0f, 0f);
        test.Host.RunFrames(10, Frame);
        Assert.Equal(0.2f, onBoard.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(0.2f, inMenu.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void DialogClipsLeaveTheGroupInteractableAfterShowingAndNotAfterHiding()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test, "dialog");
        var group = animator.SceneObject.AddComponent<CanvasGroup>();
        var show = new AnimationClip("on-show", 0.3f)
            .Add(ClipTracks.GroupAlpha("", new(0f, 0f), new(0.3f, 1f)))
            .Add(ClipTracks.GroupInteractable("", new(0f, false), new(0.3f, true)));
        // A single key at the start turns the group off from the first frame of hiding. In the
        // show clip the bool stays false until its last key at 0.3 s, as a bool cannot be blended.
        var hide = new AnimationClip("on-hide", 0.3f)
            .Add(ClipTracks.GroupAlpha("", new(0f, 1f), new(0.3f, 0f)))
            .Add(ClipTracks.GroupInteractable("", new Keyframe<bool>(0f, false)));
        var shown = layer.AddState("Show", show);
        var hidden = layer.AddState("Hide", hide);
        shown.AddTransition(hidden).When("Go", AnimatorConditionMode.Trigger);

        test.Host.RunFrames(5, Frame);
        Assert.False(group.Interactable);
        // Together with the first five frames this is 0.5 s, past the 0.3 s clip, so the last pose
        // must be held.
        test.Host.RunFrames(20, Frame);
        Assert.True(group.Interactable);
        Assert.Equal(1f, group.Alpha);

        animator.SetTrigger("Go");
        test.Host.RunFrames(20, Frame);
        Assert.False(group.Interactable);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ATransitionWithADurationBlendsFromThePoseItLeaves()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        // Both clips stand still, so any X between 0 and 100 can come only from the blend.
        var a = layer.AddState("A", Slide("a", 1f, false, 0f, 0f));
        var b = layer.AddState("B", Slide("b", 1f, false, 100f, 100f));
        a.AddTransition(b).When("Go", AnimatorConditionMode.Trigger).Over(0.2f);
        test.Host.RunFrame(Frame);

        animator.SetTrigger("Go");
        test.Host.RunFrame(Frame);
        // The frame that takes the trigger starts the blend at zero. Five more are 0.1 s of 0.2 s,
        // so X is halfway at 50, and the six after that finish it.
        test.Host.RunFrames(5, Frame);
        Assert.Equal(50f, animator.Transform.LocalPosition.X, 2);
        test.Host.RunFrames(6, Frame);
        Assert.Equal(100f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void AnOverrideReplacesAClipByName()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        layer.AddState("A", Slide("idle", 1f, true, 0f, 0f));
        // The override is found by the clip's name, not the state's: state A stays as it is but
        // now plays the slide at 7.
        animator.OverrideClip("idle", Slide("idle-winter", 1f, true, 7f, 7f));

        test.Host.RunFrame(Frame);

        Assert.Equal(7f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void AdvancingPosesAStateCutToAtOnceBeforeItsObjectIsSwitchedOff()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        layer.AddState("A", Slide("a", 1f, true, 0f, 0f));
        layer.AddState("B", Slide("b", 1f, true, 5f, 5f));
        test.Host.RunFrame(Frame);

        animator.Play("B");
        Assert.Equal(0f, animator.Transform.LocalPosition.X);
        // Play changes the state but not the pose, which waits for a step. Advancing by the
        // smallest positive float poses B now while playing practically none of it. Once the
        // object is inactive, the frame loop would no longer do it.
        animator.Advance(float.Epsilon);
        animator.SceneObject.SetActive(false);

        Assert.Equal(5f, animator.Transform.LocalPosition.X);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
    }

    [Fact]
    public void StateHooksRunWithTheMachineOnEachEntryAndExit()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var calls = new List<string>();
        // The enter hook counts in a parameter through the machine it is handed. Starting gives 1
        // and the self transition gives 2, while exit runs only once because nothing is left at
        // the start.
        var idle = layer.AddState("Idle", Slide("idle", 1f, true, 0f, 0f))
            .OnEnter(machine => machine.SetInteger("Idle", machine.GetInteger("Idle") + 1))
            .OnExit(_ => calls.Add("exit"));
        idle.AddTransition(idle).When("Go", AnimatorConditionMode.Trigger);

        test.Host.RunFrame(Frame);
        animator.SetTrigger("Go");
        test.Host.RunFrame(Frame);

        Assert.Equal(2, animator.GetInteger("Idle"));
        Assert.Equal(["exit"], calls);
    }

    [Fact]
    public void AnimatorsPoseAfterTheTweensAndBeforeTheLateUpdate()
    {
        using var test = new TestWorld();
        var (animator, layer) = Make(test);
        var calls = new List<string>();
        // The track's setter runs whenever the animator applies its pose, so it marks that moment
        // in the call list.
        layer.AddState("A", new AnimationClip("probe", 1f, loop: true)
            .Add(ClipTracks.Float("", "probe", _ => 0f, (_, _) => calls.Add("animators"), new Keyframe<float>(0f, 0f))));
        CallLog.On(animator.SceneObject, calls);
        test.World.Tweens.AddListener(() => calls.Add("tweens"));
        test.Host.RunFrame(Frame);
        // Drops the calls of the first frame, so the list holds a single frame after everything
        // has started.
        calls.Clear();

        test.Host.RunFrame(Frame);

        Assert.Equal(["bear:FixedUpdate", "bear:Update", "tweens", "animators", "bear:LateUpdate"], calls);
    }

    [Fact]
    public void ACopyOfATemplateRunsItsOwnMachineOnItsOwnObjects()
    {
        using var test = new TestWorld();
        var (template, layer) = Make(test, "template");
        var a = layer.AddState("A", new AnimationClip("wave", 1f).Add(ClipTracks.LocalScale("arm",
            new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(1f, new Vector3(3f)))));
        var b = layer.AddState("B", new AnimationClip("rest", 1f).Add(ClipTracks.LocalScale("arm", new Keyframe<Vector3>(0f, Vector3.Zero))));
        a.AddTransition(b).When("Go", AnimatorConditionMode.Trigger);
        // Clips name the arm by its path, so the child needs this exact name. The copy has an arm
        // of its own, which its animator must move instead of this one.
        var templateArm = template.SceneObject.CreateChild("arm");
        test.Host.RunFrames(5, 0.02f);

        var copy = template.SceneObject.Clone().GetComponent<Animator>()!;
        copy.SetTrigger("Go");
        test.Host.RunFrames(5, 0.02f);

        Assert.Equal("A", template.GetCurrentStateInfo(0).Name);
        Assert.Equal("B", copy.GetCurrentStateInfo(0).Name);
        // The template has run 10 frames in all, 0.2 s of a scale going from 1 to 3: 1 + 2 * 0.2 =
        // 1.4. The copy's trigger must not have moved it to B.
        Assert.Equal(1.4f, templateArm.Transform.LocalScale.X, 3);
        Assert.Equal(Vector3.Zero, copy.SceneObject.Find("arm")!.Transform.LocalScale);
    }
}
