using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The avatar screen's stages, each "advance" the next: choosing a base (the title, the row and continue), the
/// chosen bear growing onto its photo while the guide bear talks, and the outfit with its re-roll, share and finish
/// controls fading in.
/// </summary>
public static class AvatarSelectionAnimations
{
    public const string Choosing = "Choosing";
    public const string Dressing = "Dressing";
    public const string Outfit = "Outfit";

    public const string TitlePath = "Title";
    public const string RowPath = "Row";
    public const string ContinuePath = "Continue";
    public const string StagePath = "Stage";
    public const string ControlsPath = "Outfit Controls";

    private const float GrowSeconds = 0.4f;
    private const float FadeSeconds = 0.3f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(AvatarSelectionScreen.AdvanceTrigger, AnimatorParameterKind.Trigger);
        var stages = built.AddLayer("Stages");
        var choosing = stages.AddState(Choosing, Shown(Choosing, 0.1f, choosing: true, controls: false)
            .Add(ClipTracks.LocalScale(StagePath, new Keyframe<Vector3>(0f, Vector3.One))));
        var dressing = stages.AddState(Dressing, Shown(Dressing, GrowSeconds, choosing: false, controls: false)
            .Add(ClipTracks.LocalScale(StagePath, new(0f, new Vector3(0.6f, 0.6f, 1f)), new(GrowSeconds * 0.75f, new Vector3(1.05f, 1.05f, 1f)),
                new(GrowSeconds, Vector3.One))));
        var outfit = stages.AddState(Outfit, Shown(Outfit, FadeSeconds, choosing: false, controls: true)
            .Add(ClipTracks.LocalScale(StagePath, new Keyframe<Vector3>(0f, Vector3.One)))
            .Add(ClipTracks.GroupAlpha(ControlsPath, new(0f, 0f), new(FadeSeconds, 1f))));
        choosing.AddTransition(dressing).When(AvatarSelectionScreen.AdvanceTrigger, AnimatorConditionMode.Trigger);
        dressing.AddTransition(outfit).When(AvatarSelectionScreen.AdvanceTrigger, AnimatorConditionMode.Trigger);
        return built;
    }

    // Every stage keys what every stage shows, so entering one puts the screen wholly in it.
    private static AnimationClip Shown(string name, float seconds, bool choosing, bool controls) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.Active(TitlePath, new Keyframe<bool>(0f, choosing)))
            .Add(ClipTracks.Active(RowPath, new Keyframe<bool>(0f, choosing)))
            .Add(ClipTracks.Active(ContinuePath, new Keyframe<bool>(0f, choosing)))
            .Add(ClipTracks.Active(StagePath, new Keyframe<bool>(0f, !choosing)))
            .Add(ClipTracks.Active(ControlsPath, new Keyframe<bool>(0f, controls)));
}
