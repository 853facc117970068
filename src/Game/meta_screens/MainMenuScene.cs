/*
 * Builds the main menu scene in code. Register gives Build to the scene manager; Build makes the
 * canvas, adds the MainMenu component and calls helpers that create the story button, the mode
 * tiles and the bundle button, bind their taps to MainMenu's methods and store their objects in
 * its fields. MainMenu.Start reads those fields, so they have to be filled before it runs. Tile
 * makes the common button for story and modes, while Lock and Dot lay the overlays on top.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The main menu: the title card, the story button with the next cover star, six mode tiles with their locks and
/// dots, the bundle offer, the options button and the version line. Its root "Main Menu" is a full-screen canvas;
/// "Main Menu/Buttons" holds every control the player taps, by the names below.
/// </summary>
public static class MainMenuScene
{
    public const string RootName = "Main Menu";
    public const string AtlasPath = "Sprites/main_menu";
    public const string Story = "Story";
    public const string School = "School";
    public const string DailyEvents = "Daily Events";
    public const string TimeWarps = "Time Warps";
    public const string Customizer = "Customizer";
    public const string TVTime = "TV Time";
    public const string Collection = "Collection";
    public const string Bundle = "Bundle";
    /// <summary>
    /// The names from here on are shared by the tiles, so a control is found by its tile's name
    /// first, as in "School/Lock".
    /// </summary>
    public const string LockName = "Lock";
    public const string DotName = "Dot";
    public const string IconName = "Icon";

    private static readonly Vector2 TileSize = new(172, 172);
    /// <summary>
    /// Centre to centre: tiles of 172 at this spacing stand 12 apart.
    /// </summary>
    private const float TileSpacing = 184f;

    public static SpriteAtlas MenuAtlas => SpriteAtlas.Load(AtlasPath);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.MainMenu, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var menu = root.AddComponent<MainMenu>();
        TitleCard(root);
        // Empty without a game or when Info is not an InstanceInfo; the line then reads just
        // "version ".
        var version = QuoxGame.HasInstance ? (QuoxGame.Instance.Info as InstanceInfo)?.Version ?? "" : "";
        Text(root, "Version", "version " + version, new Vector2(0, -560), 13f);
        // The options button goes in here too, while the panel it opens is built on the root.
        var buttons = Rect(root, "Buttons", new Vector2(600, 1100), Vector2.Zero).SceneObject;
        StoryButton(buttons, menu);
        Modes(buttons, menu);
        BundleButton(buttons, menu);
        // Before the options panel, so the open panel covers it.
        MainMenuBalances.AddTo(root);
        menu.Options = MainMenuOptions.AddTo(root, buttons, new Vector2(0, -504));
        BearDialogPanel.Build(scene);
        // Given to the images of locked modes by SetIconMaterial; the alpha of 0.35 makes them
        // faint as well as grey.
        menu.lockedMaterial = Material.Desaturate(0f, new Color(1f, 0.95f, 0.85f, 0.35f));
    }

    private static void StoryButton(SceneObject buttons, MainMenu menu)
    {
        // The story tile gets no lock or dot, in keeping with TransitionToStoryMode, which tests
        // nothing.
        var button = Tile(buttons, Story, new Vector2(556, 196), new Vector2(0, 158), menu.TransitionToStoryMode, "button_accept");
        var icon = IconOf(button);
        icon.Sprite = MenuAtlas.GetSprite("mode_story");
        // Tile centres its icon; on this wide button it moves to the right, leaving the left side
        // for the bear.
        RectTransform.Of(icon.SceneObject).AnchoredPosition = new Vector2(170, 10);
        RectTransform.Of(icon.SceneObject).SizeDelta = new Vector2(120, 120);
        var label = LabelOf(button);
        label.FontSize = 48f;
        RectTransform.Of(label.SceneObject).AnchoredPosition = new Vector2(40, -62);
        var view = button.SceneObject.AddComponent<StoryModeMainMenuButtonView>();
        var stand = Rect(button.SceneObject, "Bear", new Vector2(150, 170), new Vector2(-170, 4)).SceneObject;
        view.bearOnStoryModeButton = MenuBearFigure.Make(stand, "Figure", IdleGroup.campaign_map_unbeaten_coverstar);
        Localised(label, "Modes_Story");
    }

    private static void Modes(SceneObject buttons, MainMenu menu)
    {
        var school = ModeTile(buttons, School, 0, 0, "mode_school", "Modes_Schools", menu.TransitionToBearSchool);
        // Inactive meanwhile, so the view dresses the icon when it wakes with its parts set.
        school.SetActive(false);
        var view = school.AddComponent<SchoolMainMenuButtonView>();
        view.SchoolIcon = school.Find(IconName)!.GetComponent<Image>();
        view.SchoolIconSprites = SchoolSprites();
        school.SetActive(true);
        menu.BearSchoolButton = school;
        // Start either destroys this lock, leaves it shut or has ModeUnlockAnimation trigger it,
        // which takes the animator.
        menu.SchoolsModeLock = Lock(school, animated: true);
        menu.SchoolNotificationIcon = Dot(school);

        var daily = ModeTile(buttons, DailyEvents, 1, 0, "mode_daily", "Modes_DailyEvents", menu.TransitionToDailyEvents);
        menu.DailyEventsButton = daily;
        menu.DailyEventsModeLock = Lock(daily, animated: true);
        menu.DailyEventsNotificationIcon = Dot(daily);

        var warps = ModeTile(buttons, TimeWarps, 2, 0, "mode_timewarps", "Modes_TimeWarps", menu.TransitionToTimeMachine);
        menu.TimeWarpButton = warps;
        menu.TimeWarpModeLock = Lock(warps, animated: true);
        // The time warp dot goes to the tile's own view and not to a field of MainMenu, so
        // MainMenu.Start doesn't switch it.
        warps.AddComponent<TimeWarpMainMenuButtonView>().notificationImage = Dot(warps);

        var customizer = ModeTile(buttons, Customizer, 0, 1, "mode_customizer", "Modes_ClothingCustomizer", menu.ShowCustomizer);
        // The whole tile serves as the icon, so the locked material reaches its background as well
        // as the picture on it.
        menu.AvatarCustomizationIcon = customizer;
        // No animator, since Start only switches this lock on or off and nothing sends it the
        // trigger.
        menu.AvatarCustomizationLock = Lock(customizer, animated: false);
        menu.AvatarCustomizationNotificationIcon = Dot(customizer);

        var tv = ModeTile(buttons, TVTime, 1, 1, "mode_tvtime", "Modes_TVTime", menu.ShowTVTime);
        menu.TVTimeIcon = tv;
        menu.TVTimeLock = Lock(tv, animated: false);
        menu.TVTimeNotificationIcon = Dot(tv);

        var collection = ModeTile(buttons, Collection, 2, 1, "mode_collection", "Modes_BearCollection", menu.ShowCollection);
        menu.BearCollectionIcon = collection;
        menu.BearCollectionLock = Lock(collection, animated: false);
    }

    private static SceneObject ModeTile(SceneObject buttons, string name, int column, int row, string sprite, string key, Action onClick)
    {
        // Columns 0, 1 and 2 give x = -184, 0 and 184; rows 0 and 1 give y = -82 and -266. Row 1
        // thus ends at -266 - 86 = -352, just above the bundle button's top edge at -404 + 48 =
        // -356, so a third row would not fit.
        var position = new Vector2((column - 1) * TileSpacing, -82 - row * TileSpacing);
        var button = Tile(buttons, name, TileSize, position, onClick, "button_warm");
        IconOf(button).Sprite = MenuAtlas.GetSprite(sprite);
        Localised(LabelOf(button), key);
        return button.SceneObject;
    }

    /// <summary>
    /// Makes a button with an icon and a bold label that are still empty; the callers set the
    /// sprite and the text through IconOf and LabelOf.
    /// </summary>
    private static Button Tile(SceneObject parent, string name, Vector2 size, Vector2 position, Action onClick, string background)
    {
        var image = Sliced(parent, name, background, size, position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var icon = Rect(image.SceneObject, IconName, new Vector2(104, 104), new Vector2(0, 22)).SceneObject.AddComponent<Image>();
        // Lets a tap on the icon reach the button's own image beneath it.
        icon.RaycastTarget = false;
        // The text is 20 narrower than the tile, so 152 on a mode tile of 172.
        var label = Text(image.SceneObject, "Label", "", new Vector2(0, -62), 26f, size.X - 20);
        label.Bold = true;
        return button;
    }

    /// <summary>
    /// The null-forgiving marks hold because Tile has made these children; a button made otherwise
    /// may lack them, as the bundle button has no "Label".
    /// </summary>
    private static Image IconOf(Button button) => button.SceneObject.Find(IconName)!.GetComponent<Image>()!;

    private static TextLabel LabelOf(Button button) => button.SceneObject.Find("Label")!.GetComponent<TextLabel>()!;

    // A lock over the icon; the three modes a match can open have the animated one.
    private static SceneObject Lock(SceneObject tile, bool animated)
    {
        // Off centre towards the top right: on a tile reaching 86 from its centre, the overlay
        // goes to 56 + 48 = 104 across and 48 + 48 = 96 up.
        var overlay = Rect(tile, LockName, new Vector2(96, 96), new Vector2(56, 48)).SceneObject;
        // The image sits on a child because the clips move and fade the child named Picture;
        // renaming it would leave the opening without effect.
        var picture = Rect(overlay, MainMenuLockAnimations.Picture, new Vector2(96, 96), Vector2.Zero).SceneObject.AddComponent<Image>();
        picture.Sprite = MenuAtlas.GetSprite("mode_lock");
        picture.RaycastTarget = false;
        if (animated)
        {
            overlay.AddComponent<Quoxly.Engine.Animation.Animator>().Controller = MainMenuLockAnimations.Controller;
        }
        return overlay;
    }

    private static SceneObject Dot(SceneObject tile)
    {
        // Sits at the top left, opposite the lock, and juts out 8 beyond the tile's edges (70 + 24
        // = 94 against 86).
        var dot = Rect(tile, DotName, new Vector2(48, 48), new Vector2(-70, 70)).SceneObject.AddComponent<Image>();
        dot.Sprite = MenuAtlas.GetSprite("notification_dot");
        dot.RaycastTarget = false;
        // Starts hidden; MainMenu.Start or the tile's view shows it when there is something
        // unseen.
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    private static void BundleButton(SceneObject buttons, MainMenu menu)
    {
        // Icon and name stay empty here, because UpdateBundleDealButton fills both at Start and
        // again after a purchase.
        var image = Sliced(buttons, Bundle, "button_warm", new Vector2(556, 96), new Vector2(0, -404));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(menu.ShowHotDeal);
        var icon = Rect(image.SceneObject, IconName, new Vector2(88, 88), new Vector2(-220, 4)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var name = RichText(image.SceneObject, "Name", new Vector2(50, 0), 32f, 440f);
        name.Bold = true;
        menu.BundleDealButton = image.SceneObject;
        menu.BundleDealIcon = icon;
        menu.BundleName = name;
        // The icon for when no bundle is on offer and the button leads to the coin store.
        menu.CoinBundleIcon = MenuAtlas.GetSprite("coin_bundle");
    }

    private static AffinityBasedSprite SchoolSprites()
    {
        // All five affinities share this one sprite, so only the tint tells them apart.
        var school = MenuAtlas.GetSprite("mode_school");
        return new AffinityBasedSprite
        {
            MerrySprite = school, MerryTint = new Color(1f, 0.85f, 0.45f),
            BraveSprite = school, BraveTint = new Color(1f, 0.6f, 0.55f),
            CautiousSprite = school, CautiousTint = new Color(0.7f, 0.9f, 0.6f),
            CalmSprite = school, CalmTint = new Color(0.65f, 0.8f, 1f),
            ScarySprite = school, ScaryTint = new Color(0.8f, 0.7f, 0.95f),
        };
    }

    private static void TitleCard(SceneObject root)
    {
        var card = Sliced(root, "Title Card", "panel", new Vector2(480, 180), new Vector2(0, 362));
        var title = Text(card.SceneObject, "Title", "Quoxly", new Vector2(0, 22), 80f, 440f);
        title.Bold = true;
        var tagline = Text(card.SceneObject, "Tagline", RenameQuoxly.Subtitle, new Vector2(0, -52), 26f, 440f);
        // Only the default subtitle gets a localiser; any other stays as the plain text set above.
        if (RenameQuoxly.IsDefault)
        {
            Localised<L10Label>(tagline.SceneObject, RenameQuoxly.TaglineKey);
        }
    }

    private static void Localised(Label label, string key) => Localised<L10Label>(label.SceneObject, key);

    /// <summary>Puts a localiser of the key on the holder's label; inactive meanwhile, so the label reads the key when it wakes.</summary>
    public static void Localised<T>(SceneObject holder, string key, Action<T>? setUp = null) where T : L10Label, new()
    {
        // Remembered so that a holder which was inactive before the call stays so after it.
        var wasActive = holder.ActiveSelf;
        holder.SetActive(false);
        // The holder has just been switched off, so the search must include inactive objects to
        // find the label.
        var label = holder.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var localiser = label.SceneObject.AddComponent<T>();
        localiser.localisationLabel = key;
        // Runs before the holder is active again, so whatever it sets is in place when the
        // localiser wakes.
        setUp?.Invoke(localiser);
        holder.SetActive(wasActive);
    }
}
