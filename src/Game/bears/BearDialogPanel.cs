using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Builds the story conversation over a screen: a dimmed backdrop that holds every tap, and a side on the left and
/// on the right where a bear stands over its speech box with its name on a tag. The panel fades in on "show" and out
/// on "hide"; a side pops up when it comes on and shrinks away on its "hide".
/// </summary>
public static class BearDialogPanel
{
    public const string RootName = "Bear Dialog";
    public const string PanelName = "Panel";
    public const string AtlasPath = "Sprites/talk";
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.25f;
    public const float SideShowSeconds = 0.25f;
    public const float SideHideSeconds = 0.2f;
    private const float SideHoldSeconds = 0.05f;

    private const int SortingOrder = 60;
    private const float FigureX = 170f;
    private static readonly Vector2 FigureSize = new(300, 300);
    private static readonly Vector2 BoxSize = new(600, 280);
    private static readonly Vector2 BoxAt = new(0, -400);

    // A figure off the board stands about 90 units tall from its feet; the avatar stands on feet 160 below its middle,
    // raised to stand where the other bears do.
    private static readonly Vector2 BearFeetAt = new(0f, -125f);
    private const float BearScale = 2.5f;
    private static readonly Vector2 AvatarAt = new(0f, 35f);

    private static readonly Color Backdrop = new(0.17f, 0.11f, 0.05f, 0.55f);
    private static readonly Lazy<AnimatorController> panelController = new(BuildPanelController);
    private static readonly Lazy<AnimatorController> sideController = new(BuildSideController);
    private static SpriteAtlas? art;

    /// <summary>The conversation art: the speech box, its tail and the name tag.</summary>
    public static SpriteAtlas Art => art ??= SpriteAtlas.Load(AtlasPath);

