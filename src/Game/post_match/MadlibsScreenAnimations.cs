using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The story page's stages, each "advance" the next: waiting hidden, the book opening with the page controls and the
/// page's sound, and after Next the controls gone and the invitation to tap shown.
/// </summary>
public static class MadlibsScreenAnimations
{
    public const string Waiting = "Waiting";
    public const string Reading = "Reading";
    public const string Finished = "Finished";

    public const string BookPath = "Book";
    public const string ControlsPath = "Controls";
    public const string TapToQuitPath = "Tap To Quit";

    private const float OpenSeconds = 0.35f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(MadlibsScreen.AdvanceTrigger, AnimatorParameterKind.Trigger);
        var stages = built.AddLayer("Stages");
        var waiting = stages.AddState(Waiting, Shown(Waiting, 0.1f, controls: false, tap: false)
            .Add(ClipTracks.LocalScale(BookPath, new Keyframe<Vector3>(0f, new Vector3(0.9f, 0.9f, 1f)))));
        var reading = stages.AddState(Reading, Shown(Reading, OpenSeconds, controls: true, tap: false)
            .Add(ClipTracks.LocalScale(BookPath, new(0f, new Vector3(0.9f, 0.9f, 1f)), new(OpenSeconds * 0.7f, new Vector3(1.03f, 1.03f, 1f)),
                new(OpenSeconds, Vector3.One)))
            .Add(ClipTracks.GroupAlpha(ControlsPath, new(0f, 0f), new(OpenSeconds, 1f)))
            .AddEvent(OpenSeconds * 0.5f, nameof(MadlibsScreen.PageIntoBookSfx)));
        var finished = stages.AddState(Finished, Shown(Finished, OpenSeconds, controls: false, tap: true)
            .Add(ClipTracks.LocalScale(BookPath, new Keyframe<Vector3>(0f, Vector3.One))));
        waiting.AddTransition(reading).When(MadlibsScreen.AdvanceTrigger, AnimatorConditionMode.Trigger);
        reading.AddTransition(finished).When(MadlibsScreen.AdvanceTrigger, AnimatorConditionMode.Trigger);
        return built;
    }

    // Every stage keys what every stage shows, so entering one puts the page wholly in it.
    private static AnimationClip Shown(string name, float seconds, bool controls, bool tap) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.Active(ControlsPath, new Keyframe<bool>(0f, controls)))
            .Add(ClipTracks.Active(TapToQuitPath, new Keyframe<bool>(0f, tap)));
}
