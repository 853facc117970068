/*
 * Builds the banner's scene objects in code and the animator that scales them. AddTo lays out the
 * ribbon, text and question button, wires them to a RenameZyxBanner and returns it; Build makes
 * the state machine that this component drives by state and trigger name. The names and the hide
 * time come from RenameZyxBanner's constants, so both sides change together.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the rename banner: a red ribbon with the invitation and a question-mark button, which pops in when switched
/// on and shrinks away on its "hide" trigger. The story page places it; it starts hidden.
/// </summary>
public static class RenameZyxBannerArt
{
    public static readonly Vector2 Size = new(560, 132);

    /// <summary>
    /// Built on the first AddTo and then shared by every banner, so a change made to it through one
    /// banner's animator would reach the others.
    /// </summary>
    private static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>
    /// The component sits on the holder and not on the banner it switches, so hiding the banner
    /// leaves the object that runs the Show and Hide routines switched on.
    /// </summary>
    public static RenameZyxBanner AddTo(SceneObject parent, Vector2 position)
    {
        var holder = Rect(parent, "Rename Banner", Size, position).SceneObject;
        var banner = Rect(holder, "Banner", Size, Vector2.Zero).SceneObject;
        var ribbon = Fill(banner, "Ribbon").SceneObject.AddComponent<Image>();
        ribbon.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("rename_banner");
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        var text = RichText(banner, "Text", new Vector2(-30, 8), 28f, 400f);
        text.Color = Paper;
        text.Bold = true;
        var animator = banner.AddComponent<Animator>();
        animator.Controller = controller.Value;

        var component = holder.AddComponent<RenameZyxBanner>();
        var question = Rect(banner, "Question", new Vector2(64, 64), new Vector2(214, 8)).SceneObject;
        var questionImage = question.AddComponent<Image>();
        questionImage.Sprite = Atlas.GetSprite("icon_question");
        var button = question.AddComponent<Button>();
        button.TargetGraphic = questionImage;
        button.OnClick.AddListener(component.BannerQuestionmark_UITarget);

        component.Banner = banner;
        component.BannerText = text;
        component.BannerAnimator = animator;
        banner.SetActive(false);
        return component;
    }

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(RenameZyxBanner.HideTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Base");
        var appear = layer.AddState(RenameZyxBanner.AppearState, Scale(RenameZyxBanner.AppearState, 0.3f, 0.4f, 1f));
        var shown = layer.AddState("Shown", Scale("Shown", 0.1f, 1f, 1f));
        var hiding = layer.AddState("Hiding", Scale("Hiding", RenameZyxBanner.HideSeconds, 1f, 0.4f));
        // Exit time 1 lets the whole 0.3 s clip play before "Shown" takes over.
        appear.AddTransition(shown).WithExitTime(1f);
        // Appear needs its own way to Hiding, or a hide in the first 0.3 s would wait for "Shown".
        // Hiding has no way out: Show leaves it by playing Appear by name.
        appear.AddTransition(hiding).When(RenameZyxBanner.HideTrigger, AnimatorConditionMode.Trigger);
        shown.AddTransition(hiding).When(RenameZyxBanner.HideTrigger, AnimatorConditionMode.Trigger);
        return built;
    }

    private static AnimationClip Scale(string name, float seconds, float from, float to) =>
        new AnimationClip(name, seconds).Add(ClipTracks.LocalScale("", new(0f, new Vector3(from)), new(seconds, new Vector3(to))));
}
