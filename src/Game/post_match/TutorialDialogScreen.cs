using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the explanations' layer on the game root: the dimming overlay, the spotlight with its four masks and frame,
/// the tapping hand and the guide bear, which comes in from the bottom or, upside down, from the top.
/// </summary>
public static class TutorialDialogScreen
{
    public const string Name = "Tutorial Dialog";
    public const string AtlasPath = "Sprites/tutorial";

    /// <summary>Above every screen, below the account form, the purchase overlay and the pop-up.</summary>
    public const int SortingOrder = PopUpDialogScreen.SortingOrder - 2000;

    /// <summary>Far past any window's edge, so the masks cover the screen round the hole at any size.</summary>
    public const float MaskReach = 8000f;

    /// <summary>How far from the screen's centre the bubble sits, below it for a bear from the bottom and above for one from the top.</summary>
    public const float BubbleOffset = 260f;

    private const float BearX = -190f;
    private const float TailX = -150f;

    private static readonly Vector2 BubbleSize = new(540f, 180f);
    private static readonly Vector2 TailSize = new(48f, 40f);
    private static readonly Vector2 HandSize = new(110f, 110f);

    private static readonly Lazy<AnimatorController> bearTurn = new(BuildBearTurn);

    private static SpriteAtlas? atlas;

    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    /// <summary>The guide bear's state machine: the bool "IsUpsideDown" turns it to come in from the top.</summary>
    public static AnimatorController BearTurn => bearTurn.Value;

    public static TutorialDialogController AddTo(SceneObject root)
    {
        var holder = root.CreateChild(Name);
        holder.SetActive(false);
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var overlay = BuildOverlay(holder);
        var spotlight = BuildSpotlight(holder);
        var hand = BuildTappingHand(holder);
        var bear = BuildGuideBear(holder);
        holder.AddComponent<Animator>().Controller = BearTurn;
        var controller = holder.AddComponent<TutorialDialogController>();
        controller.Overlay = overlay;
        controller.Spotlight = spotlight;
        controller.TappingHand = hand;
        controller.NotificationBear = bear;
        holder.SetActive(true);
        return controller;
    }

    /// <summary>A tapping hand under <paramref name="parent"/>, hidden, with its fingertip on the rectangle's centre.</summary>
    public static SceneObject BuildTappingHand(SceneObject parent)
    {
        var hand = Rect(parent, "Tapping Hand", HandSize, Vector2.Zero).SceneObject;
        var image = Rect(hand, "Image", HandSize, new Vector2(9f, -50f)).SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite("tutorial_hand");
        image.RaycastTarget = false;
        // The hand's own pivot is the fingertip, so its taps press towards the control.
        image.RectTransform.Pivot = new Vector2(0.41f, 0.95f);
        image.RectTransform.AnchoredPosition = Vector2.Zero;
        hand.AddComponent<SetAlphaChildren>().alpha = 0f;
        var animator = hand.AddComponent<Animator>();
        animator.Controller = TappingHandFigure.Controller;
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        hand.AddComponent<TappingHandFigure>();
        hand.SetActive(false);
        return hand;
    }

