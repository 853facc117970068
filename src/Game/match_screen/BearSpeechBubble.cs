/*
 * Assembles a bubble under a root object and puts the BearDialogController that drives it on that
 * same root, linked through dialogObj. The animator controller is built once, on first use, and
 * shared by the bubbles built later. The dialog controller raises and lowers the flag, and the
 * animator's states turn that into changes of the canvas group's alpha.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the bubble a board bear speaks from, with the controller that fills it: it fades in on "is-visible" and
/// back to nothing when the flag goes off, so the next speech knows the last one is gone.
/// </summary>
public static class BearSpeechBubble
{
    public const float FadeSeconds = 0.25f;
    public const float TextSize = 30f;

    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    public static BearDialogController Build(SceneObject root)
    {
        var bubble = Sliced(root, "BearSpeechBubble", "panel_paper", new Vector2(300, 110), Vector2.Zero);
        bubble.RaycastTarget = false;
        bubble.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var group = bubble.SceneObject.AddComponent<CanvasGroup>();
        // Speaking waits for an alpha of 0, so a bubble that starts there does not hold up the
        // first speech.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        bubble.SceneObject.AddComponent<Animator>().Controller = controller.Value;
        var label = Text(bubble.SceneObject, "Speech", "", Vector2.Zero, TextSize, 270f);
        label.RectTransform.SizeDelta = new Vector2(270, 90);
        label.AutoSize = true;
        // The dialog controller takes this cap as its base size and floors base times scale for
        // each speech: 30 at scale 0.75 gives 22.
        label.MaxAutoSize = TextSize;
        var speech = root.AddComponent<BearDialogController>();
        speech.dialogObj = bubble.SceneObject;
        return speech;
    }

    private static AnimatorController BuildController()
    {
        var built = new AnimatorController().AddParameter(BearDialogController.IsVisibleFlag, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Base");
        var hidden = layer.AddState("Hidden", Fade("Hidden", 0f, 0f));
        var shown = layer.AddState("Shown", Fade("Shown", 0f, 1f));
        // There is no transition back to Hidden: after the first speech, FadingOut is the state
        // from which the next one starts.
        var fading = layer.AddState("FadingOut", Fade("FadingOut", 1f, 0f));
        hidden.AddTransition(shown).When(BearDialogController.IsVisibleFlag, AnimatorConditionMode.If);
        fading.AddTransition(shown).When(BearDialogController.IsVisibleFlag, AnimatorConditionMode.If);
        shown.AddTransition(fading).When(BearDialogController.IsVisibleFlag, AnimatorConditionMode.IfNot);
        return built;
    }

    private static AnimationClip Fade(string name, float from, float to) =>
        new AnimationClip(name, FadeSeconds).Add(ClipTracks.GroupAlpha("", new(0f, from), new(FadeSeconds, to)));
}
