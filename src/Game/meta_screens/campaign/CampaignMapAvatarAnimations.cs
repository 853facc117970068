/*
 * Builds an animator controller with one layer of four states and keeps it in a lazy field, so the
 * graph is made on the first read of Controller and that same instance is handed out afterwards.
 * The string constants name the parameters that the transitions test, so code that drives the
 * avatar sets them by these names. Running moves between Stand and Run, Jump starts from any
 * state, and Land ends the jump.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine.Animation;

namespace UI;

/// <summary>
/// The avatar's animations on the campaign map: it stands and breathes, bobs while "running" is set, crouches and
/// stretches on "jump" and squashes on "land" before it stands again. Every state keys the rig's place and size, so
/// leaving one puts back what it changed.
/// </summary>
public static class CampaignMapAvatarAnimations
{
    public const string Running = "running";
    public const string Jump = "jump";
    public const string Land = "land";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController()
            .AddParameter(Running, AnimatorParameterKind.Bool)
            .AddParameter(Jump, AnimatorParameterKind.Trigger)
            .AddParameter(Land, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Move");
        var rig = AvatarBearFigure.RigName;
        // Width and height change in opposite senses, 1.015 by 0.985, so the figure keeps almost
        // the same area (about 0.9998) as it breathes. Equal first and last keys let the loop
        // restart without a jerk.
        var stand = layer.AddState("Stand", new AnimationClip("Stand", 2f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, Vector3.One), new(1f, new Vector3(1.015f, 0.985f, 1f)), new(2f, Vector3.One))));
        var run = layer.AddState("Run", new AnimationClip("Run", 0.36f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new(0f, Vector3.Zero), new(0.18f, new Vector3(0, 22, 0)), new(0.36f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new(0f, new Vector3(0, 0, -4)), new(0.18f, new Vector3(0, 0, 4)), new(0.36f, new Vector3(0, 0, -4))))
            .Add(ClipTracks.LocalScale(rig, new Keyframe<Vector3>(0f, Vector3.One))));
        var jump = layer.AddState("Jump", new AnimationClip("Jump", 0.4f)
            .Add(ClipTracks.LocalPosition(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, Vector3.One), new(0.2f, new Vector3(1.15f, 0.8f, 1f)), new(0.4f, new Vector3(0.9f, 1.15f, 1f)))));
        var land = layer.AddState("Land", new AnimationClip("Land", 0.35f)
            .Add(ClipTracks.LocalPosition(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, new Vector3(1.2f, 0.78f, 1f)), new(0.2f, new Vector3(0.96f, 1.05f, 1f)), new(0.35f, Vector3.One))));
        stand.AddTransition(run).When(Running, AnimatorConditionMode.If).Over(0.1f);
        run.AddTransition(stand).When(Running, AnimatorConditionMode.IfNot).Over(0.15f);
        // Jump has no timed way out: the transition declared from it waits for the Land trigger,
        // so whoever sets Jump must set Land too.
        layer.AddAnyStateTransition(jump).When(Jump, AnimatorConditionMode.Trigger).Over(0.05f);
        jump.AddTransition(land).When(Land, AnimatorConditionMode.Trigger).Over(0.05f);
        // Land leaves by time, not by a parameter, and for Stand alone. If Running is still set,
        // Stand's own transition then leads on to Run.
        land.AddTransition(stand).WithExitTime(1f).Over(0.1f);
        return built;
    }
}
