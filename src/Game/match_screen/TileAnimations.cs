/*
 * Describes in code how the board's tiles and their overlays move: layers of states, the clips
 * they play and the transitions between them. The static properties build a controller on first
 * read and keep it for later readers. BodyLayer is common to the letter and the quiz tile; the
 * letter adds decay, float, a counter layer and a panic layer. Components such as TileLifetime
 * drive the result by parameter name: triggers start one-off moves, while bools are held until
 * changed. The counter's flip calls back through the FlipShown event, on which TileLifetime swaps
 * its numbers.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The state machines of the board's tiles, built once in code: the letter (arriving, selected, scored, floating
/// away, turning to stone, its counter's flip and its panic), the rock, the quiz tile and the ice, lock and sparkle
/// overlays. The clips fit the end-of-turn waits: a flip in 0.7 s, a float in 0.5 s.
/// </summary>
public static class TileAnimations
{
    /// <summary>
    /// These strings are the parameter names passed to SetTrigger and SetBool, and most also name
    /// the state and clip that the parameter leads to. A controller declares only those its builder
    /// lists, so a new one must be added there as well as here.
    /// </summary>
    public const string Reset = "reset";
    public const string Lock = "lock";
    public const string Decay = "decay";
    public const string DecayTutorial = "decay_tutorial";
    public const string AppearTutorial = "appear_tutorial";
    public const string Countdown = "countdown";
    public const string CountdownPower = "countdown_power";
    public const string CountdownDecay = "countdown_decay";
    public const string Thaw = "thaw";
    public const string PreScore = "prescore";
    public const string Score = "score";
    public const string Float = "float";
    public const string Selected = "selected";
    public const string Sparkle = "sparkle";
    /// <summary>
    /// The parameter carries the exclamation mark; its state and clip are named "panic" without it.
    /// </summary>
    public const string Panic = "panic!";
    public const string Flip = "flip";
    public const string Idle = "idle";

    /// <summary>Layer 0's state while an element arrives; it takes no taps then.</summary>
    public const string AppearState = "appear";

    /// <summary>
    /// Same text as the Idle trigger, but this names a state. The trigger is declared by the
    /// special tile's controller alone.
    /// </summary>
    public const string IdleState = "idle";

    /// <summary>The counter's clip event once the new number is on show.</summary>
    public const string FlipShown = "OnFlipShown";

    public const float AppearSeconds = 0.3f;
    /// <summary>
    /// Also the length of the letter's decay and of the rock's tutorial arrival; the tutorial decay
    /// takes twice as long, 1.4 s. The counter flip has fixed inner keys up to 0.6 s, so a shorter
    /// value would leave them beyond the clip's end.
    /// </summary>
    public const float FlipSeconds = 0.7f;
    public const float FloatSeconds = 0.5f;

    /// <summary>
    /// Paths from the animated object down to its children. The counter lies under the body, so it
    /// follows the body's lift and scale while its own layers move it.
    /// </summary>
    private const string Body = "Tile";
    private const string Counter = "Tile/Counter";

    /// <summary>
    /// Null until the matching property is first read. The built controller is then shared, so
    /// changing a returned one changes it for its other users too.
    /// </summary>
    private static AnimatorController? letter;
    private static AnimatorController? rock;
    private static AnimatorController? quiz;
    private static AnimatorController? special;
    private static AnimatorController? ice;
    private static AnimatorController? lockOverlay;
    private static AnimatorController? sparkle;

    public static AnimatorController Letter => letter ??= BuildLetter();

    public static AnimatorController Rock => rock ??= BuildRock();

    public static AnimatorController Quiz => quiz ??= BuildQuiz();

    public static AnimatorController Special => special ??= BuildSpecial();

    public static AnimatorController Ice => ice ??= BuildIce();

    public static AnimatorController LockOverlay => lockOverlay ??= BuildLock();

    public static AnimatorController SparkleOverlay => sparkle ??= BuildSparkle();

    /// <summary>
    /// Starts from the common body layer and hangs the letter's own states on it, using the idle,
    /// selected and pre-score states that BodyLayer hands back.
    /// </summary>
    private static AnimatorController BuildLetter()
    {
        var controller = Parameters(new AnimatorController(), Reset, Decay, DecayTutorial, Countdown, CountdownPower, CountdownDecay)
            .AddParameter(PreScore, AnimatorParameterKind.Bool)
            .AddParameter(Score, AnimatorParameterKind.Bool)
            .AddParameter(Float, AnimatorParameterKind.Bool)
            .AddParameter(Selected, AnimatorParameterKind.Bool)
            .AddParameter(Panic, AnimatorParameterKind.Bool);
        var states = BodyLayer(controller.AddLayer("Base"));
        var decay = states.Layer.AddState(Decay, DecayClip(Decay, FlipSeconds));
        var decayTutorial = states.Layer.AddState(DecayTutorial, DecayClip(DecayTutorial, FlipSeconds * 2f));
        // Runs after both decay states are added, so they get these transitions too: a letter in
        // the plain decay can still be sent to the tutorial one. The five body states are covered
        // as well, so a letter can decay even while arriving or selected.
        foreach (var state in states.Layer.States)
        {
            state.AddTransition(decay).When(Decay, AnimatorConditionMode.Trigger);
            state.AddTransition(decayTutorial).When(DecayTutorial, AnimatorConditionMode.Trigger);
        }
        // Added after the loop above, so a floating letter has no transition into a decay.
        var floating = states.Layer.AddState(Float, Leave(Float));
        foreach (var from in new[] { states.Idle, states.Selected, states.PreScore })
        {
            // Arrival is not a source. As Float is a bool, one set during the 0.3 s arrival still
            // holds when idle is reached, and the letter leaves from there.
            from.AddTransition(floating).When(Float, AnimatorConditionMode.If);
        }
        // The counter and panic have layers of their own so that a number can flip and wobble
        // while the body is lifted or at rest. They don't clash: the counter layer moves the
        // counter's children, the panic layer the counter object itself.
        CounterLayer(controller.AddLayer("Counter"));
        PanicLayer(controller.AddLayer("Panic"));
        return controller;
    }

    /// <summary>
    /// Uses the body layer unchanged, so the parameters declared here are exactly the four that
    /// BodyLayer's transitions test.
    /// </summary>
    private static AnimatorController BuildQuiz()
    {
        var controller = Parameters(new AnimatorController(), Reset)
            .AddParameter(PreScore, AnimatorParameterKind.Bool)
            .AddParameter(Score, AnimatorParameterKind.Bool)
            .AddParameter(Selected, AnimatorParameterKind.Bool);
        BodyLayer(controller.AddLayer("Base"));
        return controller;
    }

    /// <summary>
    /// A rock has two arrivals, the normal one and a slower tutorial one, and both end in idle. It
    /// can't be selected or scored, so it doesn't use BodyLayer.
    /// </summary>
    private static AnimatorController BuildRock()
    {
        var controller = Parameters(new AnimatorController(), Reset, AppearTutorial);
        var layer = controller.AddLayer("Base");
        var appear = layer.AddState(AppearState, Pop(AppearState, AppearSeconds));
        var idle = layer.AddState(IdleState, Still(IdleState));
        var tutorial = layer.AddState(AppearTutorial, Pop(AppearTutorial, FlipSeconds));
        // Exit time 1 means the whole clip: idle follows after 0.3 s here and after 0.7 s for the
        // tutorial arrival.
        appear.AddTransition(idle).WithExitTime(1f);
        tutorial.AddTransition(idle).WithExitTime(1f);
        // Both arrivals can be started from any of the three states, themselves included, so a
        // repeated trigger restarts the pop.
        foreach (var state in layer.States)
        {
            state.AddTransition(appear).When(Reset, AnimatorConditionMode.Trigger);
            state.AddTransition(tutorial).When(AppearTutorial, AnimatorConditionMode.Trigger);
        }
        return controller;
    }

    /// <summary>A special tile pops in, lifts while selected, and a sun or moon turns over in its 1 s flip.</summary>
    private static AnimatorController BuildSpecial()
    {
        // Flip and Idle are a pair: the first turns the tile away, the second brings it back to
        // rest.
        var controller = Parameters(new AnimatorController(), Flip, Idle).AddParameter(Selected, AnimatorParameterKind.Bool);
        var layer = controller.AddLayer("Base");
        var big = new Vector3(1.1f, 1.1f, 1f);
        var appear = layer.AddState(AppearState, new AnimationClip(AppearState, AppearSeconds)
            .Add(ClipTracks.LocalScale("", new(0f, new Vector3(0.2f, 0.2f, 1f)), new(AppearSeconds * 0.7f, big), new(AppearSeconds, Vector3.One))));
        var idle = layer.AddState(IdleState, new AnimationClip(IdleState, 1f, loop: true)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(1f, Vector3.One))));
        // Ends at the 1.1 scale that the arrival overshoots to, and holds there until Selected is
        // cleared.
        var selected = layer.AddState(Selected, new AnimationClip(Selected, 0.15f)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(0.15f, big))));
        // The width shrinks to 0 by 0.5 s and stays 0 to the end at 1 s, so the tile is edge-on
        // when the clip is over. No exit time leads out; the Idle trigger restores full width.
        var flip = layer.AddState(Flip, new AnimationClip(Flip, 1f)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(0.5f, new Vector3(0f, 1.1f, 1f)), new(1f, new Vector3(0f, 1f, 1f)))));
        appear.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(selected).When(Selected, AnimatorConditionMode.If);
        selected.AddTransition(idle).When(Selected, AnimatorConditionMode.IfNot);
        // Covers all four states, so a flip also interrupts the arrival or a selection, and Idle
        // works from wherever the tile is.
        foreach (var state in layer.States)
        {
            state.AddTransition(flip).When(Flip, AnimatorConditionMode.Trigger);
            state.AddTransition(idle).When(Idle, AnimatorConditionMode.Trigger);
        }
        return controller;
    }

    /// <summary>
    /// A cycle of frozen, thaw and melted. Only the first step needs a trigger; the other two
    /// follow when their clips end.
    /// </summary>
    private static AnimatorController BuildIce()
    {
        var controller = Parameters(new AnimatorController(), Thaw);
        var layer = controller.AddLayer("Base");
        // The constant keys matter: they write full scale and alpha again after a thaw has left
        // the ice at 1.25 and transparent.
        var frozen = layer.AddState("frozen", new AnimationClip("frozen", 1f, loop: true)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(1f, Vector3.One)))
            .Add(RendererAlpha("", new(0f, 1f), new(1f, 1f))));
        var thaw = layer.AddState(Thaw, new AnimationClip(Thaw, 0.5f)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(0.5f, new Vector3(1.25f, 1.25f, 1f))))
            .Add(RendererAlpha("", new(0f, 1f), new(0.5f, 0f))));
        // Once melted the ice hides itself; shown again for a letter frozen anew, it comes back whole.
        var melted = layer.AddState("melted", new AnimationClip("melted", 0.15f)
            .Add(RendererAlpha("", new(0f, 0f), new(0.15f, 0f))))
            .OnEnter(animator => (animator as Animator)?.SceneObject.SetActive(false));
        frozen.AddTransition(thaw).When(Thaw, AnimatorConditionMode.Trigger);
        thaw.AddTransition(melted).WithExitTime(1f);
        // Entering melted switches the object off, so this step is taken after it is switched on
        // again: 0.15 s unseen, then frozen. Without it the ice would stay transparent when
        // reused.
        melted.AddTransition(frozen).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// The lock closes once: nothing leads back from locked to unlocked.
    /// </summary>
    private static AnimatorController BuildLock()
    {
        var controller = Parameters(new AnimatorController(), Lock);
        var layer = controller.AddLayer("Base");
        var open = layer.AddState("unlocked", new AnimationClip("unlocked", 0.2f)
            .Add(RendererAlpha("", new(0f, 0f), new(0.2f, 0f))));
        // Slams down from 1.8 to 0.9 and settles at 1. It is fully opaque by 0.2 s, before the
        // smallest size at 0.3 s, so the impact is seen.
        var locked = layer.AddState(Lock, new AnimationClip(Lock, 0.4f)
            .Add(ClipTracks.LocalScale("", new(0f, new Vector3(1.8f, 1.8f, 1f)), new(0.3f, new Vector3(0.9f, 0.9f, 1f)), new(0.4f, Vector3.One)))
            .Add(RendererAlpha("", new(0f, 0f), new(0.2f, 1f), new(0.4f, 1f))));
        open.AddTransition(locked).When(Lock, AnimatorConditionMode.Trigger);
        return controller;
    }

    /// <summary>
    /// Sparkle is a bool, so the twinkle loops for as long as it is set and stops when it is
    /// cleared.
    /// </summary>
    private static AnimatorController BuildSparkle()
    {
        var controller = new AnimatorController().AddParameter(Sparkle, AnimatorParameterKind.Bool);
        var layer = controller.AddLayer("Base");
        var still = layer.AddState("still", new AnimationClip("still", 0.2f)
            .Add(RendererAlpha("", new(0f, 0f), new(0.2f, 0f))));
        // Alpha peaks at 0.4 s and is 0 from 0.9 s on. The turn jumps from 90 degrees back to 0
        // when the loop restarts at 1.2 s, and being transparent there hides the jump.
        var twinkle = layer.AddState(Sparkle, new AnimationClip(Sparkle, 1.2f, loop: true)
            .Add(ClipTracks.LocalScale("", new(0f, new Vector3(0.4f, 0.4f, 1f)), new(0.4f, new Vector3(1.1f, 1.1f, 1f)), new(1.2f, new Vector3(0.4f, 0.4f, 1f))))
            .Add(ClipTracks.LocalEulerAngles("", new(0f, Vector3.Zero), new(1.2f, new Vector3(0f, 0f, 90f))))
            .Add(RendererAlpha("", new(0f, 0f), new(0.4f, 1f), new(0.9f, 0f), new(1.2f, 0f))));
        still.AddTransition(twinkle).When(Sparkle, AnimatorConditionMode.If);
        twinkle.AddTransition(still).When(Sparkle, AnimatorConditionMode.IfNot);
        return controller;
    }

    /// <summary>Arrival, rest, selection and scoring of a tile's body; a reset from any state starts it arriving again.</summary>
    private static (AnimatorLayer Layer, AnimatorState Idle, AnimatorState Selected, AnimatorState PreScore) BodyLayer(AnimatorLayer layer)
    {
        var appear = layer.AddState(AppearState, Pop(AppearState, AppearSeconds));
        var idle = layer.AddState(IdleState, Still(IdleState));
        // The pre-score pose is slightly higher and larger than the selected one, 20 and 1.12
        // against 16 and 1.1. The leaving clip starts at exactly 20 and 1.12, so change these
        // together or the tile jumps as it leaves.
        var selected = layer.AddState(Selected, Lifted(Selected, 16f, 1.1f));
        var preScore = layer.AddState(PreScore, Lifted(PreScore, 20f, 1.12f));
        var score = layer.AddState(Score, Leave(Score));
        appear.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(selected).When(Selected, AnimatorConditionMode.If);
        selected.AddTransition(idle).When(Selected, AnimatorConditionMode.IfNot);
        // Arrival is included, so a tile can be taken into a scored word before its pop is over.
        // Clearing PreScore leads nowhere; the way on is Score, Reset or what the caller adds.
        foreach (var from in new[] { appear, idle, selected })
        {
            from.AddTransition(preScore).When(PreScore, AnimatorConditionMode.If);
        }
        // Arrival is left out here: an arriving tile has to reach idle or pre-score first.
        foreach (var from in new[] { idle, selected, preScore })
        {
            from.AddTransition(score).When(Score, AnimatorConditionMode.If);
        }
        // Includes the arrival itself, so a second reset restarts the pop.
        foreach (var state in layer.States)
        {
            state.AddTransition(appear).When(Reset, AnimatorConditionMode.Trigger);
        }
        // Handed back so that a caller can attach further states, as BuildLetter does with float.
        return (layer, idle, selected, preScore);
    }

    /// <summary>
    /// The counter flips from the number before to the number after: the old top folds away, the old bottom falls,
    /// the new number fades in; the clip tells the counter once the new number is on show.
    /// </summary>
    private static void CounterLayer(AnimatorLayer layer)
    {
        // The look between flips: the upper text unfolded, the falling text back in place, and
        // both it and the new number transparent. The upper text alone is seen, so it must already
        // hold the current number on entry.
        var rest = layer.AddState("counter_idle", new AnimationClip("counter_idle", 1f, loop: true)
            .Add(ClipTracks.LocalScale(Counter + "/Up", new(0f, Vector3.One), new(1f, Vector3.One)))
            .Add(ClipTracks.LocalPosition(Counter + "/Down", new(0f, Vector3.Zero), new(1f, Vector3.Zero)))
            .Add(RendererAlpha(Counter + "/Down", new(0f, 0f), new(1f, 0f)))
            .Add(RendererAlpha(Counter + "/UpNew", new(0f, 0f), new(1f, 0f))));
        // The old number drops by 18 when counting down and rises by 18 when the count goes up.
        var countdown = layer.AddState(Countdown, CounterFlip(Countdown, new Vector3(0f, -18f, 0f)));
        var power = layer.AddState(CountdownPower, CounterFlip(CountdownPower, new Vector3(0f, 18f, 0f)));
        // Folds the number away and fades the artwork with it. The new number stays transparent
        // and no FlipShown is raised, as no number follows.
        var decay = layer.AddState(CountdownDecay, new AnimationClip(CountdownDecay, FlipSeconds)
            .Add(ClipTracks.LocalScale(Counter + "/Up", new(0f, Vector3.One), new(0.3f, new Vector3(1f, 0f, 1f)), new(FlipSeconds, new Vector3(1f, 0f, 1f))))
            .Add(RendererAlpha(Counter + "/UpNew", new(0f, 0f), new(FlipSeconds, 0f)))
            .Add(RendererAlpha(Counter + "/Artwork", new(0f, 1f), new(FlipSeconds, 0f)))
            .Add(RendererAlpha(Counter + "/ArtworkEdge", new(0f, 1f), new(FlipSeconds, 0f))));
        // The decay flip is left out on purpose of its clip: returning to rest would unfold the
        // number again on a letter that has run out.
        foreach (var flip in new[] { countdown, power })
        {
            flip.AddTransition(rest).WithExitTime(1f);
        }
        // A flip can be cut short by another one, as each state here accepts all three triggers.
        foreach (var state in layer.States)
        {
            state.AddTransition(countdown).When(Countdown, AnimatorConditionMode.Trigger);
            state.AddTransition(power).When(CountdownPower, AnimatorConditionMode.Trigger);
            state.AddTransition(decay).When(CountdownDecay, AnimatorConditionMode.Trigger);
        }
    }

    /// <summary>A letter about to turn to stone, or any letter in a timed match's last seconds, wobbles and swells its counter.</summary>
    private static void PanicLayer(AnimatorLayer layer)
    {
        // Writes zero tilt and unit scale, which puts the counter straight when panic stops
        // halfway through a wobble.
        var calm = layer.AddState("calm", new AnimationClip("calm", 0.2f)
            .Add(ClipTracks.LocalEulerAngles(Counter, new(0f, Vector3.Zero), new(0.2f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(Counter, new(0f, Vector3.One), new(0.2f, Vector3.One))));
        var big = new Vector3(1.2f, 1.2f, 1f);
        // Tilts to 8 degrees at 0.15 s and to -8 at 0.45 s, with the largest size between them at
        // 0.3 s. First and last keys match, so the loop has no jump.
        var panic = layer.AddState("panic", new AnimationClip("panic", 0.6f, loop: true)
            .Add(ClipTracks.LocalEulerAngles(Counter, new(0f, Vector3.Zero), new(0.15f, new Vector3(0f, 0f, 8f)), new(0.45f, new Vector3(0f, 0f, -8f)), new(0.6f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(Counter, new(0f, Vector3.One), new(0.3f, big), new(0.6f, Vector3.One))));
        calm.AddTransition(panic).When(Panic, AnimatorConditionMode.If);
        panic.AddTransition(calm).When(Panic, AnimatorConditionMode.IfNot);
    }

    /// <summary>
    /// Until 0.3 s the upper text folds while the falling one fades in over it; from 0.3 to 0.6 s
    /// that one moves by fall and fades out. The new number unfolds from 0.3 to 0.55 s. FlipShown
    /// comes at 0.6 s, when the upper text is folded flat and can be rewritten unseen, and before
    /// rest unfolds it at 0.7 s.
    /// </summary>
    private static AnimationClip CounterFlip(string name, Vector3 fall)
    {
        var folded = new Vector3(1f, 0f, 1f);
        return new AnimationClip(name, FlipSeconds)
            .Add(ClipTracks.LocalScale(Counter + "/Up", new(0f, Vector3.One), new(0.3f, folded), new(FlipSeconds, folded)))
            .Add(ClipTracks.LocalPosition(Counter + "/Down", new(0f, Vector3.Zero), new(0.3f, Vector3.Zero), new(0.6f, fall), new(FlipSeconds, fall)))
            .Add(RendererAlpha(Counter + "/Down", new(0f, 0f), new(0.3f, 1f), new(0.6f, 0f), new(FlipSeconds, 0f)))
            .Add(ClipTracks.LocalScale(Counter + "/UpNew", new(0f, folded), new(0.3f, folded), new(0.55f, Vector3.One), new(FlipSeconds, Vector3.One)))
            .Add(RendererAlpha(Counter + "/UpNew", new(0f, 0f), new(0.3f, 0f), new(0.55f, 1f), new(FlipSeconds, 1f)))
            .AddEvent(0.6f, FlipShown);
    }

    /// <summary>
    /// Grows from 0.2 to 1.1 at 70% of the time, then settles at 1: for 0.3 s the peak is at 0.21
    /// s. The position keys put back a body that an earlier clip had raised.
    /// </summary>
    private static AnimationClip Pop(string name, float seconds) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.LocalScale(Body, new(0f, new Vector3(0.2f, 0.2f, 1f)), new(seconds * 0.7f, new Vector3(1.1f, 1.1f, 1f)), new(seconds, Vector3.One)))
            .Add(ClipTracks.LocalPosition(Body, new(0f, Vector3.Zero), new(seconds, Vector3.Zero)));

    /// <summary>
    /// Holds the rest pose by writing it throughout, which also clears the lift and scale of a
    /// selection that has ended.
    /// </summary>
    private static AnimationClip Still(string name) =>
        new AnimationClip(name, 1f, loop: true)
            .Add(ClipTracks.LocalScale(Body, new(0f, Vector3.One), new(1f, Vector3.One)))
            .Add(ClipTracks.LocalPosition(Body, new(0f, Vector3.Zero), new(1f, Vector3.Zero)));

    /// <summary>
    /// Starts from the rest pose and reaches the given height and scale in 0.15 s; the caller picks
    /// how far the tile stands out.
    /// </summary>
    private static AnimationClip Lifted(string name, float height, float scale) =>
        new AnimationClip(name, 0.15f)
            .Add(ClipTracks.LocalScale(Body, new(0f, Vector3.One), new(0.15f, new Vector3(scale, scale, 1f))))
            .Add(ClipTracks.LocalPosition(Body, new(0f, Vector3.Zero), new(0.15f, new Vector3(0f, height, 0f))));

    /// <summary>The played word's tiles rise and shrink away into the bear they became.</summary>
    private static AnimationClip Leave(string name) =>
        new AnimationClip(name, FloatSeconds)
            .Add(ClipTracks.LocalScale(Body, new(0f, new Vector3(1.12f, 1.12f, 1f)), new(FloatSeconds, new Vector3(0.1f, 0.1f, 1f))))
            .Add(ClipTracks.LocalPosition(Body, new(0f, new Vector3(0f, 20f, 0f)), new(FloatSeconds, new Vector3(0f, 90f, 0f))));

    /// <summary>A letter that ran out shakes and sinks; the rock then takes its cell.</summary>
    private static AnimationClip DecayClip(string name, float seconds) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.LocalEulerAngles(Body, new(0f, Vector3.Zero), new(seconds * 0.2f, new Vector3(0f, 0f, 6f)),
                new(seconds * 0.4f, new Vector3(0f, 0f, -6f)), new(seconds * 0.6f, Vector3.Zero), new(seconds, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(Body, new(0f, Vector3.One), new(seconds * 0.6f, Vector3.One), new(seconds, new Vector3(0.7f, 0.7f, 1f))));

    /// <summary>
    /// Declares the names as triggers and returns the same controller, so that the bool parameters
    /// can be chained on.
    /// </summary>
    private static AnimatorController Parameters(AnimatorController controller, params string[] triggers)
    {
        foreach (var trigger in triggers)
        {
            controller.AddParameter(trigger, AnimatorParameterKind.Trigger);
        }
        return controller;
    }

    /// <summary>
    /// An object without a renderer reads as alpha 0 and ignores writes.
    /// </summary>
    private static ClipTrack<float> RendererAlpha(string path, params Keyframe<float>[] keys) =>
        ClipTracks.Float(path, "color.a", o => o.GetComponent<Renderer>()?.Color.A ?? 0f, (o, value) =>
        {
            if (o.GetComponent<Renderer>() is { } renderer)
            {
                // Only alpha is replaced, so the frozen and unfrozen colours that TileLifetime
                // gives its texts survive the clips.
                renderer.Color = renderer.Color.WithAlpha(value);
            }
        }, keys);
}
