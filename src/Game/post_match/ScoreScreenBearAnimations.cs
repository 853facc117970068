/*
 * Builds one animation controller for the score screen's bears and hands the same instance to
 * whoever reads Controller. The first read runs Build, which declares the parameters, then a
 * single layer of three looping clips, then the transitions between them. Callers steer it through
 * two bool parameters: Nervous moves a bear between Idle and Nervous both ways, while Celebrate is
 * entered from any state and has no transition out.
 */
using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The contributing bears' animations on the score screen: they breathe, tremble while "nervous" is set (their bonus
/// is being counted), and bounce on "celebrate". Only the rig moves, so every skin plays them alike.
/// </summary>
public static class ScoreScreenBearAnimations
{
    public const string Nervous = "nervous";
    public const string Celebrate = "celebrate";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController()
            .AddParameter(Nervous, AnimatorParameterKind.Bool)
            .AddParameter(Celebrate, AnimatorParameterKind.Bool);
        // The figure's own mediator still writes its usual parameters; they are kept so that it is not warned about.
        foreach (var trigger in BearAnimations.Triggers)
        {
            built.AddParameter(trigger, AnimatorParameterKind.Trigger);
        }
        // None of the parameters declared in the loop above or here appears in a transition below,
        // so writing them does not change the bear's state.
        built.AddParameter(BearAnimations.Sleep, AnimatorParameterKind.Bool)
            .AddParameter(BearAnimations.FreeRightHand, AnimatorParameterKind.Bool, 1f)
            .AddParameter(BearAnimations.Happy, AnimatorParameterKind.Bool)
            .AddParameter(BearAnimations.IdleLocation, AnimatorParameterKind.Int)
            .AddParameter(BearAnimations.Idle, AnimatorParameterKind.Int)
            .AddParameter(BearAnimations.Pose, AnimatorParameterKind.Int);
        var rig = BearRig.Rig;
        var layer = built.AddLayer("Mood");
        // Each of the three clips keys position, angles and scale, even where the value rests, so
        // a state overrides whatever offset the previous one left on the rig.
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 2f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, Vector3.One), new(1f, new Vector3(1.02f, 0.98f, 1f)), new(2f, Vector3.One))));
        // The first and last keys match, so the loop has no jump; at 0.16 seconds a cycle the bear
        // shakes about six times a second.
        var nervous = layer.AddState("Nervous", new AnimationClip("Nervous", 0.16f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new(0f, new Vector3(-3, 0, 0)), new(0.08f, new Vector3(3, 0, 0)), new(0.16f, new Vector3(-3, 0, 0))))
            .Add(ClipTracks.LocalEulerAngles(rig, new(0f, new Vector3(0, 0, -2)), new(0.08f, new Vector3(0, 0, 2)), new(0.16f, new Vector3(0, 0, -2))))
            .Add(ClipTracks.LocalScale(rig, new Keyframe<Vector3>(0f, new Vector3(0.98f, 1.02f, 1f)))));
        // The bear is squashed on the ground at 0 and 0.5 seconds and has its normal shape at the
        // top, 40 units up.
        var bounce = layer.AddState("Celebrate", new AnimationClip("Celebrate", 0.5f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new(0f, Vector3.Zero), new(0.25f, new Vector3(0, 40, 0)), new(0.5f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, new Vector3(1.08f, 0.92f, 1f)), new(0.25f, Vector3.One), new(0.5f, new Vector3(1.08f, 0.92f, 1f)))));
        layer.AddAnyStateTransition(bounce).When(Celebrate, AnimatorConditionMode.If).Over(0.1f);
        idle.AddTransition(nervous).When(Nervous, AnimatorConditionMode.If).Over(0.1f);
        // The condition mirrors the one above, so clearing Nervous is enough to calm the bear.
        nervous.AddTransition(idle).When(Nervous, AnimatorConditionMode.IfNot).Over(0.15f);
        return built;
    }
}
