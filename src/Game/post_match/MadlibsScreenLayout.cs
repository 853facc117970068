/*
 * Creates the objects of the story page in code and stores in the MadlibsScreen component the
 * references it works with at run time. Build makes the root and that component first, then lets
 * the book, control and camera builders fill in its fields. The animator comes after them and
 * finds its targets by path, so object names here and the path constants must agree. The tutorial
 * looks up a button by path and so needs the controls to be built already. The root is switched
 * off last.
 */
using System.Numerics;
using Content;
using Madlibs;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the story page of the end-of-game scene, hidden until the reward screen hands over: a book whose page shows
/// the chapter's scene with the bear, its props and a speech bubble holding the story; below it the page controls and
/// Next; above it the rename banner; and the camera that takes the page's picture.
/// </summary>
public static class MadlibsScreenLayout
{
    public const string RootName = "Madlibs Screen";
    /// <summary>
    /// These paths are relative to the root. BuildControls repeats their last segments as literal
    /// child names, so a rename has to be made in both places.
    /// </summary>
    public const string PreviousPath = MadlibsScreenAnimations.ControlsPath + "/Previous";
    public const string NextStoryPath = MadlibsScreenAnimations.ControlsPath + "/Next Story";
    public const string SharePath = MadlibsScreenAnimations.ControlsPath + "/Share";
    public const string SavePath = MadlibsScreenAnimations.ControlsPath + "/Save";
    public const string NextPath = MadlibsScreenAnimations.ControlsPath + "/Next";
    public const string StoryPath = MadlibsScreenAnimations.BookPath + "/Bubble/Story";

    /// <summary>The book, and so the shared picture, in canvas units.</summary>
    public static readonly Vector2 BookSize = new(600f, 660f);

    /// <summary>
    /// Measured from the root's centre: with a height of 660 the book spans y from -220 to 440,
    /// which clears the controls, whose top edge is at -385 + 150 = -235.
    /// </summary>
    public static readonly Vector2 BookCentre = new(0f, 110f);

    /// <summary>
    /// Relative to the book's centre, the picture spans y from -50 to 310. The bubble's top edge is
    /// at -176 + 118 = -58, so 8 units separate them.
    /// </summary>
    private static readonly Vector2 PictureSize = new(560f, 360f);
    private static readonly Vector2 PictureCentre = new(0f, 130f);
    /// <summary>
    /// Height of the ground within the picture, whose bottom edge is at -180, so bears and props
    /// stand 15 units above the edge.
    /// </summary>
    private const float GroundY = -165f;
    private const float AvatarScale = 0.8f;
    private const float PicturePixelsPerUnit = 1.5f;

    // Ground props stand in front of the bear, large ones behind it, held ones over the paw.
    private const int HeldOrder = 100;
    private const int GroundOrder = 200;
    private const int LargeGroundOrder = -100;

    /// <summary>The backgrounds of each chapter, by the chapter's place, as the prop lists have them.</summary>
    public static readonly string[][] ChapterBackgrounds =
    [
        ["meadow_morning", "meadow_picnic"],
        ["woods_glade", "woods_path"],
        ["river_bank", "river_bridge"],
        ["mountain_peaks", "mountain_snow"],
        ["night_hill", "night_lake"],
    ];

    public static MadlibsScreen Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        var screen = root.AddComponent<MadlibsScreen>();
        var backdrop = Fill(root, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = Paper;
        screen.Backgrounds.Chapters = [.. ChapterBackgrounds.Select(names => new MadlibBackgrounds.ChapterBackgroundList { Backgrounds = names })];

        BuildBook(root, screen);
        BuildControls(root, screen);
        // Shares the controls' centre at y -385. The two don't collide because no stage's clip
        // activates both; only the Finished clip turns this one on.
        var tap = Text(root, MadlibsScreenAnimations.TapToQuitPath, L10n.Get("TapAnywhereToContinue"), new Vector2(0f, -385f), 34f);
        tap.Bold = true;
        tap.SceneObject.SetActive(false);
        screen.RenameBanner = RenameZyxBannerArt.AddTo(root, new Vector2(0f, 500f));
        BuildCamera(root, screen);

        var tutorial = root.AddComponent<MadlibTutorial>();
        // The lookup relies on BuildControls having run, and must find the button although its
        // Controls parent is already inactive.
        tutorial.refreshButton = RectTransform.Of(root.Find(NextStoryPath)!);
        screen.Initialized.AddListener(tutorial.OnInitialised_UITarget);
        root.Find(NextStoryPath)!.GetComponent<Button>()!.OnClick.AddListener(tutorial.OnRefresh_UITarget);

        screen.ScreenAnimator = root.AddComponent<Animator>();
        screen.ScreenAnimator.Controller = MadlibsScreenAnimations.Controller;
        // The handler's name has to equal the event's name in the Reading clip, which raises it
        // halfway through the opening, at 0.175 seconds.
        screen.ScreenAnimator.AddEventHandler(nameof(MadlibsScreen.PageIntoBookSfx), screen.PageIntoBookSfx);
        // Hidden only now because figures wake only in a shown hierarchy; hiding the root earlier
        // could leave the second bear without a figure, and so without its paw markers.
        root.SetActive(false);
        return screen;
    }

