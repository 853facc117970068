using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using UIUtils;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the avatar creation screen: the title and the sideways row of base bears with continue; the stage with
/// the photo's border where the chosen bear is dressed; the guide bear; the re-roll, share and finish controls; and
/// the camera that takes the photo. The row spans the window; the rest keeps to the middle.
/// </summary>
public static class AvatarSelectionScene
{
    public const string RootName = "Avatar Selection";
    public const string TemplateName = "Base Bear Template";

    /// <summary>The photo's part of the screen, 16:9, the chosen bear in its middle.</summary>
    public static readonly Vector2 PhotoSize = new(560f, 315f);

    public static readonly Vector2 PhotoCentre = new(0f, 60f);

    private static readonly Color PhotoBackdrop = new(0.792f, 0.906f, 0.945f);

    private const float FigureScale = 0.7f;
    private static readonly Vector2 ItemSize = new(240f, 400f);
    private const float RowHeight = 420f;
    private const float ItemGap = 20f;
    private const int PolaroidWidth = 1280;
    private const int PolaroidHeight = 720;

    /// <summary>What a starter outfit is drawn from: the plain hats, tops and trousers the first art gave.</summary>
    public static readonly string[] Hats = ["straw_hat", "acorn_cap", "bobble_beanie", "pirate_hat", "paper_crown", "chef_hat"];

    public static readonly string[] Tops = ["striped_jumper", "honey_hoodie", "sailor_shirt", "knitted_cardigan", "yellow_raincoat", "tuxedo_jacket"];

    public static readonly string[] Pants = ["denim_shorts", "dungarees", "tartan_kilt", "tutu"];

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.AvatarSelectionScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        root.SetActive(false);
        var screen = root.AddComponent<AvatarSelectionScreen>();
        var background = Fill(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = Paper;
        background.RaycastTarget = false;

        var title = Text(root, AvatarSelectionAnimations.TitlePath, L10n.Get("AvatarSelection_Title"), new Vector2(0f, 430f), 44f);
        title.Bold = true;
        BuildRow(root, screen);
        Button(root, AvatarSelectionAnimations.ContinuePath, L10n.Get("ButtonLabelContinue"), new Vector2(0f, -220f), screen.OnContinue);
        BuildStage(root, screen);
        BuildControls(root, screen);
        screen.DocBear = GuideBearParts.Build(root, "Doc Bear", new Vector2(-200f, -390f), new Vector2(-560f, -390f),
            new Vector2(420f, 200f), new Vector2(90f, -250f));
        screen.Hats = Hats;
        screen.Tops = Tops;
        screen.Pants = Pants;
        BuildCamera(scene, screen);
        root.AddComponent<Animator>().Controller = AvatarSelectionAnimations.Controller;
        root.SetActive(true);
    }

    private static void BuildRow(SceneObject root, AvatarSelectionScreen screen)
    {
        // As wide as the window, so a wide one shows more bears.
        var rowRect = Rect(root, AvatarSelectionAnimations.RowPath, new Vector2(0f, RowHeight), new Vector2(0f, 80f));
        rowRect.AnchorMin = new Vector2(0f, 0.5f);
        rowRect.AnchorMax = new Vector2(1f, 0.5f);
        var row = rowRect.SceneObject;
        var viewport = Fill(row, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        // A clear backing so a drag anywhere on the row, between bears too, scrolls it.
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var content = Rect(viewport.SceneObject, "Content", Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = ItemGap;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = LayoutAlignment.MiddleLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = row.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = false;
        screen.ScrollSnapping = row.AddComponent<ScrollSnapping>();
        screen.BearBaseSelectionList = content.SceneObject;
        screen.BearBaseSelectionTemplate = Template(root);
    }

    // Hidden beside the row; each base bear is a copy in it.
    private static SceneObject Template(SceneObject root)
    {
        var holder = Rect(root, TemplateName, ItemSize, Vector2.Zero).SceneObject;
        // The canvas draws the figure's sprites in its own order, through the row's mask.
        holder.AddComponent<CanvasRendererGroup>();
        var figure = AvatarBearFigure.Build(holder, "Avatar").SceneObject;
        figure.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        figure.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
        holder.SetActive(false);
        return holder;
    }

    private static void BuildStage(SceneObject root, AvatarSelectionScreen screen)
    {
        var stage = Rect(root, AvatarSelectionAnimations.StagePath, PhotoSize, PhotoCentre).SceneObject;
        var border = Sliced(stage, "Polaroid Border", "panel_paper", PhotoSize + new Vector2(36f, 80f), new Vector2(0f, -22f));
        border.Color = Color.White.WithAlpha(0f);
        border.RaycastTarget = false;
        screen.PolaroidBorder = border;
        var photo = Rect(stage, "Photo", PhotoSize, Vector2.Zero).SceneObject.AddComponent<Image>();
        photo.Color = PhotoBackdrop;
        photo.RaycastTarget = false;
        screen.NewAvatarRoot = Rect(stage, "New Avatar", ItemSize, new Vector2(0f, 10f)).Transform;
        var watermarks = Rect(stage, "Watermarks", PhotoSize, Vector2.Zero).SceneObject;
        var name = Text(watermarks, "Game", "Quoxly", new Vector2(-190f, 130f), 30f, 160f);
        name.Bold = true;
        Text(watermarks, "Caption", L10n.Get("AvatarSelection_PhotoCaption"), new Vector2(150f, -135f), 22f, 240f);
        screen.PolaroidWatermarks = watermarks;
        stage.SetActive(false);
    }

    private static void BuildControls(SceneObject root, AvatarSelectionScreen screen)
    {
        var controls = Rect(root, AvatarSelectionAnimations.ControlsPath, new Vector2(640f, 300f), new Vector2(0f, -360f)).SceneObject;
        controls.AddComponent<CanvasGroup>();
        Button(controls, "Reroll", L10n.Get("AvatarSelection_Reroll"), new Vector2(-150f, 60f), screen.OnRefresh, 280f);
        Button(controls, "Share", L10n.Get("ButtonLabelShare"), new Vector2(150f, 60f), screen.OnShare, 280f);
        Button(controls, "Done", L10n.Get("AvatarSelection_Finish"), new Vector2(0f, -60f), screen.OnComplete, 360f);
        controls.SetActive(false);
    }

    // The photo's camera is off until a photo is taken; it sees the screen as it stands, at about 2.1 pixels a unit,
    // so the photo's middle, resting on the texture's bottom edge, is the stage's photo.
    private static void BuildCamera(Scene scene, AvatarSelectionScreen screen)
    {
        var pixelsPerUnit = AvatarSelectionScreen.PhotoWidth / PhotoSize.X;
        var camera = scene.CreateObject("Polaroid Camera").AddComponent<Camera>();
        camera.OrthographicSize = PolaroidHeight / 2f / pixelsPerUnit;
        var cropCentreBelowCamera = camera.OrthographicSize - PhotoSize.Y / 2f;
        camera.Transform.LocalPosition = new Vector3(PhotoCentre.X, PhotoCentre.Y + cropCentreBelowCamera, 0f);
        camera.Background = Paper;
        camera.DrawsCanvases = true;
        screen.Polaroid = new RenderTexture("Polaroid", PolaroidWidth, PolaroidHeight);
        camera.TargetTexture = screen.Polaroid;
        camera.Enabled = false;
        screen.PolaroidCamera = camera;
    }
}
