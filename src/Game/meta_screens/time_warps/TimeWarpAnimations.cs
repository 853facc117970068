/*
 * Builds three animator controllers in code, each on first use, and returns the same instance from
 * then on. Screen switches whole parts of the time-warp view on and off; Machine animates one
 * machine; Spinner turns the waiting ring. TimeWarpUIController names the parameters and events
 * used here, and its triggers move the states along. A screen run goes from Machines to a warp
 * state, then to one of the two results, and back on replay. A machine goes from idle to spin to a
 * reveal, then returns to idle by itself.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.TimeWarpUIController;

namespace Quoxly;

/// <summary>
/// The time-warp screen's two kinds of animation: the screen's own (the machines, one warping machine per state with
/// the reveal hook, and the result with or without its item panel) and each machine's (idle, spinning, and a glow in
/// the colour of the bear's rarity).
/// </summary>
public static class TimeWarpAnimations
{
    public const string MachinesState = "Machines";
    public const string ResultState = "Result";
    public const string ResultWithItemsState = "Result With Items";
    public const string IdleState = "Idle";
    public const string SpinState = "Spin";

    /// <summary>
    /// Paths name objects in the animated tree, while the states above are only labels, even where
    /// the text is the same. The first four belong to the screen's animator, Dial and Glow to each
    /// machine's; renaming an object means changing its path here.
    /// </summary>
    public const string MachinesPath = "Machines";
    public const string ResultPath = "Result";
    public const string ItemsPath = "Result/Item Panel";
    public const string TopBarPath = "Top Bar";
    public const string DialPath = "Dial";
    public const string GlowPath = "Glow";

    /// <summary>When the item panel's tiles come in after the result view opens.</summary>
    public const float ItemsRevealSeconds = 0.6f;

    /// <summary>
    /// Both the reveal clip's length and the time of its last keys, so the glow reaches zero just
    /// as the machine goes back to idle.
    /// </summary>
    private const float RevealGlowSeconds = 1.5f;

    private static readonly Lazy<AnimatorController> screen = new(BuildScreen);
    private static readonly Lazy<AnimatorController> machine = new(BuildMachine);
    private static readonly Lazy<AnimatorController> spinner = new(() =>
    {
        var built = new AnimatorController();
        // The empty path animates the object that carries the animator itself.
        built.AddLayer("Spin").AddState("Spin", new AnimationClip("Spin", 1f, loop: true)
            .Add(ClipTracks.LocalEulerAngles("", new(0f, Vector3.Zero), new(0.5f, new Vector3(0f, 0f, -180f)), new(1f, new Vector3(0f, 0f, -360f)))));
        return built;
    });

    public static AnimatorController Screen => screen.Value;

    public static AnimatorController Machine => machine.Value;

    /// <summary>The please-wait ring's turn, once a second.</summary>
    public static AnimatorController Spinner => spinner.Value;

    /// <summary>
    /// Built from the enum member's name, so renaming a member renames its state and clip too.
    /// </summary>
    public static string WarpState(TimeWarp warp) => "Warp " + warp;

    private static AnimatorController BuildScreen()
    {
        var built = new AnimatorController()
            .AddParameter(WarpTypeParameter, AnimatorParameterKind.Int)
            .AddParameter(ReplayTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(StartTimeWarpTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(ItemRewardsFlag, AnimatorParameterKind.Bool)
            .AddParameter(ContinueTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Screen");
        var machines = layer.AddState(MachinesState, Shown(MachinesState, machines: true, result: false, items: false, topBar: true));
        var result = layer.AddState(ResultState, Shown(ResultState, machines: false, result: true, items: false, topBar: true));
        // The clip lasts 0.1 s longer than the reveal time, 0.7 s in all, which keeps both events
        // at 0.6 s inside it.
        var withItems = layer.AddState(ResultWithItemsState, Shown(ResultWithItemsState, machines: false, result: true, items: true, topBar: true, seconds: ItemsRevealSeconds + 0.1f)
            .AddEvent(ItemsRevealSeconds, DisplayItemsEvent)
            .AddEvent(ItemsRevealSeconds, ItemRevealSfxEvent));
        // One hook instance is attached to every warp state, so anything it stores is shared
        // between them.
        var hook = new TimeWarpUI_TimeMachineAnimation();
        foreach (var warp in Enum.GetValues<TimeWarp>())
        {
            var warping = hook.AttachTo(layer.AddState(WarpState(warp), Shown(WarpState(warp), machines: true, result: false, items: false, topBar: false)));
            // The trigger alone is not enough: the warp type must hold this warp's number as well,
            // so it has to be set by the time the trigger fires.
            machines.AddTransition(warping).When(StartTimeWarpTrigger, AnimatorConditionMode.Trigger)
                .When(WarpTypeParameter, AnimatorConditionMode.Equals, (int)warp);
            // The flag picks one of two opposite transitions, so Continue always has somewhere to
            // go; set the flag before the trigger.
            warping.AddTransition(withItems).When(ContinueTrigger, AnimatorConditionMode.Trigger).When(ItemRewardsFlag, AnimatorConditionMode.If);
            warping.AddTransition(result).When(ContinueTrigger, AnimatorConditionMode.Trigger).When(ItemRewardsFlag, AnimatorConditionMode.IfNot);
        }
        result.AddTransition(machines).When(ReplayTrigger, AnimatorConditionMode.Trigger);
        withItems.AddTransition(machines).When(ReplayTrigger, AnimatorConditionMode.Trigger);
        return built;
    }

    /// <summary>
    /// Every clip writes all four parts, so nothing stays visible from the state before. The single
    /// key at 0 holds its value for the whole clip. The item panel lies under the result, so it
    /// needs both switched on to be seen.
    /// </summary>
    private static AnimationClip Shown(string name, bool machines, bool result, bool items, bool topBar, float seconds = 0.1f) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.Active(MachinesPath, new Keyframe<bool>(0f, machines)))
            .Add(ClipTracks.Active(ResultPath, new Keyframe<bool>(0f, result)))
            .Add(ClipTracks.Active(ItemsPath, new Keyframe<bool>(0f, items)))
            .Add(ClipTracks.Active(TopBarPath, new Keyframe<bool>(0f, topBar)));

    private static AnimatorController BuildMachine()
    {
        var built = new AnimatorController()
            .AddParameter(SequenceAdvanceTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(BearCommonFlag, AnimatorParameterKind.Bool)
            .AddParameter(BearRareFlag, AnimatorParameterKind.Bool)
            .AddParameter(BearEpicFlag, AnimatorParameterKind.Bool)
            .AddParameter(BearLegendaryFlag, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Machine");
        var idle = layer.AddState(IdleState, Turning(IdleState, 6f, glow: 0f));
        // The body is squashed most at 0.25 s and back to normal at 0.5 s, the clip's full period,
        // so the loop has no jump.
        var spin = layer.AddState(SpinState, Turning(SpinState, 0.5f, glow: 0.5f)
            .Add(ClipTracks.LocalScale("Body", new(0f, Vector3.One), new(0.25f, new Vector3(1.04f, 0.97f, 1f)), new(0.5f, Vector3.One))));
        // The same trigger moves the machine twice: the first advance starts the spin, the second
        // reveals the bear.
        idle.AddTransition(spin).When(SequenceAdvanceTrigger, AnimatorConditionMode.Trigger);
        foreach (var (flag, colour) in new[]
        {
            (BearCommonFlag, new Color(0.549f, 0.8f, 0.451f)),
            (BearRareFlag, new Color(0.435f, 0.694f, 0.878f)),
            (BearEpicFlag, new Color(0.557f, 0.42f, 0.722f)),
            (BearLegendaryFlag, new Color(0.949f, 0.761f, 0.188f)),
        })
        {
            // The glow grows from 0.6 to 1.8 of its size while it fades out. The dial is held at
            // zero, the angle at which idle starts, so going back to idle does not jerk it.
            var reveal = layer.AddState("Reveal " + flag, new AnimationClip("Reveal " + flag, RevealGlowSeconds)
                .Add(ClipTracks.Color(GlowPath, new(0f, colour.WithAlpha(1f)), new(RevealGlowSeconds, colour.WithAlpha(0f))))
                .Add(ClipTracks.LocalScale(GlowPath, new(0f, new Vector3(0.6f, 0.6f, 1f)), new(RevealGlowSeconds, new Vector3(1.8f, 1.8f, 1f))))
                .Add(ClipTracks.LocalEulerAngles(DialPath, new Keyframe<Vector3>(0f, Vector3.Zero))));
            // The second advance also needs a rarity flag. With none set no transition fits and
            // the machine keeps spinning, so set the flag first.
            spin.AddTransition(reveal).When(SequenceAdvanceTrigger, AnimatorConditionMode.Trigger).When(flag, AnimatorConditionMode.If);
            // Exit time 1 is the end of the clip, so the return to idle needs no trigger.
            reveal.AddTransition(idle).WithExitTime(1f);
        }
        return built;
    }

    // The dial turns once a period, clockwise; the glow behind the machine holds its strength.
    private static AnimationClip Turning(string name, float period, float glow) =>
        new AnimationClip(name, period, loop: true)
            .Add(ClipTracks.LocalEulerAngles(DialPath, new(0f, Vector3.Zero), new(period / 2f, new Vector3(0f, 0f, -180f)), new(period, new Vector3(0f, 0f, -360f))))
            .Add(ClipTracks.Color(GlowPath, new Keyframe<Color>(0f, new Color(1f, 0.95f, 0.84f, glow))))
            .Add(ClipTracks.LocalScale(GlowPath, new Keyframe<Vector3>(0f, Vector3.One)));
}
