using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The animation of a button that can call for attention: "pulse" makes it swell gently and settle in a loop, and a
/// button that cannot be pressed ("active" off) rests at its own size, dimmed.
/// </summary>
public static class ButtonPulse
{
    public const float PulseSeconds = 0.9f;
    public const float PulseScale = 1.08f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>Animates <paramref name="button"/>'s object; the mediator it returns drives the animation.</summary>
    public static ButtonAnimationMediator AddTo(Button button)
    {
        var holder = button.SceneObject;
        var animator = holder.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = controller.Value;
        return holder.AddComponent<ButtonAnimationMediator>();
    }

    private static AnimatorController Build()
    {
        var built = new AnimatorController()
            .AddParameter("active", AnimatorParameterKind.Bool, 1f)
            .AddParameter("pulse", AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Base");
        var idle = layer.AddState("Idle", Still("Idle", 1f));
        var pulsing = layer.AddState("Pulse", new AnimationClip("Pulse", PulseSeconds, loop: true)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(PulseSeconds / 2, new Vector3(PulseScale, PulseScale, 1f)), new(PulseSeconds, Vector3.One))));
        var inactive = layer.AddState("Inactive", Still("Inactive", 0.6f));
        idle.AddTransition(pulsing).When("pulse", AnimatorConditionMode.If).When("active", AnimatorConditionMode.If);
        pulsing.AddTransition(idle).When("pulse", AnimatorConditionMode.IfNot);
        idle.AddTransition(inactive).When("active", AnimatorConditionMode.IfNot);
        pulsing.AddTransition(inactive).When("active", AnimatorConditionMode.IfNot);
        inactive.AddTransition(idle).When("active", AnimatorConditionMode.If);
        return built;
    }

    private static AnimationClip Still(string name, float alpha) =>
        new AnimationClip(name, 0.15f)
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(0.15f, Vector3.One)))
            .Add(ClipTracks.Alpha("", new(0f, alpha), new(0.15f, alpha)));
}
