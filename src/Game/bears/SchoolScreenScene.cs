/*
 * Register ties Build to the schools scene, and Build assembles the screen under one root. The
 * helpers create scene objects, attach components and store the references in
 * SchoolMissionSelectScreen, whose handlers most of the buttons call. Page and Card are handed
 * over as factories and Celebration is wrapped in a delegate, so those parts come into being only
 * when called. The order in Build matters: the header's schedule button must exist before the
 * tutorial looks it up, and the tutorial before the timetable that reports its closing to it.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the school screen in code: the banner of today's school, the rarity tabs, the diploma bar, the row of
/// rarity pages, the play dialog and the timetable. The celebration of a diploma is built when one is collected.
/// </summary>
public static class SchoolScreenScene
{
    public const string RootName = "School";
    public const string CelebrationRootName = "School Celebration";
    /// <summary>
    /// Shared by the pages' view, the click blocker over it, the page itself and the grid's
    /// starting height, so these stay in step when it changes.
    /// </summary>
    public const float PagesHeight = 640f;

    /// <summary>
    /// Alpha 0 draws nothing, but an image of this colour still gives a scroll area a surface that
    /// the pointer can hit.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Dim = new(0.329f, 0.220f, 0.129f, 0.55f);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.SchoolsUI, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        // Built inactive, so the screen wakes with every part in place.
        root.SetActive(false);
        Fill(root, "Paper").SceneObject.AddComponent<Image>().Color = Paper;
        var screen = root.AddComponent<SchoolMissionSelectScreen>();
        Header(root, screen);
        Tabs(root, screen);
        ProgressBar(root, screen);
        Pages(root, screen);
        var back = Button(root, "Back", L10n.Get("ButtonLabelGoBack"), new Vector2(-170, -516), screen.TransitionToMainMenu, 260f);
        back.SceneObject.SetActive(true);
        screen.PlayChoice = PlayDialog(root, screen);
        var tutorial = root.AddComponent<SchoolScheduleTutorial>();
        tutorial.SchoolMissionSelect = screen;
        // The name must match the one Header gives the button. The null-forgiving operator only
        // silences the compiler, so a renamed button or a later Header call would fail here at run
        // time.
        tutorial.scheduleButton = RectTransform.Of(root.Find("Schedule Button")!);
        screen.SchoolSchedule = Schedule(root, tutorial);
        // Added while the root is still inactive, so the handler is registered before the screen
        // wakes.
        screen.Initialized.Add(tutorial.OnInitialised_UITarget);
        // Each call builds a new celebration on a canvas of its own; nothing is cached here.
        screen.LessonPresenter = () => Celebration(scene);
        root.SetActive(true);
    }

    /// <summary>
    /// The icon and name of today's school hang on the banner, so their positions count from it,
    /// while the next school's pair hangs on the root. Texts start empty and the two school icons
    /// without a sprite, for the screen to fill in through the stored references.
    /// </summary>
    private static void Header(SceneObject root, SchoolMissionSelectScreen screen)
    {
        screen.Banner = Slice(root, "Banner", "banner_merry", new Vector2(600, 116), new Vector2(0, 492));
        screen.SchoolIcon = Icon(screen.Banner.SceneObject, "School Icon", new Vector2(88, 88), new Vector2(-205, 4));
        screen.SchoolName = Text(screen.Banner.SceneObject, "School Name", "", new Vector2(20, 2), 44f, 340f);
        screen.SchoolName.Bold = true;
        screen.NextSchoolIcon = Icon(root, "Next School Icon", new Vector2(56, 56), new Vector2(-262, 414));
        screen.NextSchoolName = Text(root, "Next School Name", "", new Vector2(-12, 414), 24f, 430f);
        var schedule = Icon(root, "Schedule Button", new Vector2(76, 76), new Vector2(262, 414));
        schedule.Sprite = SchoolArt.Get("schedule_button");
        // Icon switches raycasts off, so an icon that carries a button has to switch them on again
        // to be clickable.
        schedule.RaycastTarget = true;
        var button = schedule.SceneObject.AddComponent<Button>();
        button.TargetGraphic = schedule;
        button.OnClick.AddListener(screen.OnSchoolScheduleButtonClick);
    }

    private static void Tabs(SceneObject root, SchoolMissionSelectScreen screen)
    {
        var rarities = DBSchools.SchoolRarities;
        for (var i = 0; i < rarities.Count; i++)
        {
            // A copy for each pass: the lambdas would otherwise share i, and after the loop every
            // tab would report rarities.Count.
            var index = i;
            // Centres lie 152 apart, which leaves a gap of 6 between tabs 146 wide: tab 0 is at
            // -228 and tab 1 at -76.
            var tab = Slice(root, "Tab " + rarities[i], "tab", new Vector2(146, 62), new Vector2(-228 + 152 * i, 346));
            var button = tab.SceneObject.AddComponent<Button>();
            button.TargetGraphic = tab;
            button.OnClick.AddListener(() => screen.OnTabClick(index));
            // Narrower than the tab, so a long name shrinks clear of its rounded edges.
            var label = Text(tab.SceneObject, "Label", RarityUtils.ToL10nUpper(rarities[i]), Vector2.Zero, 22f, 122f);
            label.Bold = true;
            // Added in the order of the rarities, so a tab's place in this list equals the index
            // its click sends.
            screen.Tabs.Add(RectTransform.Of(tab.SceneObject));
        }
        // Has the size and position of tab 0, so the selection starts on the first rarity.
        var highlight = Slice(root, "Tab Highlight", "tab_highlight", new Vector2(146, 62), new Vector2(-228, 346));
        // The highlight lies over a tab and would otherwise take the click meant for it.
        highlight.RaycastTarget = false;
        screen.TabSelection = RectTransform.Of(highlight.SceneObject);
    }

    private static void ProgressBar(SceneObject root, SchoolMissionSelectScreen screen)
    {
        var bar = Slice(root, "Progress Bar", "bar_back", new Vector2(380, 40), new Vector2(-84, 272));
        bar.RaycastTarget = false;
        screen.MissionProgressBar = RectTransform.Of(bar.SceneObject);
        // Starts with no width, so the bar looks empty until the fill is widened.
        var fill = Rect(bar.SceneObject, "Fill", new Vector2(0, 40), Vector2.Zero);
        // Anchor and pivot at the left middle make the fill grow rightwards from the bar's left
        // end; with a centred pivot it would spread both ways.
        fill.AnchorMin = fill.AnchorMax = fill.Pivot = new Vector2(0f, 0.5f);
        screen.MissionProgressBarFill = fill.SceneObject.AddComponent<Image>();
        screen.MissionProgressBarFill.Sprite = SchoolArt.BarFill(Rarity.Common);
        screen.MissionProgressBarFill.Type = ImageType.Sliced;
        screen.MissionProgressBarFill.RaycastTarget = false;
        // Under the bar, so the Legendary page, which has no bar, shows no count either.
        screen.LevelsText = RichText(bar.SceneObject, "Levels", new Vector2(0, -60), 21f, 440f);
        // RichText is given a width but no height, so the full size is set afterwards. The same
        // step follows for other labels that need more height.
        RectTransform.Of(screen.LevelsText.SceneObject).SizeDelta = new Vector2(440, 64);
        screen.LevelsText.SpriteAtlas = Atlas;

        // The animator sits on this outer object, while the picture with its button is a child, so
        // the child's offsets count from the animated parent.
        var diploma = Rect(root, "Diploma", new Vector2(150, 122), new Vector2(222, 250)).SceneObject;
        screen.DiplomaAnimator = diploma.AddComponent<Animator>();
        screen.DiplomaAnimator.Controller = SchoolAnimators.Diploma;
        screen.Diploma = Icon(diploma, "Image", new Vector2(150, 122), Vector2.Zero);
        screen.Diploma.Sprite = SchoolArt.Get("diploma");
        screen.Diploma.RaycastTarget = true;
        var button = screen.Diploma.SceneObject.AddComponent<Button>();
        button.TargetGraphic = screen.Diploma;
        button.OnClick.AddListener(screen.OnReceiveDiplomaClick);
        // A child of the diploma picture, so it moves and hides with it.
        screen.DiplomaRibbon = Icon(screen.Diploma.SceneObject, "Ribbon", new Vector2(50, 69), new Vector2(46, -36));
        screen.DiplomaRibbon.Sprite = SchoolArt.Ribbon(Rarity.Rare);
    }

    private static void Pages(SceneObject root, SchoolMissionSelectScreen screen)
    {
        var view = Rect(root, "Pages", new Vector2(640, PagesHeight), new Vector2(0, -150));
        // The transparent image covers the whole view, including gaps between pages, and the mask
        // below cuts off whatever lies outside the 640 wide window.
        view.SceneObject.AddComponent<Image>().Color = Clear;
        view.SceneObject.AddComponent<RectMask>();
        var content = Rect(view.SceneObject, "Categories", new Vector2(640, PagesHeight), Vector2.Zero);
        // With anchor and pivot at the left middle, the strip's left end stays put when its width
        // changes, so pages can extend it to the right.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The pages move sideways only, while the grid inside a page scrolls up and down only, so
        // the nested scroll views work on different axes.
        scroll.Vertical = false;
        screen.BearScrollSnap = view.SceneObject.AddComponent<BearScrollSnapping>();
        screen.CategoriesContainer = content;
        // This and the next line pass methods, not objects: each call builds a new page or card
        // under the transform it is given.
        screen.CategoryTemplate = Page;
        screen.BearButtonTemplate = Card;

        // Matches the Pages view in size and position and is created after it, so while active it
        // covers the pages and takes their clicks. It starts inactive, and clicks then reach the
        // cards.
        var blocker = Rect(root, "Mission Click Blocker", new Vector2(640, PagesHeight), new Vector2(0, -150));
        var shade = blocker.SceneObject.AddComponent<Image>();
        shade.Color = new Color(1f, 0.949f, 0.839f, 0.35f);
        var button = blocker.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shade;
        button.OnClick.AddListener(screen.OnMissionClickBlockerClick);
        blocker.SceneObject.SetActive(false);
        screen.MissionClickBlocker = blocker.SceneObject;
    }

    /// <summary>
    /// Builds one rarity's page without any cards. At 510 wide in a view of 640 it leaves 130 in
    /// which a neighbouring page can show.
    /// </summary>
    private static SchoolCategoryPage Page(RectTransform container, Rarity rarity)
    {
        var rect = Rect(container.SceneObject, "Page " + rarity, new Vector2(510, PagesHeight), Vector2.Zero);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        var page = rect.SceneObject.AddComponent<SchoolCategoryPage>();
        var background = Fill(rect.SceneObject, "Background");
        // On a stretched rect this is added to the parent's size: a page of 510 by 640 gets a
        // background of 494 by 632.
        background.SizeDelta = new Vector2(-16, -8);
        var image = background.SceneObject.AddComponent<Image>();
        image.Sprite = SchoolArt.Get("page");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var title = Text(rect.SceneObject, "Title", RarityUtils.ToL10nUpper(rarity), new Vector2(0, PagesHeight / 2 - 34), 30f, 480f);
        title.Bold = true;
        // The negative size is a difference from the page, because the anchors below stretch the
        // viewport over it: 510 - 24 = 486 wide and 640 - 76 = 564 high. Shifted down by 30, it
        // leaves 68 free at the top for the title and 8 at the bottom.
        var viewport = Rect(rect.SceneObject, "Viewport", new Vector2(-24, -76), new Vector2(0, -30));
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SceneObject.AddComponent<Image>().Color = Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var grid = Rect(viewport.SceneObject, "Grid", new Vector2(0, PagesHeight), Vector2.Zero);
        // The grid spans the viewport's width and hangs from its top edge, so added height extends
        // it downwards and the first row stays at the top.
        grid.AnchorMin = new Vector2(0f, 1f);
        grid.AnchorMax = Vector2.One;
        grid.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = grid;
        scroll.Horizontal = false;
        page.Grid = grid;
        page.Viewport = viewport;
        // The text already names the rarity, so showing the object is all that remains to be done
        // for an empty page.
        page.EmptyText = Text(rect.SceneObject, "Empty", L10n.Get(SchoolCategoryPage.EmptyKey, RarityUtils.ToL10n(rarity)), new Vector2(0, 120), 28f, 420f);
        RectTransform.Of(page.EmptyText.SceneObject).SizeDelta = new Vector2(420, 200);
        page.EmptyText.SceneObject.SetActive(false);
        return page;
    }

    private static SchoolBearScrollButton Card(RectTransform grid)
    {
        var image = Slice(grid.SceneObject, "Card", "card", new Vector2(SchoolCategoryPage.CardWidth, SchoolCategoryPage.CardHeight), Vector2.Zero);
        var rect = RectTransform.Of(image.SceneObject);
        // Anchored to the grid's top centre: x counts from the middle column line and rows further
        // down have a more negative y.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        var card = image.SceneObject.AddComponent<SchoolBearScrollButton>();
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(card.OnClick);
        card.BearContainer = Rect(image.SceneObject, "Bear", new Vector2(196, 150), new Vector2(0, 70));
        card.BearName = RichText(image.SceneObject, "Name", new Vector2(0, -22), 24f, 212f);
        card.BearName.Bold = true;
        card.LevelLabel = Text(image.SceneObject, "Level", "", new Vector2(0, -50), 20f, 212f);
        card.PowerDescription = Text(image.SceneObject, "Power", "", new Vector2(0, -84), 17f, 212f);
        RectTransform.Of(card.PowerDescription.SceneObject).SizeDelta = new Vector2(212, 44);
        // Icon and time share this parent, kept as TimeClock, so both can be shown or hidden
        // together.
        var clock = Rect(image.SceneObject, "Clock", new Vector2(96, 40), new Vector2(-58, 136)).SceneObject;
        Icon(clock, "Icon", new Vector2(36, 36), new Vector2(-28, 0)).Sprite = SchoolArt.Get("clock");
        card.ClockText = Text(clock, "Time", "", new Vector2(18, 0), 20f, 60f);
        card.ClockText.Bold = true;
        card.TimeClock = clock;
        card.LevelButtonImage = Slice(image.SceneObject, "Level Up", "button_levelup", new Vector2(204, 70), new Vector2(0, -132));
        // The level-up picture has no button of its own; without raycasts, a click on it reaches
        // the card's button.
        card.LevelButtonImage.RaycastTarget = false;
        card.LevelButton = RichText(card.LevelButtonImage.SceneObject, "Label", new Vector2(0, 2), 21f, 196f);
        RectTransform.Of(card.LevelButton.SceneObject).SizeDelta = new Vector2(196, 64);
        card.LevelButton.Bold = true;
        card.LevelButton.SpriteAtlas = Atlas;
        return card;
    }

    private static SchoolPlayDialog PlayDialog(SceneObject root, SchoolMissionSelectScreen screen)
    {
        var dialogObject = Fill(root, "Play Dialog").SceneObject;
        // SchoolPlayDialog looks up its GenericDialog with GetComponent in Awake, so the two
        // components must share this object.
        var generic = DialogFade.AddTo(dialogObject);
        var dim = Fill(dialogObject, "Dim").SceneObject.AddComponent<Image>();
        // The dim carries no button, unlike the timetable's, so a click beside the panel does not
        // close this dialog.
        dim.Color = Dim;
        var panel = Slice(dialogObject, "Panel", "dialog", new Vector2(540, 600), Vector2.Zero);
        var dialog = dialogObject.AddComponent<SchoolPlayDialog>();
        dialog.Screen = screen;
        dialog.TitleLabel = RichText(panel.SceneObject, "Title", new Vector2(0, 214), 34f, 480f);
        dialog.TitleLabel.Bold = true;
        var play = Button(panel.SceneObject, "Play", "", new Vector2(0, 96), dialog.PlayEvent_UITarget, 420f);
        // Button comes with a plain TextLabel, which is removed so that a RichTextLabel can take
        // its place. The search must include inactive objects because the root is still inactive
        // during the build; otherwise it could find nothing.
        play.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.SceneObject.Destroy();
        dialog.PlayLabel = RichText(play.SceneObject, "Label", Vector2.Zero, 30f, 400f);
        dialog.PlayLabel.Bold = true;
        Text(panel.SceneObject, "Or", L10n.Get("LevelUpDialog_OrPayHoney"), new Vector2(0, 0), 24f, 480f);
        var honey = Button(panel.SceneObject, "Honey", "", new Vector2(0, -96), dialog.ChugHoney_UITarget, 260f);
        honey.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.SceneObject.Destroy();
        dialog.CostLabel = RichText(honey.SceneObject, "Label", Vector2.Zero, 32f, 240f);
        dialog.CostLabel.Bold = true;
        // SchoolPlayDialog.Show passes the cost through ReplaceSprites, so this label needs an
        // atlas for its inline pictures.
        dialog.CostLabel.SpriteAtlas = Atlas;
        // Goes straight to the generic dialog's Cancel, so neither the match nor the honey payment
        // is started.
        var close = Button(panel.SceneObject, "Close", L10n.Get("ButtonLabelClose"), new Vector2(0, -222), generic.Cancel, 220f);
        // Only the look changes: the button stays clickable in spite of the sprite's name.
        close.SceneObject.GetComponent<Image>()!.Sprite = Atlas.GetSprite("button_disabled");
        return dialog;
    }

    private static SchoolSchedule Schedule(SceneObject root, SchoolScheduleTutorial tutorial)
    {
        var panelRoot = Fill(root, "Schedule").SceneObject;
        var schedule = panelRoot.AddComponent<SchoolSchedule>();
        var dim = Fill(panelRoot, "Dim").SceneObject.AddComponent<Image>();
        dim.Color = Dim;
        // A click outside the panel uses the same handler as the Close button, so both ways out
        // raise Closed.
        var dimButton = dim.SceneObject.AddComponent<Button>();
        dimButton.TargetGraphic = dim;
        dimButton.OnClick.AddListener(schedule.Close_UITarget);
        var panel = Slice(panelRoot, "Panel", "schedule_panel", new Vector2(540, 840), Vector2.Zero);
        Text(panel.SceneObject, "Title", L10n.Get("SchoolSchedule_Title"), new Vector2(0, 364), 38f, 480f).Bold = true;
        // Five rows for five affinities, so the timetable lists each school once before the cycle
        // would repeat.
        for (var i = 0; i < 5; i++)
        {
            // Rows 96 high and 108 apart leave gaps of 12, running from y = 262 for row 0 down to
            // 262 - 432 = -170 for row 4.
            var row = Slice(panel.SceneObject, "Row " + i, i == 0 ? "schedule_today" : "schedule_row", new Vector2(470, 96), new Vector2(0, 262 - 108 * i));
            row.RaycastTarget = false;
            var entry = row.SceneObject.AddComponent<SchoolScheduleEntry>();
            entry.Day = Text(row.SceneObject, "Day", "", new Vector2(-160, 0), 26f, 130f);
            entry.Day.Bold = true;
            entry.AffinityIcon = Icon(row.SceneObject, "Icon", new Vector2(76, 76), new Vector2(-48, 0));
            entry.AffinityName = Text(row.SceneObject, "Affinity", "", new Vector2(110, 0), 28f, 220f);
            // List order is day order: UpdateSchoolSchedule labels entry 0 as today, which is the
            // row given the schedule_today sprite.
            schedule.Entries.Add(entry);
        }
        schedule.ChangeOverDetailsText = Text(panel.SceneObject, "Details", "", new Vector2(0, -276), 22f, 470f);
        RectTransform.Of(schedule.ChangeOverDetailsText.SceneObject).SizeDelta = new Vector2(470, 70);
        Button(panel.SceneObject, "Close", L10n.Get("ButtonLabelClose"), new Vector2(0, -362), schedule.Close_UITarget, 260f);
        // Closing marks the timetable as seen and sets HasSeenSchedule, the condition handed to
        // the timetable's tutorial.
        schedule.Closed += tutorial.OnSeenSchedule_UITarget;
        // Its own flag is off, so the panel stays hidden when Build activates the root, and
        // IsShown starts false.
        panelRoot.SetActive(false);
        return schedule;
    }

    private static LessonAnimationMediator Celebration(Scene scene)
    {
        var root = Canvas(scene, CelebrationRootName, sortingOrder: 5);
        // Nothing below activates the root again, so the caller receives a celebration that is
        // still hidden.
        root.SetActive(false);
        Fill(root, "Paper").SceneObject.AddComponent<Image>().Color = Paper;
        var rays = Icon(root, "Rays", new Vector2(760, 760), new Vector2(0, 120));
        rays.Sprite = SchoolArt.Get("celebration_rays");
        var panel = Rect(root, "Panel", new Vector2(560, 820), Vector2.Zero).SceneObject;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SchoolAnimators.Celebration;
        // The curtain stops the game's clock while it is down, and the celebration plays its hiding under the curtain.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        var mediator = root.AddComponent<LessonAnimationMediator>();
        var banner = Slice(panel, "Banner", "banner_merry", new Vector2(540, 110), new Vector2(0, 330));
        mediator.affinityImages.Add(banner);
        Icon(panel, "Glow", new Vector2(300, 300), new Vector2(0, 100)).Sprite = SchoolArt.Get("celebration_rays");
        mediator.headerLabel = Text(banner.SceneObject, "Header", "", new Vector2(0, 2), 40f, 480f);
        mediator.headerLabel.Bold = true;
        mediator.bearStand = Rect(panel, "Bear", new Vector2(220, 248), new Vector2(0, 110)).SceneObject;
        Icon(panel, "Diploma", new Vector2(180, 146), new Vector2(-120, -80)).Sprite = SchoolArt.Get("diploma");
        // The three ribbons share one spot and start hidden, so at most one should be switched on
        // at a time. Each name ends in its rarity, which tells them apart.
        foreach (var rarity in new[] { Rarity.Rare, Rarity.Epic, Rarity.Legendary })
        {
            var ribbon = Icon(panel, "Ribbon " + rarity, new Vector2(90, 124), new Vector2(120, -80));
            ribbon.Sprite = SchoolArt.Ribbon(rarity);
            ribbon.SceneObject.SetActive(false);
        }
        mediator.detailsLabel = Text(panel, "Details", "", new Vector2(0, -210), 28f, 500f);
        RectTransform.Of(mediator.detailsLabel.SceneObject).SizeDelta = new Vector2(500, 90);
        Button(panel, "Close", L10n.Get("ButtonLabelOk"), new Vector2(0, -320), mediator.Exit_UITarget, 260f);
        return mediator;
    }

    /// <summary>
    /// Sliced drawing keeps a sprite's borders unstretched, so one picture can serve panels and
    /// buttons of different sizes.
    /// </summary>
    private static Image Slice(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = SchoolArt.Get(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// Leaves the sprite to the caller. Raycasts are off so that a decorative picture does not
    /// swallow clicks meant for what lies beneath it.
    /// </summary>
    private static Image Icon(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
