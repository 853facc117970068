using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The last-word button's celebration: on "celebrate" the praise pops in, sends the star to the score as it bursts,
/// and fades away; as it fades the button may explain itself. A new trigger restarts it.
/// </summary>
public static class CelebrationAnimation
{
    public const float Seconds = 1.5f;
    public const float StarTime = 0.3f;

    /// <summary>As the praise begins to fade, the button may explain itself.</summary>
    public const float TutorialTime = 1.2f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(LastWordButton.CelebrateTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 0.1f).Add(ClipTracks.GroupAlpha("", new(0f, 0f), new(0.1f, 0f))));
        var celebrate = layer.AddState("Celebrate", Celebrate());
        idle.AddTransition(celebrate).When(LastWordButton.CelebrateTrigger, AnimatorConditionMode.Trigger);
        celebrate.AddTransition(celebrate).When(LastWordButton.CelebrateTrigger, AnimatorConditionMode.Trigger);
        celebrate.AddTransition(idle).WithExitTime(1f);
        return built;
    }

    private static AnimationClip Celebrate() =>
        new AnimationClip("Celebrate", Seconds)
            .Add(ClipTracks.GroupAlpha("", new(0f, 0f), new(0.15f, 1f), new(1.15f, 1f), new(Seconds, 0f)))
            .Add(ClipTracks.LocalScale("", new(0f, new Vector3(0.6f, 0.6f, 1f)), new(0.2f, new Vector3(1.12f, 1.12f, 1f)),
                new(0.35f, Vector3.One), new(Seconds, Vector3.One)))
            .AddEvent(StarTime, LastWordButton.StarEvent)
            .AddEvent(TutorialTime, LastWordButton.TutorialEvent);
}
