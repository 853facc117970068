using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The coin burst's state machine: hidden, then on "burst" it pops up, holds and shrinks away again. The pop and the
/// collection call the handlers "OnPop_UITarget" and "OnCollect_UITarget" for their sounds.
/// </summary>
public static class CoinBurstAnimator
{
    public const float BurstSeconds = 2f;
    public const string PopEvent = "OnPop_UITarget";
    public const string CollectEvent = "OnCollect_UITarget";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(CoinsController.BurstTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Base");
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 1f, loop: true)
            .Add(ClipTracks.LocalScale("", new Keyframe<Vector3>(0f, Vector3.Zero))));
        var burst = layer.AddState("Burst", new AnimationClip("Burst", BurstSeconds)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.Zero), new(0.25f, new Vector3(1.25f, 1.25f, 1f)), new(0.4f, Vector3.One),
                new(1.6f, Vector3.One), new(BurstSeconds, Vector3.Zero)))
            .AddEvent(0.25f, PopEvent)
            .AddEvent(1.8f, CollectEvent));
        hidden.AddTransition(burst).When(CoinsController.BurstTrigger, AnimatorConditionMode.Trigger);
        burst.AddTransition(hidden).WithExitTime(1f);
        return built;
    }
}