    /// <summary>A conversation panel on a canvas of its own over the rest of <paramref name="scene"/>.</summary>
    public static BearDialogSequencer Build(Scene scene)
    {
        var root = Canvas(scene, RootName, SortingOrder);
        var sequencer = root.AddComponent<BearDialogSequencer>();
        var panel = Fill(root, PanelName).SceneObject;
        panel.AddComponent<CanvasGroup>().Alpha = 0f;
        var backdrop = Fill(panel, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = Backdrop;
        sequencer.LeftBear = Side(panel, "Left", -1f);
        sequencer.RightBear = Side(panel, "Right", 1f);
        sequencer.panelAnimator = root.AddComponent<Animator>();
        sequencer.panelAnimator.Controller = panelController.Value;
        panel.SetActive(false);
        return sequencer;
    }

    private static BearDialogBearSpawner Side(SceneObject panel, string name, float direction)
    {
        var side = Fill(panel, name).SceneObject;
        side.AddComponent<CanvasGroup>();
        var spawner = side.AddComponent<BearDialogBearSpawner>();
        var figureAt = new Vector2(direction * FigureX, BoxAt.Y + BoxSize.Y / 2f + FigureSize.Y / 2f - 12f);
        spawner.BearContainer = Rect(side, "Bear", FigureSize, figureAt).SceneObject;
        spawner.NormalBear = CatalogueFigure(spawner.BearContainer);
        spawner.AvatarBear = AvatarFigure(spawner.BearContainer);
        Box(side, direction);
        spawner.BearName = NameTag(side, direction);
        spawner.Speech = Speech(side);
        spawner.TapToContinue = Text(side, "TapToContinue", "", new Vector2(0, BoxAt.Y - BoxSize.Y / 2f + 34f), 22f, 540f);
        side.AddComponent<Animator>().Controller = sideController.Value;
        // Built awake, so the figures are rigged; a side comes on only when a line is spoken there.
        side.SetActive(false);
        return spawner;
    }

    private static QuoxBear CatalogueFigure(SceneObject container)
    {
        var stand = Stand(container, "Normal", BearFeetAt, BearScale);
        var figure = BearRig.BuildTemplate(stand, withCollider: false).GetComponent<QuoxBear>()!;
        figure.Tile.Initialize(null, 0, -200, 2, 2);
        figure.SceneObject.SetActive(false);
        return figure;
    }

    private static SceneObject AvatarFigure(SceneObject container)
    {
        var avatar = AvatarBear.Build(Stand(container, "Avatar", AvatarAt, 1f)).SceneObject;
        avatar.SetActive(false);
        return avatar;
    }

    // The canvas draws a figure's sprites in its own order and through the side's fade; the stand sets its place and size.
    private static SceneObject Stand(SceneObject container, string name, Vector2 at, float scale)
    {
        var holder = Fill(container, name).SceneObject;
        holder.AddComponent<CanvasRendererGroup>();
        var stand = holder.CreateChild("Stand");
        stand.Transform.LocalPosition = new Vector3(at, 0f);
        stand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return stand;
    }

    private static void Box(SceneObject side, float direction)
    {
        var box = Rect(side, "Box", BoxSize, BoxAt).SceneObject.AddComponent<Image>();
        box.Sprite = Art.GetSprite("talk_box");
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        // The tail points up at the speaker; the right side's is the left one turned over.
        var tail = Rect(side, "Tail", new Vector2(48, 40), new Vector2(direction * (FigureX - 110f), BoxAt.Y + BoxSize.Y / 2f + 16f));
        tail.Transform.LocalScale = new Vector3(-direction, 1f, 1f);
        var tailImage = tail.SceneObject.AddComponent<Image>();
        tailImage.Sprite = Art.GetSprite("talk_tail");
        tailImage.RaycastTarget = false;
    }

    private static Label NameTag(SceneObject side, float direction)
    {
        var tagAt = new Vector2(-direction * 140f, BoxAt.Y + BoxSize.Y / 2f);
        var tag = Rect(side, "NameTag", new Vector2(280, 60), tagAt).SceneObject.AddComponent<Image>();
        tag.Sprite = Art.GetSprite("talk_nametag");
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        var label = RichText(tag.SceneObject, "Name", new Vector2(0, 2), 28f, 250f);
        label.RectTransform.SizeDelta = new Vector2(250, 48);
        label.AutoSize = true;
        label.MaxAutoSize = 28f;
        label.Bold = true;
        label.SpriteAtlas = Atlas;
        return label;
    }

    private static Label Speech(SceneObject side)
    {
        var label = Text(side, "Speech", "", BoxAt + new Vector2(0, 10), 30f, 540f);
        label.RectTransform.SizeDelta = new Vector2(540, 170);
        label.AutoSize = true;
        label.MaxAutoSize = 30f;
        return label;
    }

    private static AnimatorController BuildPanelController() => ShowHideController.Build(BearDialogSequencer.ShowTrigger, BearDialogSequencer.HideTrigger,
        new AnimationClip("Hidden", 0.1f)
            .Add(ClipTracks.Active(PanelName, new Keyframe<bool>(0f, false))),
        new AnimationClip("Shown", ShowSeconds)
            .Add(ClipTracks.Active(PanelName, new Keyframe<bool>(0f, true)))
            .Add(ClipTracks.GroupAlpha(PanelName, new(0f, 0f), new(ShowSeconds, 1f))),
        new AnimationClip("Hiding", HideSeconds)
            .Add(ClipTracks.GroupAlpha(PanelName, new(0f, 1f), new(HideSeconds, 0f))),
        showWhileHiding: true);

    private static AnimatorController BuildSideController()
    {
        var built = new AnimatorController().AddParameter(BearDialogBearSpawner.HideTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Base");
        var showing = layer.AddState("Showing", new AnimationClip("Showing", SideShowSeconds)
            .Add(ClipTracks.GroupAlpha("", new(0f, 0f), new(SideShowSeconds * 0.6f, 1f)))
            .Add(ClipTracks.LocalScale("Bear", new(0f, new Vector3(0.8f, 0.8f, 1f)), new(SideShowSeconds * 0.7f, new Vector3(1.06f, 1.06f, 1f)),
                new(SideShowSeconds, Vector3.One))));
        // The side leaves a moment before the clip ends: an event on the very end would be skipped by the exit.
        var hiding = layer.AddState("Hiding", new AnimationClip("Hiding", SideHideSeconds + SideHoldSeconds)
            .Add(ClipTracks.GroupAlpha("", new(0f, 1f), new(SideHideSeconds, 0f)))
            .Add(ClipTracks.LocalScale("Bear", new(0f, Vector3.One), new(SideHideSeconds, new Vector3(0.85f, 0.85f, 1f))))
            .AddEvent(SideHideSeconds, nameof(BearDialogBearSpawner.Hide_AnimCallback)));
        showing.AddTransition(hiding).When(BearDialogBearSpawner.HideTrigger, AnimatorConditionMode.Trigger);
        // A side that has left comes back with its entrance.
        hiding.AddTransition(showing).WithExitTime(1f);
        return built;
    }
}