    private static CanvasGroup BuildOverlay(SceneObject holder)
    {
        var sheet = Fill(holder, "Overlay").SceneObject;
        var image = sheet.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite("tutorial_overlay");
        image.Type = ImageType.Sliced;
        image.Color = Color.White.WithAlpha(0.6f);
        var group = sheet.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>A spotlight filling <paramref name="holder"/>, hidden: its masks, its frame and the group that fades them.</summary>
    public static TutorialSpotlight BuildSpotlight(SceneObject holder)
    {
        var spotlightObject = Fill(holder, "Spotlight").SceneObject;
        var maskGroup = Rect(spotlightObject, "Mask Group", Vector2.Zero, Vector2.Zero).SceneObject;
        var group = maskGroup.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var spotlight = spotlightObject.AddComponent<TutorialSpotlight>();
        spotlight.MaskGroup = group;
        spotlight.Top = Mask(maskGroup, "Top", new Vector2(MaskReach, MaskReach), new Vector2(0.5f, 0f));
        spotlight.Bottom = Mask(maskGroup, "Bottom", new Vector2(MaskReach, MaskReach), new Vector2(0.5f, 1f));
        spotlight.Left = Mask(maskGroup, "Left", new Vector2(MaskReach, 0f), new Vector2(1f, 0.5f));
        spotlight.Right = Mask(maskGroup, "Right", new Vector2(MaskReach, 0f), new Vector2(0f, 0.5f));
        var frame = Rect(maskGroup, "Spotlight Center", Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        frame.Sprite = Atlas.GetSprite("tutorial_spotlight_frame");
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        spotlight.SpotlightCenter = frame.RectTransform;
        return spotlight;
    }

    private static RectTransform Mask(SceneObject parent, string name, Vector2 size, Vector2 pivot)
    {
        var rect = Rect(parent, name, size, Vector2.Zero);
        rect.Pivot = pivot;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite("tutorial_mask");
        image.Type = ImageType.Sliced;
        image.Color = Color.White.WithAlpha(0.7f);
        return rect;
    }

    private static NotificationBear BuildGuideBear(SceneObject holder)
    {
        var root = Fill(holder, "Guide Bear").SceneObject;
        root.SetActive(false);
        // The pivot turns half round for a bear from the top; the bubble only moves, so its text stays upright.
        var pivot = Rect(root, "Pivot", Vector2.Zero, Vector2.Zero).SceneObject;
        var edge = -Vendelo.Common.ReferenceScreen.Height / 2f;
        var marker = Rect(pivot, "Offscreen", Vector2.Zero, new Vector2(BearX, edge - GuideBearParts.FigureSize)).SceneObject;
        var spawnerObject = Rect(pivot, "Spawner", new Vector2(GuideBearParts.FigureSize, GuideBearParts.FigureSize),
            new Vector2(BearX, edge + GuideBearParts.FigureSize)).SceneObject;
        spawnerObject.AddComponent<CanvasRendererGroup>();
        var spawner = spawnerObject.AddComponent<BearSpawner>();
        var bubble = Rect(root, "Bubble", BubbleSize, new Vector2(0f, -BubbleOffset)).SceneObject;
        var bubbleImage = bubble.AddComponent<Image>();
        bubbleImage.Sprite = Atlas.GetSprite("tutorial_bubble");
        bubbleImage.Type = ImageType.Sliced;
        bubbleImage.RaycastTarget = false;
        var tail = Rect(bubble, "Tail", TailSize, new Vector2(TailX, TailY(false))).SceneObject.AddComponent<Image>();
        tail.Sprite = Atlas.GetSprite("tutorial_bubble_tail");
        tail.RaycastTarget = false;
        var group = bubble.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var label = RichText(bubble, "Text", Vector2.Zero, 30f, BubbleSize.X - 50f);
        label.RectTransform.SizeDelta = BubbleSize - new Vector2(50f, 36f);
        label.AutoSize = true;
        label.MaxAutoSize = 30f;
        label.SpriteAtlas = ScreenParts.Atlas;
        var bear = root.AddComponent<NotificationBear>();
        bear.spawner = spawner;
        bear.figureFeet = new Vector2(0f, -GuideBearParts.FigureSize / 2f + 12.5f);
        bear.figureScale = 1.25f;
        bear.offscreenMarker = marker;
        bear.localMovement = true;
        bear.textBubble = group;
        bear.textBubbleText = label;
        root.SetActive(true);
        return bear;
    }

    private static AnimatorController BuildBearTurn()
    {
        var built = new AnimatorController().AddParameter(TutorialDialogController.UpsideDownFlag, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Base");
        var fromBottom = layer.AddState("FromBottom", Turn("FromBottom", upsideDown: false));
        var fromTop = layer.AddState("FromTop", Turn("FromTop", upsideDown: true));
        fromBottom.AddTransition(fromTop).When(TutorialDialogController.UpsideDownFlag, AnimatorConditionMode.If);
        fromTop.AddTransition(fromBottom).When(TutorialDialogController.UpsideDownFlag, AnimatorConditionMode.IfNot);
        return built;
    }

    // Turned half round, the bear stands at the top on the other side, so the bubble's tail follows it there.
    private static AnimationClip Turn(string name, bool upsideDown) =>
        new AnimationClip(name, 1f, loop: true)
            .Add(ClipTracks.LocalEulerAngles("Guide Bear/Pivot", new Keyframe<Vector3>(0f, new Vector3(0f, 0f, upsideDown ? 180f : 0f))))
            .Add(AnchoredTrack("Guide Bear/Bubble", "anchoredY", y: true, upsideDown ? BubbleOffset : -BubbleOffset))
            .Add(AnchoredTrack("Guide Bear/Bubble/Tail", "anchoredX", y: false, upsideDown ? -TailX : TailX))
            .Add(AnchoredTrack("Guide Bear/Bubble/Tail", "anchoredY", y: true, TailY(upsideDown)))
            .Add(ClipTracks.LocalScale("Guide Bear/Bubble/Tail", new Keyframe<Vector3>(0f, new Vector3(1f, upsideDown ? -1f : 1f, 1f))));

    private static float TailY(bool upsideDown) => (upsideDown ? 1f : -1f) * (BubbleSize.Y + TailSize.Y) / 2f + (upsideDown ? -4f : 4f);

    private static ClipTrack<float> AnchoredTrack(string path, string property, bool y, float value) =>
        ClipTracks.Float(path, property,
            o => y ? RectTransform.Of(o).AnchoredPosition.Y : RectTransform.Of(o).AnchoredPosition.X,
            (o, v) =>
            {
                var rect = RectTransform.Of(o);
                rect.AnchoredPosition = y ? rect.AnchoredPosition with { Y = v } : rect.AnchoredPosition with { X = v };
            },
            new Keyframe<float>(0f, value));
}
