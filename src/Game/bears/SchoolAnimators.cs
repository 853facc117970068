/*
 * Builds two animator controllers in code, each once on first use and then shared by whoever asks
 * for it. The diploma switches between two looping clips on a bool. The celebration runs three
 * layers side by side: turning rays, the ribbon for a rarity, and the panel's way in and out.
 * LessonAnimationMediator drives it by setting the rarity integer and the exit trigger, then polls
 * the hide state to time the curtain, so names and layer order here must match what it reads.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The animation state machines of the school screen, built in code: the diploma, which wiggles while "Ready", and
/// the diploma celebration, which shows the ribbon of its "Rarity" and leaves through "Exit" by the layer-2 state
/// "States.Diploma Reward Hide".
/// </summary>
public static class SchoolAnimators
{
    public const string Ready = "Ready";
    public const string RarityParameter = "Rarity";
    public const string Exit = "Exit";
    /// <summary>
    /// Index of the "States" layer, which holds only while BuildCelebration adds that layer third,
    /// after "Base" and "Rarity".
    /// </summary>
    public const int StatesLayer = 2;
    /// <summary>
    /// Layer name, a dot, then state name; renaming either in BuildCelebration without this leaves
    /// the mediator waiting for a state it never sees.
    /// </summary>
    public const string HideState = "States.Diploma Reward Hide";

    public const float ShowSeconds = 0.5f;
    public const float HideSeconds = 0.35f;

    private static readonly Lazy<AnimatorController> diploma = new(BuildDiploma);
    private static readonly Lazy<AnimatorController> celebration = new(BuildCelebration);

    public static AnimatorController Diploma => diploma.Value;

    public static AnimatorController Celebration => celebration.Value;

    /// <summary>The child of the celebration that shows the ribbon of that rarity.</summary>
    public static string RibbonPath(Rarity rarity) => "Panel/Ribbon " + rarity;

    private static AnimatorController BuildDiploma()
    {
        var built = new AnimatorController().AddParameter(Ready, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .Add(ClipTracks.LocalEulerAngles("Image", new Keyframe<Vector3>(0f, Vector3.Zero))));
        // The wiggle is over at 0.45 s and the last key holds the image level until 1.2 s, so each
        // loop rests for 0.75 s.
        var ready = layer.AddState("Ready", new AnimationClip("Ready", 1.2f, loop: true)
            .Add(ClipTracks.LocalEulerAngles("Image", new(0f, Vector3.Zero), new(0.15f, new Vector3(0f, 0f, 8f)), new(0.3f, new Vector3(0f, 0f, -8f)),
                new(0.45f, Vector3.Zero), new(1.2f, Vector3.Zero))));
        idle.AddTransition(ready).When(Ready, AnimatorConditionMode.If);
        ready.AddTransition(idle).When(Ready, AnimatorConditionMode.IfNot);
        return built;
    }

    private static AnimatorController BuildCelebration()
    {
        var built = new AnimatorController()
            .AddParameter(Ready, AnimatorParameterKind.Bool)
            .AddParameter(RarityParameter, AnimatorParameterKind.Int)
            .AddParameter(Exit, AnimatorParameterKind.Trigger);
        var rays = built.AddLayer("Base");
        // A full turn in 6 s, 60 degrees a second, ends where it began, so the loop shows no jump.
        rays.AddState("Rays", new AnimationClip("Rays", 6f, loop: true)
            .Add(ClipTracks.LocalEulerAngles("Rays", new(0f, Vector3.Zero), new(6f, new Vector3(0f, 0f, -360f)))));
        var ribbons = built.AddLayer("Rarity");
        var none = ribbons.AddState("None", RibbonClip(null));
        foreach (var rarity in new[] { Rarity.Rare, Rarity.Epic, Rarity.Legendary })
        {
            var state = ribbons.AddState(rarity.ToString(), RibbonClip(rarity));
            // A rarity outside the three matches no transition and shows no ribbon. Nothing leads
            // out of a rarity's state, so the first match stays.
            none.AddTransition(state).When(RarityParameter, AnimatorConditionMode.Equals, (int)rarity);
        }
        var states = built.AddLayer("States");
        // The panel grows past full size to 1.08 at 0.35 s, then settles to 1 at 0.5 s.
        var show = states.AddState("Diploma Reward Show", new AnimationClip("Diploma Reward Show", ShowSeconds)
            .Add(ClipTracks.LocalScale("Panel", new(0f, Vector3.Zero), new(ShowSeconds * 0.7f, new Vector3(1.08f, 1.08f, 1f)), new(ShowSeconds, Vector3.One))));
        var shown = states.AddState("Diploma Reward Shown", new AnimationClip("Diploma Reward Shown", 1f, loop: true)
            .Add(ClipTracks.LocalScale("Panel", new Keyframe<Vector3>(0f, Vector3.One))));
        var hide = states.AddState("Diploma Reward Hide", new AnimationClip("Diploma Reward Hide", HideSeconds)
            .Add(ClipTracks.LocalScale("Panel", new(0f, Vector3.One), new(HideSeconds, Vector3.Zero))));
        var gone = states.AddState("Diploma Reward Gone", new AnimationClip("Diploma Reward Gone", 1f, loop: true)
            .Add(ClipTracks.LocalScale("Panel", new Keyframe<Vector3>(0f, Vector3.Zero))));
        show.AddTransition(shown).WithExitTime(1f);
        // Exit is accepted here as well as from the shown state, so a close press during the
        // entrance still leads to the hide.
        show.AddTransition(hide).When(Exit, AnimatorConditionMode.Trigger);
        shown.AddTransition(hide).When(Exit, AnimatorConditionMode.Trigger);
        // Moving on ends the mediator's wait on the hide state, while the looping clip keeps the
        // panel at zero scale until the object is destroyed.
        hide.AddTransition(gone).WithExitTime(1f);
        return built;
    }

    private static AnimationClip RibbonClip(Rarity? shown)
    {
        var clip = new AnimationClip("Ribbon " + (shown?.ToString() ?? "none"), 1f, loop: true);
        foreach (var rarity in new[] { Rarity.Rare, Rarity.Epic, Rarity.Legendary })
        {
            // Each clip writes all three ribbons, so entering a state also hides the others: Epic
            // gives false, true, false, and null gives three times false.
            clip.Add(ClipTracks.Active(RibbonPath(rarity), new Keyframe<bool>(0f, rarity == shown)));
        }
        return clip;
    }
}
