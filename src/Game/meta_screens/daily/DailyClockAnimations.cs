/*
 * Builds the animator controller on first use and shares it between the clocks, each of which has
 * its own animator. DailyEventClock.Refresh writes the look number into the "State" parameter, and
 * a transition from any state picks the matching clip. The clips find their targets by path from
 * the clock's root, so the names here must match the objects DailyEventsScene creates.
 */
using System.Numerics;
using Quoxly.Engine.Animation;
using UI;

namespace Quoxly;

/// <summary>
/// A daily clock's "State" machine: locked (its padlock on), broken (hung askew) and "Repaired" (swaying a little
/// as it ticks). The looks blend over a quarter of a second as the state changes.
/// </summary>
public static class DailyClockAnimations
{
    public const string Body = "Body";
    public const string Lock = "Body/Lock";
    public const float BlendSeconds = 0.25f;
    public const float BrokenTilt = -5f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(DailyEventClock.StateParameter, AnimatorParameterKind.Int);
        var layer = built.AddLayer("Clock");
        // Each state sets both the tilt and the padlock, so neither keeps a value from the state
        // left behind.
        var locked = layer.AddState("Locked", new AnimationClip("Locked", 1f, loop: true)
            .Add(ClipTracks.LocalEulerAngles(Body, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.Active(Lock, new Keyframe<bool>(0f, true))));
        var broken = layer.AddState("Broken", new AnimationClip("Broken", 1f, loop: true)
            .Add(ClipTracks.LocalEulerAngles(Body, new Keyframe<Vector3>(0f, new Vector3(0f, 0f, BrokenTilt))))
            .Add(ClipTracks.Active(Lock, new Keyframe<bool>(0f, false))));
        // The sway goes 0°, 1.5°, 0°, -1.5°, 0° over two seconds; equal first and last keys keep
        // the loop from jumping.
        var repaired = layer.AddState(DailyEventClock.RepairedState, new AnimationClip(DailyEventClock.RepairedState, 2f, loop: true)
            .Add(ClipTracks.LocalEulerAngles(Body, new(0f, Vector3.Zero), new(0.5f, new Vector3(0f, 0f, 1.5f)), new(1f, Vector3.Zero),
                new(1.5f, new Vector3(0f, 0f, -1.5f)), new(2f, Vector3.Zero)))
            .Add(ClipTracks.Active(Lock, new Keyframe<bool>(0f, false))));
        AddEntry(layer, locked, DailyEventClock.LockedLook);
        AddEntry(layer, broken, DailyEventClock.BrokenLook);
        AddEntry(layer, repaired, DailyEventClock.RepairedLook);
        return built;
    }

    /// <summary>
    /// Starting from any state, one transition per look is enough: setting "State" to 2 leads to
    /// "Repaired" from locked and broken alike.
    /// </summary>
    private static void AddEntry(AnimatorLayer layer, AnimatorState state, int look) =>
        layer.AddAnyStateTransition(state).When(DailyEventClock.StateParameter, AnimatorConditionMode.Equals, look).Over(BlendSeconds);
}
