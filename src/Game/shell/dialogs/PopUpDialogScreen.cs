/*
 * Assembles the pop-up's object tree in code and hands its parts to a PopUpDialog component, which
 * works them afterwards. AddTo makes the canvas, the animator and the faded group, then the bear,
 * then the dialog, and lastly calls Panel, which fills the dialog's fields and binds the buttons
 * to its methods. The animator finds its targets by object name, so the names given in AddTo and
 * the path constants must agree. Showing and hiding are started by the two triggers named in
 * PopUpDialog, and one controller serves all pop-ups built here.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the pop-up on the game's root: a dimmed full-screen blocker that keeps taps from the screens beneath, a
/// panel that grows with its header, picture, message, row of up to three buttons and footer, and the guide bear
/// beside it. It fades and pops in on real time, so a paused game still shows its questions.
/// </summary>
public static class PopUpDialogScreen
{
    /// <summary>Above every screen and dialog, below the curtain.</summary>
    public const int SortingOrder = 20000;

    /// <summary>
    /// Also sets the pop's timing: the panel grows from 0.85 to 1.04 in the first 70 per cent,
    /// 0.175 seconds, then settles to 1 by 0.25.
    /// </summary>
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.2f;
    /// <summary>
    /// Width of the whole panel. With 32 units of padding on either side, 496 remain for the
    /// content, which is the PanelWidth - 64 used for the text lines and the button row.
    /// </summary>
    public const float PanelWidth = 560f;

    /// <summary>
    /// Paths run from the object that holds the animator. Renaming the "Controls" or "Panel" object
    /// without changing these leaves the clips with nothing to move.
    /// </summary>
    private const string ControlsPath = "Controls";
    private const string PanelPath = "Controls/Panel";

    private static readonly Color BlockerColour = Ink.WithAlpha(0.45f);
    /// <summary>
    /// Built on the first AddTo and reused by later calls, so the clips and states are created
    /// once.
    /// </summary>
    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    public static PopUpDialog AddTo(SceneObject root)
    {
        var holder = root.CreateChild("Pop Up");
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var animator = holder.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = controller.Value;

        var controls = Fill(holder, "Controls").SceneObject;
        // Starts unseen and deaf to taps. The clips change the alpha only, so both input flags
        // stay off until code holding allControls switches them on.
        var group = controls.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var blocker = Fill(controls, "Blocker").SceneObject.AddComponent<Image>();
        blocker.Color = BlockerColour;

        // The height of 300 is only a starting value; the size fitter added in Panel replaces it
        // with the height of the content.
        var panel = Sliced(controls, "Panel", "panel", new Vector2(PanelWidth, 300), Vector2.Zero).SceneObject;
        // The dialog finds the bear when it wakes, so the bear comes first.
        Bear(panel);
        var dialog = holder.AddComponent<PopUpDialog>();
        // As the dialog wakes while it is being added, these fields and those set in Panel are
        // still empty then; code that runs on waking must not read them.
        dialog.allControls = group;
        dialog.checkSprite = Atlas.GetSprite("icon_check");
        dialog.crossSprite = Atlas.GetSprite("icon_cross");
        dialog.questionSprite = Atlas.GetSprite("icon_question");
        // Comes after the dialog exists, because the buttons are bound to its OnYes, OnNo and
        // OnMaybe methods.
        Panel(panel, dialog);
        return dialog;
    }

    private static void Panel(SceneObject panel, PopUpDialog dialog)
    {
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(32, 32, 36, 30);
        column.Spacing = 22;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Lets the column's preferred height drive the panel, so a part that is switched off takes
        // its space with it.
        panel.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        dialog.header = Line(panel, "Header", 40f);
        dialog.header.Bold = true;
        dialog.headerObject = dialog.header.SceneObject;

        // The outer object is stretched by the column to the full 496 units, while the picture
        // inside keeps its own 128 by 128 square. Putting the image on the outer object would
        // distort it.
        var picture = Rect(panel, "Header Image", new Vector2(128, 128), Vector2.Zero).SceneObject;
        picture.AddComponent<LayoutElement>().PreferredHeight = 128;
        var pictureImage = Rect(picture, "Picture", new Vector2(128, 128), Vector2.Zero).SceneObject.AddComponent<Image>();
        pictureImage.RaycastTarget = false;
        dialog.headerImageObject = picture;
        dialog.headerImage = pictureImage;

        dialog.messageBody = Line(panel, "Message", 30f);

        var row = Rect(panel, "Buttons", new Vector2(PanelWidth - 64, 88), Vector2.Zero).SceneObject;
        dialog.buttonsObject = row;
        // The column controls its children's heights, so the row must state its 88 as a preferred
        // height; the size given to Rect would not hold.
        row.AddComponent<LayoutElement>().PreferredHeight = 88;
        var buttons = row.AddComponent<HorizontalLayoutGroup>();
        buttons.Spacing = 14;
        buttons.ChildAlignment = LayoutAlignment.MiddleCenter;
        buttons.ChildControlWidth = true;
        buttons.ChildControlHeight = true;
        // The visible buttons share the row evenly: three get (496 - 2 * 14) / 3 = 156 units each,
        // two get 241, and a single one gets all 496.
        buttons.ChildForceExpandWidth = true;
        buttons.ChildForceExpandHeight = true;
        (dialog.yesObject, dialog.yesIcon, dialog.yesLabel) = ChoiceButton(row, "Yes", "button_accept", dialog.OnYes);
        (dialog.noObject, dialog.noIcon, dialog.noLabel) = ChoiceButton(row, "No", "button_warm", dialog.OnNo);
        (dialog.maybeObject, dialog.maybeIcon, dialog.maybeLabel) = ChoiceButton(row, "Maybe", "button_warm", dialog.OnMaybe);

        dialog.footer = Line(panel, "Footer", 22f);
        // Only the label component is off, not its object; it shows once the dialog enables it.
        dialog.footer.Enabled = false;
    }

    private static RichTextLabel Line(SceneObject panel, string name, float size)
    {
        var label = RichText(panel, name, Vector2.Zero, size, PanelWidth - 64);
        label.Wrap = true;
        // The request's message may hold inline sprites, and this is the atlas they are looked up
        // in.
        label.SpriteAtlas = Atlas;
        return label;
    }

    private static (SceneObject, Image, RichTextLabel) ChoiceButton(SceneObject row, string name, string sprite, Action onClick)
    {
        // The 150 is provisional, since the row's layout sets the final width.
        var background = Sliced(row, name, sprite, new Vector2(150, 88), Vector2.Zero);
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClick);
        var iconRect = Rect(background.SceneObject, "Icon", new Vector2(44, 44), Vector2.Zero);
        // Pinned to the left edge at mid-height, so the icon keeps its place whatever width the
        // button gets. With a centred pivot it spans 12 to 56, just short of the label's start at
        // 58.
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(34, 0);
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var labelRect = Fill(background.SceneObject, "Label");
        labelRect.OffsetMin = new Vector2(58, 6);
        labelRect.OffsetMax = new Vector2(-10, -6);
        var label = labelRect.SceneObject.AddComponent<RichTextLabel>();
        label.FontSize = 28f;
        label.Bold = true;
        label.Color = Ink;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        // In the narrowest case, a button of 156 units, the label has 156 - 58 - 10 = 88 across,
        // so longer translations shrink from 28 towards 18.
        label.AutoSize = true;
        label.MinAutoSize = 18f;
        label.MaxAutoSize = 28f;
        label.RaycastTarget = false;
        label.SpriteAtlas = Atlas;
        return (background.SceneObject, icon, label);
    }

    // The guide bear sits on the panel's top-left corner, however tall the panel grows, while a request asks for it.
    private static void Bear(SceneObject panel)
    {
        // The waiting place lies 140 units below the standing one. The bubble has no size, as the
        // words appear in the panel itself.
        var bear = GuideBearParts.Build(panel, "Notification Bear",
            standAt: Vector2.Zero, waitAt: new Vector2(0f, -140f), bubbleSize: Vector2.Zero, bubbleAt: Vector2.Zero);
        var rect = RectTransform.Of(bear.SceneObject);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        // The pivot is at the bear's feet, so the offset of -24 puts them 24 units below the
        // panel's top edge, with the body rising above it.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(80, -24);
    }

    /// <summary>
    /// The showWhileHiding option is left at false, so a hide that has begun plays its 0.2 seconds
    /// out, and "Shown" can be reached again only from "Hidden".
    /// </summary>
    private static AnimatorController BuildController() => ShowHideController.Build(PopUpDialog.ShowTrigger, PopUpDialog.HideTrigger,
        new AnimationClip("Hidden", 0.1f)
            .Add(ClipTracks.GroupAlpha(ControlsPath, new(0f, 0f), new(0.1f, 0f))),
        new AnimationClip("Shown", ShowSeconds)
            .Add(ClipTracks.GroupAlpha(ControlsPath, new(0f, 0f), new(ShowSeconds, 1f)))
            .Add(ClipTracks.LocalScale(PanelPath, new(0f, new Vector3(0.85f)), new(ShowSeconds * 0.7f, new Vector3(1.04f)), new(ShowSeconds, Vector3.One))),
        new AnimationClip("Hiding", HideSeconds)
            .Add(ClipTracks.GroupAlpha(ControlsPath, new(0f, 1f), new(HideSeconds, 0f)))
            .Add(ClipTracks.LocalScale(PanelPath, new(0f, Vector3.One), new(HideSeconds, new Vector3(0.9f)))));
}
