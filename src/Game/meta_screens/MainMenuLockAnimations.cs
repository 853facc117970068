/*
 * Defines the animator that opens a mode's lock. It rests in "Locked", plays "Unlock" once when
 * the trigger arrives, and ends in "Open", which keeps the picture invisible. The clips address a
 * child by the name in Picture, so an overlay needs a child of that name, as MainMenuScene.Lock
 * gives it.
 */
using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>The lock overlay of a main-menu mode: it sits still until "unlock", then swells, tilts and fades away.</summary>
public static class MainMenuLockAnimations
{
    public const string Picture = "Picture";
    public const float OpenSeconds = 1f;

    /// <summary>
    /// Built at first use, then shared by the animated locks.
    /// </summary>
    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(MainMenu.UnlockTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Lock");
        var locked = layer.AddState("Locked", new AnimationClip("Locked", 1f, loop: true)
            .Add(ClipTracks.LocalScale(Picture, new Keyframe<Vector3>(0f, Vector3.One)))
            .Add(ClipTracks.Alpha(Picture, new Keyframe<float>(0f, 1f))));
        // The picture grows to 1.35 by 0.35 s and 1.8 by 1 s, tilts 12 degrees each way until 0.6
        // s, and stays opaque until 0.45 s.
        var opening = layer.AddState("Unlock", new AnimationClip("Unlock", OpenSeconds)
            .Add(ClipTracks.LocalScale(Picture, new(0f, Vector3.One), new(0.35f, new Vector3(1.35f, 1.35f, 1f)), new(OpenSeconds, new Vector3(1.8f, 1.8f, 1f))))
            .Add(ClipTracks.LocalEulerAngles(Picture, new(0f, Vector3.Zero), new(0.2f, new Vector3(0, 0, 12)), new(0.4f, new Vector3(0, 0, -12)), new(0.6f, Vector3.Zero)))
            .Add(ClipTracks.Alpha(Picture, new(0f, 1f), new(0.45f, 1f), new(OpenSeconds, 0f))));
        var open = layer.AddState("Open", new AnimationClip("Open", 1f, loop: true)
            .Add(ClipTracks.Alpha(Picture, new Keyframe<float>(0f, 0f))));
        locked.AddTransition(opening).When(MainMenu.UnlockTrigger, AnimatorConditionMode.Trigger);
        // Waits for the clip's end, so the fade is complete first.
        opening.AddTransition(open).WithExitTime(1f);
        return built;
    }
}
