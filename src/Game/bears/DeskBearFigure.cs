using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// A plain bear sitting at a school desk, until the dressed bear figure sits there: it dozes at the desk after a
/// lesson and wakes with a little hop. Its animator takes the triggers "sleep" and "reset".
/// </summary>
public sealed class DeskBearFigure : Component
{
    public const string SleepTrigger = "sleep";
    public const string ResetTrigger = "reset";
    public const string AsleepState = "Asleep";

    private const float WakeSeconds = 0.4f;

    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    private Animator? anim;

    public bool IsAsleep => anim?.GetCurrentStateInfo(0).IsName(AsleepState) == true;

    /// <summary>A bear at a desk filling <paramref name="parent"/>'s rectangle.</summary>
    public static DeskBearFigure Create(SceneObject parent, string name, Vector2 size)
    {
        var root = RectTransform.Of(parent.CreateChild(name));
        root.SizeDelta = size;
        var bear = RectTransform.Of(root.SceneObject.CreateChild("Bear"));
        bear.SizeDelta = new Vector2(size.Y * 0.72f * 128f / 144f, size.Y * 0.72f);
        bear.AnchoredPosition = new Vector2(0f, size.Y * 0.1f);
        AddImage(bear.SceneObject, "Awake", "bear_awake");
        AddImage(bear.SceneObject, "Asleep", "bear_asleep").SceneObject.SetActive(false);
        var desk = RectTransform.Of(root.SceneObject.CreateChild("Desk"));
        desk.SizeDelta = new Vector2(size.X, size.X * 72f / 192f);
        desk.AnchoredPosition = new Vector2(0f, -size.Y / 2f + desk.SizeDelta.Y / 2f);
        AddImage(desk.SceneObject, "Image", "desk");
        var figure = root.SceneObject.AddComponent<DeskBearFigure>();
        figure.anim = bear.SceneObject.AddComponent<Animator>();
        figure.anim.Controller = controller.Value;
        return figure;
    }

    public void SleepAtDesk() => anim?.SetTrigger(SleepTrigger);

    public void WakeAtDesk() => anim?.SetTrigger(ResetTrigger);

    /// <summary>The card was pressed: the bear bobs in its seat.</summary>
    public void OnSelected() =>
        Transform.ScaleTo(new Vector3(1.08f, 1.08f, 1f), 0.15f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetLink(SceneObject);

    private static Image AddImage(SceneObject parent, string name, string sprite)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = SchoolArt.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    private static AnimatorController BuildController()
    {
        var built = new AnimatorController()
            .AddParameter(SleepTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(ResetTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Base");
        var awake = layer.AddState("Awake", Faces("Awake", 1f, asleep: false, loop: true));
        var asleep = layer.AddState(AsleepState, Faces("Sleep at desk", 2f, asleep: true, loop: true)
            .Add(ClipTracks.LocalScale("Asleep", new(0f, Vector3.One), new(1f, new Vector3(1.03f, 0.97f, 1f)), new(2f, Vector3.One))));
        var waking = layer.AddState("Waking", Faces("Wake at desk", WakeSeconds, asleep: false, loop: false)
            .Add(ClipTracks.LocalPosition("Awake", new(0f, Vector3.Zero), new(WakeSeconds / 2f, new Vector3(0f, 14f, 0f)), new(WakeSeconds, Vector3.Zero))));
        awake.AddTransition(asleep).When(SleepTrigger, AnimatorConditionMode.Trigger);
        asleep.AddTransition(waking).When(ResetTrigger, AnimatorConditionMode.Trigger);
        waking.AddTransition(awake).WithExitTime(1f);
        return built;
    }

    private static AnimationClip Faces(string name, float seconds, bool asleep, bool loop) =>
        new AnimationClip(name, seconds, loop)
            .Add(ClipTracks.Active("Awake", new Keyframe<bool>(0f, !asleep)))
            .Add(ClipTracks.Active("Asleep", new Keyframe<bool>(0f, asleep)));
}
