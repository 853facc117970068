/*
 * Builds the campaign map screen in code and hands its parts to one CampaignMapController.
 * Register ties Build to the scene name; Build then creates the root asleep, and the helpers fill
 * it with the map view, particles, bars, tabs and grades, storing what they make in the
 * controller's fields. Children are created back to front, so the order of calls in Build is also
 * the order of layers. ChapterCount reads the game database and sets how many animation names and
 * colour grades are prepared. The root wakes last, once the controller's fields are filled.
 */
using System.Numerics;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;
using static Quoxly.ScreenParts;

namespace UI;

/// <summary>
/// The Chapter mode's screen: the chapter map in a scroll view, the Hard and Master particles over it, the top bar
/// with the title, arrows and difficulty tabs, the bottom bar with the selected mission, the back button, the
/// intro canvas and a bear conversation panel. Its root "CampaignMenu" is a full-screen canvas.
/// </summary>
public static class CampaignMenuScene
{
    public const string MapView = "Map View";
    public const string Viewport = "Viewport";
    public const string TopBarName = "Top Bar";
    public const string Previous = "Previous";
    public const string Next = "Next";
    public const string Tabs = "Tabs";
    public const float TopBarHeight = 170f;

    private static readonly Color MapBackground = new(0.741f, 0.859f, 0.580f);
    private static readonly Color InactiveTab = new(0.78f, 0.70f, 0.58f);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.CampaignMenu, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, MenuScenes.CampaignMenu);
        // Asleep while it is put together, so the controller shows the screen with every part set.
        root.SetActive(false);
        var controller = root.AddComponent<CampaignMapController>();
        var background = Fill(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = MapBackground;
        // The backdrop is only colour; left as a raycast target it could take presses meant for
        // other parts.
        background.RaycastTarget = false;
        Map(scene, root, controller);
        Particles(root, controller);
        controller.TopBar = TopBar(root, controller);
        controller.BottomBar = CampaignMapBottomBarView.Build(root, withBearDialogButton: true);
        var back = Fill(root, "Back").SceneObject.AddComponent<BackButton>();
        // The caption is left empty because the localised label added next supplies the text.
        var button = Button(back.SceneObject, "Button", "", Vector2.Zero, back.Back_UITarget, 150f);
        MainMenuScene.Localised<L10Label>(button.SceneObject, "ButtonLabelGoBack");
        // The offset is built from the bar's height, so the button stays below the top bar if that
        // changes: 170 + 56 puts it 226 units under the screen's top edge.
        PlaceAtTopLeft(RectTransform.Of(button.SceneObject), new Vector2(90, -TopBarHeight - 56));
        // Created after the map and both bars, so a chapter intro placed in it is drawn over them.
        controller.IntroCanvas = Fill(root, "Intro").SceneObject;
        Grades(scene, controller);
        controller.BearDialog = BearDialogPanel.Build(scene);
        root.SetActive(true);
    }

    private static void Map(Scene scene, SceneObject root, CampaignMapController controller)
    {
        var view = Fill(root, MapView).SceneObject;
        // The whole view takes drags, the empty ground between nodes too.
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var scroll = view.AddComponent<ScrollRect>();
        // The map scrolls between the bars, so its first and last nodes can come clear of them.
        var viewport = Fill(view, Viewport);
        // Offsets count from the stretched corners: the lower one moves up by the bottom bar's
        // height, while the upper one needs a negative value to move down, here by 170.
        viewport.OffsetMin = new Vector2(0f, CampaignMapBottomBarView.Height);
        viewport.OffsetMax = new Vector2(0f, -TopBarHeight);
        // Clips the map to the space between the bars; the controller gets this same object as its
        // map container, so what it puts there is cut off at the edges.
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        scroll.MovementType = ScrollMovement.Elastic;
        controller.MapScroll = view.AddComponent<CampaignMapScroll>();
        controller.MapContainer = viewport.SceneObject;
        // The templates hang from their own inactive object, not from the root, so waking the root
        // at the end of Build does not wake them too.
        var holder = scene.CreateObject("Map Templates");
        holder.SetActive(false);
        controller.Maps = CampaignMapTemplates.BuildAll(holder);
        var chapters = ChapterCount();
        // Names count from 1 while chapter indexes count from 0: four chapters give Chapter1 to
        // Chapter4. They must match the entries in ChapterAnimationTemplates, which logs an error
        // and returns null for a name it does not list, so a new chapter needs entries there and
        // in ChapterAnimationArt.
        controller.ChapterOutroAnimations = [.. Enumerable.Range(1, chapters).Select(n => $"Chapter{n}")];
        controller.ChapterIntroAnimations = [.. Enumerable.Range(1, chapters).Select(n => $"Chapter{n}")];
    }

    private static CampaignMapTopBar TopBar(SceneObject root, CampaignMapController controller)
    {
        var rect = RectTransform.Of(root.CreateChild(TopBarName));
        // Anchors span the full width of the top edge and the pivot sits on that edge, so the bar
        // hangs down by its height; a width delta of 0 means exactly as wide as the parent.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, TopBarHeight);
        var holder = rect.SceneObject;
        var bar = holder.AddComponent<CampaignMapTopBar>();
        var back = Fill(holder, "Background").SceneObject.AddComponent<Image>();
        back.Sprite = Atlas.GetSprite("panel");
        back.Type = ImageType.Sliced;
        bar.ChapterText = Text(holder, "Title", "", new Vector2(0, 42), 34f, 360f);
        bar.ChapterText.Bold = true;
        bar.PreviousChapterButton = Button(holder, Previous, "<", new Vector2(-240, 42), controller.PreviousChapter, 96f);
        bar.NextChapterButton = Button(holder, Next, ">", new Vector2(240, 42), controller.NextChapter, 96f);
        var tabs = Rect(holder, Tabs, new Vector2(600, 70), new Vector2(0, -38)).SceneObject;
        // Tabs are 210 wide and 190 apart, so neighbours share 20 units and the row runs from -295
        // to 295, just inside the 600-wide strip.
        bar.NormalTab = Tab(tabs, CampaignDifficulty.Normal, -190, controller.SetNormalDifficulty);
        bar.HardTab = Tab(tabs, CampaignDifficulty.Hard, 0, controller.SetHardDifficulty);
        bar.MasterTab = Tab(tabs, CampaignDifficulty.Master, 190, controller.SetMasterDifficulty);
        bar.ActiveTabColor = Color.White;
        bar.InactiveTabColor = InactiveTab;
        return bar;
    }

    // The tabs overlap a little, so the one on show is seen drawn over its neighbours.
    private static Image Tab(SceneObject tabs, CampaignDifficulty difficulty, float x, Action onClick)
    {
        var button = Button(tabs, difficulty.ToString(), "", new Vector2(x, 0), onClick, 210f);
        // Button is given only a width, so the height is set here to fit the 70-high strip.
        RectTransform.Of(button.SceneObject).SizeDelta = new Vector2(210, 68);
        MainMenuScene.Localised<L10Label>(button.SceneObject, DBMatchEventsListing.DifficultyNames[difficulty]);
        // Relies on Button putting an Image on the button's own object; without one, the bar would
        // be handed a null tab.
        return button.SceneObject.GetComponent<Image>()!;
    }

    private static void Particles(SceneObject root, CampaignMapController controller)
    {
        var atlas = SpriteAtlas.Load("Sprites/particles");
        controller.HardParticles = Emitter(root, "Hard Particles", atlas.GetSprite("spark"), new Color(1f, 0.55f, 0.25f), rising: true);
        controller.MasterParticles = Emitter(root, "Master Particles", atlas.GetSprite("droplet"), new Color(0.80f, 0.90f, 1f), rising: false);
    }

    // Embers rise over a Hard chapter; frost drifts down over a Master one.
    private static SceneObject Emitter(SceneObject root, string name, Sprite sprite, Color color, bool rising)
    {
        var rect = RectTransform.Of(root.CreateChild(name));
        // Both anchors share one height, which flattens the rectangle to a line on the bottom edge
        // for rising particles or on the top edge for falling ones.
        rect.AnchorMin = new Vector2(0f, rising ? 0f : 1f);
        rect.AnchorMax = new Vector2(1f, rising ? 0f : 1f);
        rect.SizeDelta = Vector2.Zero;
        if (!rising)
        {
            // Half a turn points the cone down from the top edge instead of up out of the screen.
            rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        var particles = rect.SceneObject.AddComponent<ParticleSystem>();
        particles.EmissionRate = 24f;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeRadius = 420f;
        particles.StartSpeed = new FloatRange(70f, 140f);
        // The sign follows the direction of travel, so the pull speeds particles along rather than
        // turning them back.
        particles.Gravity = new Vector3(0f, rising ? 12f : -12f, 0f);
        // With the start speeds above, a particle covers from 70 × 6 = 420 to 140 × 9 = 1260 units
        // before gravity adds to it.
        particles.Lifetime = new FloatRange(6f, 9f);
        particles.StartSize = new FloatRange(18f, 32f);
        particles.StartColor = new ColorRange(color, color.WithAlpha(0.6f));
        particles.AngularSpeed = new FloatRange(-60f, 60f);
        particles.ConeAngle = 20f;
        particles.BlendMode = BlendMode.Additive;
        particles.Sprites.Add(sprite);
        particles.Play();
        // Both emitters start hidden, so a Normal chapter shows neither until one is switched on
        // through the controller.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    // One colour grade per chapter and difficulty, drifting a little from chapter to chapter.
    private static void Grades(Scene scene, CampaignMapController controller)
    {
        var chapters = ChapterCount();
        var volume = scene.CreateObject("Grade").AddComponent<PostProcessVolume>();
        // Starts off, so the map is shown ungraded until the volume is enabled.
        volume.Enabled = false;
        controller.CampaignMapCameraPPB = volume;
        // These ranges start at 0 because the grade methods take a chapter index; the profile
        // names add 1, so index 0 becomes "Hard 1".
        controller.PPSHard = [.. Enumerable.Range(0, chapters).Select(HardGrade)];
        controller.PPSMaster = [.. Enumerable.Range(0, chapters).Select(MasterGrade)];
    }

    /// <summary>
    /// Green falls by 0.01 a chapter and starts over after six: index 0 has 0.86, index 5 has 0.81
    /// and index 6 has 0.86 again. The remainder keeps the tint in that range however many chapters
    /// there are.
    /// </summary>
    public static PostProcessProfile HardGrade(int chapter) => new($"Hard {chapter + 1}")
    {
        Tint = new Color(1f, 0.86f - 0.01f * (chapter % 6), 0.72f),
        Contrast = 1.1f,
        VignetteIntensity = 0.35f,
        VignetteSmoothness = 0.6f,
    };

    /// <summary>
    /// Here blue does the drifting, from 1 down to 0.95 over six chapters, on top of a paler and
    /// more contrasted picture than the Hard grade.
    /// </summary>
    public static PostProcessProfile MasterGrade(int chapter) => new($"Master {chapter + 1}")
    {
        Tint = new Color(0.78f, 0.86f, 1f - 0.01f * (chapter % 6)),
        Saturation = 0.8f,
        Contrast = 1.15f,
        VignetteIntensity = 0.5f,
        VignetteSmoothness = 0.55f,
    };

    /// <summary>
    /// The Normal count also sizes the Hard and Master grade lists. Without a running game or its
    /// events it is 0, and the lists built from it are empty rather than the build failing.
    /// </summary>
    private static int ChapterCount() =>
        QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events is { } events ? events.GetChapterCountIn(CampaignDifficulty.Normal) : 0;

    /// <summary>
    /// With both anchors on the corner, the position is a plain offset from it, so a negative Y
    /// moves down.
    /// </summary>
    private static void PlaceAtTopLeft(RectTransform rect, Vector2 position)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = position;
    }
}
