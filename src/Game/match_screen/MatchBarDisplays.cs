using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the match screen's numbers into its slots: the score area, the clock, the word score and the panic overlay.</summary>
public static class MatchBarDisplays
{
    public const string FinishEarlyButtonName = "FinishEarly";

    private static readonly Lazy<AnimatorController> scoreAreaAnimations = new(BuildScoreAreaAnimations);
    public const string HudAtlasPath = "Sprites/match_hud";

    private static SpriteAtlas? hudAtlas;

    /// <summary>The match bar's own atlas, read once.</summary>
    public static SpriteAtlas HudAtlas => hudAtlas ??= SpriteAtlas.Load(HudAtlasPath);

    /// <summary>The score with its flip, the goal beneath it and the finish-early button beside them.</summary>
    public static ScoreAreaController BuildScoreArea(SceneObject slot)
    {
        slot.AddComponent<Animator>().Controller = scoreAreaAnimations.Value;
        var area = slot.AddComponent<ScoreAreaController>();
        var score = Rect(slot, "Score", new Vector2(300, 70), new Vector2(-40, 14)).SceneObject.AddComponent<ScoreText>();
        // The old score folds up into the top edge as the new one opens from the bottom edge, so they share the
        // height between them and never draw over each other.
        score.Score = ScoreLabel(score.SceneObject, "Score", pivotY: 1f);
        score.NewScore = ScoreLabel(score.SceneObject, "NewScore", pivotY: 0f);
        area.scoreText = score;

        var goal = Rect(slot, "Goal", new Vector2(300, 40), new Vector2(-40, -34)).SceneObject;
        Icon(goal, "Flag", "finish_flag", 34f, new Vector2(-70, 0));
        area.scoreGoalText = Text(goal, "Value", "", new Vector2(20, 0), 26f, 160f);
        area.scoreGoalText.Bold = true;
        area.scoreGoalRoot = goal;

        var finish = Sliced(slot, FinishEarlyButtonName, "button_accept", new Vector2(96, 96), new Vector2(150, 0));
        var button = finish.SceneObject.AddComponent<Button>();
        button.TargetGraphic = finish;
        button.OnClick.AddListener(area.EndMatchEarly_UTTarget);
        Icon(finish.SceneObject, "Icon", "finish_flag", 64f, Vector2.Zero);
        finish.SceneObject.SetActive(false);
        return area;
    }

    /// <summary>The clock: the timer icon and minutes and seconds.</summary>
    public static GameTimeDisplay BuildClock(SceneObject slot)
    {
        var icon = Rect(slot, "Icon", new Vector2(48, 48), new Vector2(-52, 0)).SceneObject.AddComponent<Image>();
        icon.Sprite = Atlas.GetSprite("timer");
        icon.RaycastTarget = false;
        var time = Text(slot, "Time", "", new Vector2(24, 0), 44f, 110f);
        time.Bold = true;
        // On the slot, so that an untimed match hides the icon with the time.
        var clock = slot.AddComponent<GameTimeDisplay>();
        clock.timerText = time;
        return clock;
    }

    /// <summary>The score of the word being spelled, on the input bar's top edge beside the accept button.</summary>
    public static WordScoreLabel BuildWordScore(SceneObject inputBar)
    {
        var score = Text(inputBar, "WordScore", "", new Vector2(200, 66), 34f, 120f);
        score.Bold = true;
        return score.SceneObject.AddComponent<WordScoreLabel>();
    }

    /// <summary>A red vignette that rises over the last ten seconds of a timed match.</summary>
    public static PanicOverlay BuildPanicOverlay(SceneObject slot)
    {
        var image = Fill(slot, "Panic").SceneObject.AddComponent<Image>();
        image.Sprite = HudAtlas.GetSprite("panic_vignette");
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = false;
        var overlay = image.SceneObject.AddComponent<PanicOverlay>();
        overlay.timeRemainingToStart = 10f;
        overlay.alphaOverTime = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 0.45f), new Keyframe(10f, 0.9f));
        return overlay;
    }

    private static TextLabel ScoreLabel(SceneObject parent, string name, float pivotY)
    {
        var label = Text(parent, name, "", Vector2.Zero, 50f, 300f);
        label.Bold = true;
        var rect = label.RectTransform;
        rect.Pivot = new Vector2(0.5f, pivotY);
        rect.AnchoredPosition = new Vector2(0f, (pivotY - 0.5f) * rect.SizeDelta.Y);
        return label;
    }

    private static void Icon(SceneObject parent, string name, string sprite, float size, Vector2 position)
    {
        var image = Rect(parent, name, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        image.Sprite = HudAtlas.GetSprite(sprite);
        image.RaycastTarget = false;
    }

    // The finish-early button pops in while "can-finish" is set and is gone at once when it clears.
    private static AnimatorController BuildScoreAreaAnimations()
    {
        var controller = new AnimatorController().AddParameter(ScoreAreaController.CanFinishFlag, AnimatorParameterKind.Bool);
        var layer = controller.AddLayer("Base");
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 0.1f)
            .Add(ClipTracks.Active(FinishEarlyButtonName, new Keyframe<bool>(0f, false))));
        var shown = layer.AddState("Shown", new AnimationClip("Shown", 0.25f)
            .Add(ClipTracks.Active(FinishEarlyButtonName, new Keyframe<bool>(0f, true)))
            .Add(ClipTracks.LocalScale(FinishEarlyButtonName, new(0f, new Vector3(0.6f)), new(0.18f, new Vector3(1.1f)), new(0.25f, Vector3.One))));
        hidden.AddTransition(shown).When(ScoreAreaController.CanFinishFlag, AnimatorConditionMode.If);
        shown.AddTransition(hidden).When(ScoreAreaController.CanFinishFlag, AnimatorConditionMode.IfNot);
        return controller;
    }
}
