/*
 * Builds one controller on first use and shares it afterwards. Setting the flag moves Idle to
 * Awarded, which runs into Gone by itself; clearing it leads from either back to Idle. The clips
 * only scale the badge, and Awarded also raises the two sound events by method name.
 */
using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// TV time's screen animator: while "isAwarded" the coin badge pops, then flies off to the coin counter and is gone;
/// the pop and the collection call the screen's two coin sounds.
/// </summary>
public static class TVTimeAnimator
{
    /// <summary>
    /// TVTimeScene names the badge object with this constant; the clips find their target through
    /// it.
    /// </summary>
    public const string BadgePath = "Coins Badge";
    public const float AwardSeconds = 1.2f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(TVTime.AwardedFlag, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .Add(ClipTracks.LocalScale(BadgePath, new Keyframe<Vector3>(0f, Vector3.One))));
        var awarded = layer.AddState("Awarded", new AnimationClip("Awarded", AwardSeconds)
            .Add(ClipTracks.LocalScale(BadgePath, new(0f, Vector3.One), new(0.2f, new Vector3(1.4f, 1.4f, 1f)), new(0.9f, new Vector3(1.2f, 1.2f, 1f)), new(AwardSeconds, Vector3.Zero)))
            .AddEvent(0.2f, nameof(TVTime.OnCoinPop_UITarget))
            .AddEvent(1f, nameof(TVTime.OnCoinCollect_UITarget)));
        var gone = layer.AddState("Gone", new AnimationClip("Gone", 1f, loop: true)
            .Add(ClipTracks.LocalScale(BadgePath, new Keyframe<Vector3>(0f, Vector3.Zero))));
        idle.AddTransition(awarded).When(TVTime.AwardedFlag, AnimatorConditionMode.If);
        // Needs no flag change: Gone holds the zero scale that the clip ends on.
        awarded.AddTransition(gone).WithExitTime(1f);
        gone.AddTransition(idle).When(TVTime.AwardedFlag, AnimatorConditionMode.IfNot);
        // Handles the flag being cleared mid-clip, as RefreshCoinsBadge does when the date
        // changes.
        awarded.AddTransition(idle).When(TVTime.AwardedFlag, AnimatorConditionMode.IfNot);
        return built;
    }
}
