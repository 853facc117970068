using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The tapping hand: each time it is shown it fades in by raising <see cref="SetAlphaChildren.alpha"/> from 0 and
/// then taps on the spot it points at, over and over.
/// </summary>
public sealed class TappingHandFigure : Component
{
    public const string AppearState = "Appear";
    public const string TapState = "Tap";
    public const float AppearSeconds = 0.3f;
    public const float TapSeconds = 0.8f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>The hand's state machine: "Appear", then "Tap" in a loop. The image child is named "Image".</summary>
    public static AnimatorController Controller => controller.Value;

    protected override void OnEnable() => GetComponent<Animator>()?.Play(AppearState);

    private static AnimatorController Build()
    {
        var built = new AnimatorController();
        var layer = built.AddLayer("Base");
        var appear = layer.AddState(AppearState, new AnimationClip(AppearState, AppearSeconds)
            .Add(Alpha(new(0f, 0f), new(AppearSeconds, 1f)))
            .Add(ClipTracks.LocalScale("Image", new Keyframe<System.Numerics.Vector3>(0f, System.Numerics.Vector3.One))));
        var tap = layer.AddState(TapState, new AnimationClip(TapState, TapSeconds, loop: true)
            .Add(Alpha(new Keyframe<float>(0f, 1f)))
            .Add(ClipTracks.LocalScale("Image",
                new(0f, System.Numerics.Vector3.One),
                new(0.2f, new System.Numerics.Vector3(0.85f, 0.85f, 1f)),
                new(0.4f, System.Numerics.Vector3.One),
                new(TapSeconds, System.Numerics.Vector3.One))));
        appear.AddTransition(tap).WithExitTime(1f);
        return built;
    }

    private static ClipTrack<float> Alpha(params Keyframe<float>[] keys) =>
        ClipTracks.Float("", "alpha",
            o => o.GetComponent<SetAlphaChildren>()?.alpha ?? 1f,
            (o, value) =>
            {
                if (o.GetComponent<SetAlphaChildren>() is { } fader)
                {
                    fader.alpha = value;
                }
            },
            keys);
}
