using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The first match's scene content in the match screen: seven speech bubbles beside the guide bear, the tapping
/// hand, the tile highlight, the tap prompt on the accept button and the frame of masks, all hidden, none of them
/// catching a tap.
/// </summary>
public static class TutorialMatchParts
{
    public const string Name = "Tutorial";

    /// <summary>The bubble keys in the script's order: 1A, 1B, then 2 to 6.</summary>
    public static readonly string[] BubbleKeys =
        ["TutorialMatch_1A", "TutorialMatch_1B", "TutorialMatch_2", "TutorialMatch_3", "TutorialMatch_4", "TutorialMatch_5", "TutorialMatch_6"];

    // Beside the guide bear, whose feet stand at (-210, -275), between the board and the input bar.
    private static readonly Vector2 BubbleAt = new(95f, -196f);
    private static readonly Vector2 BubbleSize = new(410f, 116f);
    private static readonly Vector2 TailSize = new(48f, 40f);
    private static readonly Vector2 HighlightSize = new(120f, 120f);
    private static readonly Vector2 PromptSize = new(140f, 140f);
    private const float MaskAlpha = 0.45f;
    private const float FrameMargin = 12f;

    /// <summary>The tutorial under <paramref name="root"/>, inactive until a tutorial match sets the screen up.</summary>
    public static Tutorial Build(SceneObject root, QuoxMatch match, Vector2 acceptButtonAt)
    {
        var holder = Fill(root, Name).SceneObject;
        holder.SetActive(false);
        var tutorial = holder.AddComponent<Tutorial>();
        tutorial.Match = match;
        tutorial.notificationBear = match.notificationBear;
        BuildMaskFrame(holder, tutorial, match);
        tutorial.TileHighlight = Figure(holder, "Tile Highlight", "tutorial_tile_highlight", HighlightSize, Vector2.Zero).RectTransform;
        var bubbles = BubbleKeys.Select(key => BuildBubble(holder, key)).ToArray();
        (tutorial.textBubble1A, tutorial.textBubble1B, tutorial.textBubble2, tutorial.textBubble3) = (bubbles[0], bubbles[1], bubbles[2], bubbles[3]);
        (tutorial.textBubble4, tutorial.textBubble5, tutorial.textBubble6) = (bubbles[4], bubbles[5], bubbles[6]);
        tutorial.tutorialTapInput = Figure(holder, "Tap Prompt", "tutorial_tap_prompt", PromptSize, acceptButtonAt).SceneObject;
        tutorial.TappingHand = TutorialDialogScreen.BuildTappingHand(holder);
        match.Tutorial = holder;
        return tutorial;
    }

    private static Image Figure(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = TutorialDialogScreen.Atlas.GetSprite(sprite);
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image;
    }

    private static CanvasGroup BuildBubble(SceneObject parent, string key)
    {
        var bubble = Rect(parent, key, BubbleSize, BubbleAt).SceneObject;
        var image = bubble.AddComponent<Image>();
        image.Sprite = TutorialDialogScreen.Atlas.GetSprite("tutorial_bubble");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        // The tail points left at the guide bear.
        var tail = Rect(bubble, "Tail", TailSize, new Vector2(-BubbleSize.X / 2f - TailSize.Y / 2f + 4f, -20f)).SceneObject.AddComponent<Image>();
        tail.Sprite = TutorialDialogScreen.Atlas.GetSprite("tutorial_bubble_tail");
        tail.RaycastTarget = false;
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var label = RichText(bubble, "Text", Vector2.Zero, 28f, BubbleSize.X - 40f);
        label.RectTransform.SizeDelta = BubbleSize - new Vector2(40f, 26f);
        label.AutoSize = true;
        label.MaxAutoSize = 28f;
        label.RaycastTarget = false;
        label.SpriteAtlas = ScreenParts.Atlas;
        label.Text = L10n.Get(key);
        var group = bubble.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        bubble.SetActive(false);
        return group;
    }

    // Four masks round a hole the script sizes, with a frame on the hole's edge; their parent fades as one.
    private static void BuildMaskFrame(SceneObject holder, Tutorial tutorial, QuoxMatch match)
    {
        var frame = Rect(holder, "Mask Frame", Vector2.Zero, Vector2.Zero).SceneObject;
        var group = frame.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var fader = frame.AddComponent<TutorialMaskFrame>();
        fader.Group = group;
        fader.Match = match;
        var reach = TutorialDialogScreen.MaskReach;
        tutorial.topMask = Mask(frame, "Top", new Vector2(reach, reach), new Vector2(0.5f, 0f));
        tutorial.bottomMask = Mask(frame, "Bottom", new Vector2(reach, reach), new Vector2(0.5f, 1f));
        tutorial.leftMask = Mask(frame, "Left", new Vector2(reach, 0f), new Vector2(1f, 0.5f));
        tutorial.rightMask = Mask(frame, "Right", new Vector2(reach, 0f), new Vector2(0f, 0.5f));
        // The frame fills the hole the masks leave, a little outside it.
        var edge = Fill(frame, "Frame");
        edge.OffsetMin = new Vector2(-FrameMargin, -FrameMargin);
        edge.OffsetMax = new Vector2(FrameMargin, FrameMargin);
        var image = edge.SceneObject.AddComponent<Image>();
        image.Sprite = TutorialDialogScreen.Atlas.GetSprite("tutorial_mask_frame");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
    }

    private static RectTransform Mask(SceneObject parent, string name, Vector2 size, Vector2 pivot)
    {
        var rect = Rect(parent, name, size, Vector2.Zero);
        rect.Pivot = pivot;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = TutorialDialogScreen.Atlas.GetSprite("tutorial_mask");
        image.Type = ImageType.Sliced;
        image.Color = Color.White.WithAlpha(MaskAlpha);
        image.RaycastTarget = false;
        return rect;
    }
}