    private static void BuildBook(SceneObject root, MadlibsScreen screen)
    {
        var book = Rect(root, MadlibsScreenAnimations.BookPath, BookSize, BookCentre).SceneObject;
        var page = Fill(book, "Page").SceneObject.AddComponent<Image>();
        page.Sprite = MadlibArt.PageAtlas.GetSprite("book_page");
        page.Type = ImageType.Sliced;
        page.RaycastTarget = false;

        var picture = Rect(book, "Picture", PictureSize, PictureCentre).SceneObject;
        // Cuts backgrounds, bears and props off at the picture's rectangle, so nothing on the
        // stage spills over the page or the bubble.
        picture.AddComponent<RectMask>();
        screen.BackgroundContainer = Fill(picture, "Backgrounds").SceneObject;
        var stage = Fill(picture, "Stage").SceneObject;
        stage.AddComponent<CanvasRendererGroup>();
        var markers = new List<PropMarker>
        {
            Marker(stage, "Ground Prop", PropSlot.Ground, new Vector2(165f, GroundY), GroundOrder),
            Marker(stage, "Large Ground Prop", PropSlot.GroundLarge, new Vector2(-175f, GroundY + 5f), LargeGroundOrder),
        };

        var avatar = AvatarBear.Build(stage, "Avatar Bear");
        avatar.idleGroup = IdleGroup.avatar_talewisp_screen;
        // The lift of 160 is in the bear's own units, so it is scaled too: -165 + 160 * 0.8 = -37.
        // Changing the scale then keeps the bear on the ground.
        avatar.Transform.LocalPosition = new Vector3(0f, GroundY + 160f * AvatarScale, 0f);
        avatar.Transform.LocalScale = new Vector3(AvatarScale, AvatarScale, 1f);
        screen.AvatarBear = avatar;
        screen.AvatarBearBody = avatar.SceneObject.Find(AvatarBearFigure.PathOf("Body"))!.Transform;
        // Sorted one above the bear's price tag, not at HeldOrder, which serves the other bear's
        // paws.
        markers.Add(Marker(avatar.SceneObject.Find(AvatarBearFigure.PathOf("AccessoryArmLeft"))!, "Left Paw Prop", PropSlot.ArmLeft, Vector2.Zero, AvatarBearSkeleton.PriceTagOrder + 1));
        markers.Add(Marker(avatar.SceneObject.Find(AvatarBearFigure.PathOf("AccessoryArmRight"))!, "Right Paw Prop", PropSlot.ArmRight, Vector2.Zero, AvatarBearSkeleton.PriceTagOrder + 1));

        // Half the stand's height of 270 is added to the ground line, so its bottom edge rests
        // exactly on GroundY.
        var otherStand = Rect(stage, "Other Bear", new Vector2(260f, 270f), new Vector2(0f, GroundY + 135f)).SceneObject;
        var other = MenuBearFigure.Make(otherStand, "Figure", IdleGroup.talewisp_screen);
        screen.OtherBear = other;
        // Without a figure the body reference stays unset and the page has only the four markers
        // gathered so far.
        if (other.Figure is { } figure)
        {
            screen.NormalBearBody = figure.Transform;
            AddPawMarker(figure, "holdingLeft", "Left Paw Prop", PropSlot.ArmLeft, markers);
            AddPawMarker(figure, "holdingRight", "Right Paw Prop", PropSlot.ArmRight, markers);
        }
        other.SceneObject.SetActive(false);
        screen.PropMarkers = [.. markers];

        var bubble = Sliced(book, "Bubble", "panel_paper", new Vector2(560f, 236f), new Vector2(0f, -176f));
        bubble.RaycastTarget = false;
        // At y 133 in the bubble, 15 above its top edge, the 40-high tail overlaps the bubble by 5
        // units and bridges the gap into the picture.
        var tail = Rect(bubble.SceneObject, "Tail", new Vector2(56f, 40f), new Vector2(0f, 133f)).SceneObject.AddComponent<Image>();
        tail.Sprite = MadlibArt.PageAtlas.GetSprite("bubble_tail");
        tail.RaycastTarget = false;
        screen.SpeechBubbleTail = tail.Transform;
        var story = RichText(bubble.SceneObject, "Story", Vector2.Zero, 30f, 510f);
        // Fixes the text box at 510 by 220, which leaves margins of 25 units at the sides and 8
        // above and below inside the bubble.
        RectTransform.Of(story.SceneObject).SizeDelta = new Vector2(510f, 220f);
        // The story must receive taps for its links to work; the page, bubble and tail around it
        // are set to let them through.
        story.RaycastTarget = true;
        var clickable = story.SceneObject.AddComponent<RichTextClickable>();
        clickable.LinkClicked.AddListener(screen.ShowDefinition_UITarget);
        screen.MadlibText = story;

        var watermarks = Fill(book, "Watermarks").SceneObject;
        var name = Text(watermarks, "Game", "Quoxly", new Vector2(-200f, 290f), 34f, 180f);
        name.Bold = true;
        name.Color = Paper;
        name.OutlineColor = Ink;
        name.OutlineWidth = 2f;
        Text(watermarks, "Caption", L10n.Get("Madlibs_Watermark"), new Vector2(120f, -307f), 18f, 340f);
        watermarks.SetActive(false);
        screen.PolaroidWatermarks = watermarks;
    }

