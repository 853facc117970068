using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The show and hide animation of a hand-made dialog: the "on-show" trigger fades it in and leaves it interactable,
/// "on-hide" fades it out and clears the flag once it is gone. It runs on real time, so a paused game still shows it.
/// </summary>
public static class DialogFade
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.2f;

    private static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>Makes <paramref name="dialogObject"/> a hidden dialog that fades in and out.</summary>
    public static GenericDialog AddTo(SceneObject dialogObject)
    {
        var group = dialogObject.GetComponent<CanvasGroup>() ?? dialogObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var animator = dialogObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = controller.Value;
        return dialogObject.AddComponent<GenericDialog>();
    }

    private static AnimatorController Build() => ShowHideController.Build("on-show", "on-hide",
        Clip("Hidden", 0.1f, 0f, 0f, visible: false, staysVisible: false),
        Clip("Shown", ShowSeconds, 0f, 1f, visible: true, staysVisible: true),
        Clip("Hiding", HideSeconds, 1f, 0f, visible: true, staysVisible: false));

    // The dialog counts as visible from the first frame of showing to the last of hiding.
    private static AnimationClip Clip(string name, float seconds, float fromAlpha, float toAlpha, bool visible, bool staysVisible) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.GroupAlpha("", new(0f, fromAlpha), new(seconds, toAlpha)))
            .Add(ClipTracks.GroupInteractable("", new(0f, visible), new(seconds, staysVisible)))
            .Add(ClipTracks.Float("", "blocks", BlocksRaycasts, SetBlocksRaycasts, new(0f, visible ? 1f : 0f), new(seconds, staysVisible ? 1f : 0f)));

    private static float BlocksRaycasts(SceneObject target) => target.GetComponent<CanvasGroup>() is { BlocksRaycasts: true } ? 1f : 0f;

    private static void SetBlocksRaycasts(SceneObject target, float value)
    {
        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.BlocksRaycasts = value > 0.5f;
        }
    }
}