    private static void AddPawMarker(QuoxBear figure, string bone, string name, PropSlot slot, List<PropMarker> markers)
    {
        // A figure lacking this bone simply gets no marker for that paw.
        if (figure.Bone(bone) is { } paw)
        {
            markers.Add(Marker(paw, name, slot, Vector2.Zero, HeldOrder));
        }
    }

    /// <summary>
    /// The position is local to the parent, so a marker made on a paw moves with it. Probability is
    /// left at 0, meaning no prop until the page sets a chance.
    /// </summary>
    private static PropMarker Marker(SceneObject parent, string name, PropSlot slot, Vector2 at, int order)
    {
        var marker = parent.CreateChild(name).AddComponent<PropMarker>();
        marker.Slot = slot;
        marker.SortingOrder = order;
        marker.Transform.LocalPosition = new Vector3(at, 0f);
        return marker;
    }

    private static void BuildControls(SceneObject root, MadlibsScreen screen)
    {
        var controls = Rect(root, MadlibsScreenAnimations.ControlsPath, new Vector2(640f, 300f), new Vector2(0f, -385f)).SceneObject;
        // The Reading clip fades the controls in through this group's alpha, from 0 to 1 over 0.35
        // seconds.
        controls.AddComponent<CanvasGroup>();
        // Three buttons 190 wide at a spacing of 205 leave gaps of 15 and span 600 units, the
        // book's width.
        screen.PreviousMadlibButton = Button(controls, "Previous", L10n.Get("Madlibs_PreviousPage"), new Vector2(-205f, 100f), screen.DisplayPreviousMadlib, 190f);
        Button(controls, "Next Story", L10n.Get("Madlibs_NextPage"), new Vector2(0f, 100f), screen.DisplayNextMadlib, 190f);
        Button(controls, "Share", L10n.Get("ButtonLabelShare"), new Vector2(205f, 100f), screen.Share, 190f);
        Button(controls, "Save", L10n.Get("Madlibs_Save"), new Vector2(-150f, 0f), screen.Save, 260f);
        Button(controls, "Next", L10n.Get("ButtonLabelContinue"), new Vector2(150f, 0f), screen.Next, 260f);
        controls.SetActive(false);
    }

    // The camera is off until a picture is taken; it sees the book as it stands on the screen, at 1.5 pixels a unit.
    private static void BuildCamera(SceneObject root, MadlibsScreen screen)
    {
        // Created in the scene and not under the root, so hiding the page doesn't switch it off;
        // its own Enabled flag does.
        var camera = root.Scene.CreateObject("Madlib Camera").AddComponent<Camera>();
        // Half the visible height, here 330. The width follows from the texture's shape, 900 by
        // 990 pixels, which has the book's proportions, so the view frames the book exactly.
        camera.OrthographicSize = BookSize.Y / 2f;
        camera.Transform.LocalPosition = new Vector3(BookCentre, 0f);
        camera.Background = Paper;
        camera.DrawsCanvases = true;
        screen.MadlibTexture = new RenderTexture("Madlib Page", (int)(BookSize.X * PicturePixelsPerUnit), (int)(BookSize.Y * PicturePixelsPerUnit));
        camera.TargetTexture = screen.MadlibTexture;
        camera.Enabled = false;
        screen.PolaroidCamera = camera;
    }
}
