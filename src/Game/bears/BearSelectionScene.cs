/*
 * Lays out the team selection screen in code and wires its parts together. Register hands Build to
 * the scene manager; Build creates the canvas, puts a BearSelection on it, and calls one helper
 * per region, each returning the component that Build stores on the selection or subscribes to its
 * events. BearSelection is the hub: tabs, grid, slots and boost controls get a reference to it or
 * call its methods, and its LoadoutChanged event drives the action bar, power bar and slots.
 * Positions are offsets from the parent's centre with y upwards, so on the screen itself x runs
 * from -320 to 320 and y from -568 to 568.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The team selection on the 640 x 1136 reference screen, top to bottom: back and TV time, the match header, the
/// category tabs, the bear grid, the description of the highlighted bear with its action button, the boost button and
/// power bar, and the three team slots beside the play button. The boosts menu opens over all of it.
/// </summary>
public static class BearSelectionScene
{
    public const float SlotSize = 110f;
    /// <summary>
    /// Centred at y 180, the grid reaches up to 295, exactly where the 50-high tabs centred at 320
    /// end. A taller grid would run under the tabs unless one of them moves.
    /// </summary>
    public static readonly Vector2 GridSize = new(620, 230);
    /// <summary>
    /// The inner area that the coloured segments share; the frame around it is 12 larger each way,
    /// which leaves a border of 6.
    /// </summary>
    public static readonly Vector2 BarSize = new(340, 36);

    /// <summary>The tabs' categories, in the grid's order.</summary>
    private static readonly string[] CategoryNames = ["Recommended", "Legendary", "Epic", "Rare", "Common"];

    // "Recommended" is the longest heading in every language, so its tab is the wide one.
    private static readonly float[] TabWidths = [168f, 110f, 110f, 110f, 110f];
    private const float TabGap = 3f;
    /// <summary>
    /// Must equal the sum of the tab widths and the gaps between them: 168 + 4 * 110 + 4 * 3 = 620.
    /// Tabs starts at minus half of this, so a changed width or gap without a changed total puts
    /// the row off centre.
    /// </summary>
    private const float TabsWidth = 620f;

    /// <summary>
    /// The four level colours are base tones that Shades turns into one colour per power bar
    /// segment. This one also tints the notification dot on the boost button.
    /// </summary>
    private static readonly Color Impossible = new(0.886f, 0.341f, 0.298f);
    private static readonly Color Hard = new(0.941f, 0.541f, 0.294f);
    private static readonly Color Moderate = new(0.949f, 0.761f, 0.188f);
    private static readonly Color Easy = new(0.686f, 0.925f, 0.427f);
    private static readonly Color Boost = new(0.435f, 0.694f, 0.878f);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.BearSelectionScreen, Build);

    private static void Build(Scene scene)
    {
        // The order of the steps below matters: later helpers take what earlier ones return, and
        // later siblings draw over earlier ones.
        var root = Canvas(scene, MenuScenes.BearSelectionScreen, sortingOrder: 10);
        root.AddComponent<CanvasGroup>();
        var background = Fill(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = Paper;
        var selection = root.AddComponent<BearSelection>();
        var tutorials = root.AddComponent<BearSelectionScreenTutorials>();

        // A close request from the screen stack and the Back button both end in SetCanceled, so
        // leaving the screen has one path.
        root.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(selection.SetCanceled);
        var back = Button(root, "Back", "", new Vector2(-200, 522), selection.SetCanceled, 200f);
        Localise(back, "ButtonLabelGoBack");
        selection.TVTimeIcon = TVTimeIconView.Build(root, new Vector2(260, 522)).SceneObject;
        selection.MatchInfo = Header(root);

        // The tabs come before the grid because Grid looks them up by object name to attach their
        // clicks.
        var tabs = Tabs(root);
        selection.GridArea = Rect(root, "Grid", GridSize, new Vector2(0, 180)).SceneObject;
        selection.bearGrid = Grid(selection.GridArea, selection, tabs);
        selection.DescriptionArea = Rect(root, "Description", BearDescriptionParts.SelectionPanelSize, new Vector2(0, -90)).SceneObject;
        selection.bearDescription = BearDescriptionParts.BuildSelectionPanel(selection.DescriptionArea, Vector2.Zero);

        var actionBar = ActionBar(root, selection);
        selection.bearHighlightChanged.AddListener(actionBar.OnNewBearSelected);
        // The action bar re-reads its state from the selection, so both the bear list and the
        // boost ID of the event are dropped here.
        selection.LoadoutChanged.AddListener((_, _) => actionBar.Refresh());

        // Built before the boost button, whose click handler needs the menu to open. That places
        // the menu below the later siblings, which the last step of this method corrects.
        var menu = BoostsMenu(root, selection);
        var boostButton = BoostButton(root, selection, menu);
        var bar = PowerBar(root, selection);
        selection.LoadoutChanged.AddListener(bar.OnLoadoutChanged);
        var list = Slots(root, selection);
        selection.LoadoutChanged.AddListener(list.OnSelectionChanged);
        var play = Button(root, "Play", "", new Vector2(195, -478), selection.SetFinished, 230f);
        Localise(play, "ButtonLabelPlay");
        // The tutorials listen for the selection's Initialised event, so they have to be bound
        // before it is raised, and they need the finished boost button to show, hide or listen to.
        tutorials.Bind(selection, boostButton);
        // Moves the menu above the bar, slots and Play button, which were created after it;
        // without this they would show through on top of the open menu.
        menu.SceneObject.SetAsLastSibling();
    }

    private static MatchInfoScreen Header(SceneObject root)
    {
        // The three text rows sit at 34, -4 and -40 inside a panel that reaches from 60 to -60. On
        // the lowest row the affinity icon ends at x -40, just where the 300-wide bonus text
        // begins.
        var header = Sliced(root, "Header", "panel", new Vector2(600, 120), new Vector2(0, 415)).SceneObject;
        var info = header.AddComponent<MatchInfoScreen>();
        info.EventName = Text(header, "EventName", "", new Vector2(0, 34), 32f, 560f);
        info.EventName.Bold = true;
        info.EventDescription = Text(header, "EventDescription", "", new Vector2(0, -4), 24f, 560f);
        info.TimerInfo = Text(header, "Timer", "", new Vector2(-190, -40), 24f, 180f);
        info.AffinityImage = Picture(header, "Affinity", "affinity_merry", new Vector2(40, 40), new Vector2(-60, -40), ScreenParts.Atlas);
        info.AffinityBonusText = Text(header, "AffinityBonus", "", new Vector2(110, -40), 24f, 300f);
        info.AffinityBonusText.Alignment = TextAlignment.Left;
        // The line sits on the panel's lower border: a second line would run onto it, so a long one shrinks instead.
        info.AffinityBonusText.Wrap = false;
        return info;
    }

    /// <summary>One tab per category, in the grid's category order, and the marker under the current one.</summary>
    private static SceneObject Tabs(SceneObject root)
    {
        var tabs = Rect(root, "Tabs", new Vector2(620, 50), new Vector2(0, 320)).SceneObject;
        // Each name serves twice: as part of the tab's object name, which Grid searches for, and
        // as the end of its localisation key, for example BearGridCategory_Epic.
        var names = CategoryNames;
        // The running left edge of the next tab. The first tab spans -310 to -142 with its centre
        // at -226; after the gap the second starts at -139 and is centred at -84, and the last
        // ends at 310.
        var left = -TabsWidth / 2f;
        for (var i = 0; i < names.Length; i++)
        {
            var width = TabWidths[i];
            var tab = Sliced(tabs, "Tab " + names[i], "panel_paper", new Vector2(width, 50), new Vector2(left + width / 2f, 0));
            left += width + TabGap;
            tab.SceneObject.AddComponent<Button>().TargetGraphic = tab;
            var label = Text(tab.SceneObject, "Label", "", Vector2.Zero, 20f, width - 12f);
            // The label is stretched over its tab with insets of 6 at the sides and 4 above and
            // below, so its rectangle follows the tab's size: 156 by 42 on the wide tab.
            var labelRect = RectTransform.Of(label.SceneObject);
            (labelRect.AnchorMin, labelRect.AnchorMax) = (Vector2.Zero, Vector2.One);
            (labelRect.OffsetMin, labelRect.OffsetMax) = (new Vector2(6, 4), new Vector2(-6, -4));
            label.Bold = true;
            // A heading stays on one line and shrinks from 20 down to 14 when a translation is too
            // long for its tab.
            label.Wrap = false;
            label.AutoSize = true;
            label.MinAutoSize = 14f;
            label.MaxAutoSize = 20f;
            Localise(label.SceneObject, "BearGridCategory_" + names[i]);
        }
        // Starts centred on the first tab, at -310 + 84 = -226, and wider than it by the margin;
        // BearGridView receives it as TabSelection. It takes no raycasts, so a press on the tab it
        // covers still reaches the tab.
        var marker = Picture(tabs, "Marker", "tab_marker", new Vector2(TabWidths[0] + BearGridView.MarkerMargin, 56), new Vector2(-TabsWidth / 2f + TabWidths[0] / 2f, 0));
        marker.Type = ImageType.Sliced;
        marker.RaycastTarget = false;
        return tabs;
    }

    /// <summary>The grid under the tabs; each tab scrolls to its block, and the marker follows.</summary>
    private static BearGridView Grid(SceneObject area, BearSelection selection, SceneObject tabs)
    {
        var grid = BearGridParts.Build(area);
        var view = grid.Scroll.SceneObject.AddComponent<BearGridView>();
        view.BearSelect = selection;
        view.bearButtonTemplate = grid.ButtonTemplate;
        view.categoryTemplate = grid.CategoryTemplate;
        view.ScrollSnapping = grid.Snapping;
        view.content = grid.Content.SceneObject;
        var names = CategoryNames;
        var rects = new RectTransform[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The name has to match the one Tabs gave the object; a mismatch gives null and fails
            // here while the screen is being built.
            var tab = tabs.Find("Tab " + names[i])!;
            rects[i] = RectTransform.Of(tab);
            // A for loop shares one variable between its passes, so a handler capturing i itself
            // would see its final value, 5, on every tab. The copy gives each handler its own
            // index.
            var index = i;
            tab.GetComponent<Button>()!.OnClick.AddListener(() => view.OnTabClick(index));
        }
        (view.RecommendedTab, view.LegendaryTab, view.EpicTab, view.RareTab, view.CommonTab) = (rects[0], rects[1], rects[2], rects[3], rects[4]);
        view.TabSelection = RectTransform.Of(tabs.Find("Marker")!);
        return view;
    }

    private static BearSelectionActionBar ActionBar(SceneObject root, BearSelection selection)
    {
        // The click handler belongs to a component that sits on the button itself, so the button
        // is first made with an empty handler, which is swapped for OnAction once the bar exists.
        var button = Button(root, "Action", "", new Vector2(0, -290), () => { }, 320f);
        button.SceneObject.AddComponent<CanvasGroup>();
        var bar = button.SceneObject.AddComponent<BearSelectionActionBar>();
        bar.bearSelection = selection;
        bar.ButtonText = button.SceneObject.Find("Label")!.GetComponent<TextLabel>();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(bar.OnAction);
        return bar;
    }

    private static Button BoostButton(SceneObject root, BearSelection selection, BoostsMenu menu)
    {
        // BoostsMenuButton remembers the sprite this image has when it starts and returns to it
        // whenever no boost is chosen, so the sprite set here is also the no-boost picture.
        var icon = Picture(root, "Boost", "boost_none", new Vector2(64, 64), new Vector2(-262, -378));
        var button = icon.SceneObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        var boosts = icon.SceneObject.AddComponent<BoostsMenuButton>();
        boosts.BearSelectionMenu = selection;
        var notification = Rect(icon.SceneObject, "Notification", new Vector2(22, 22), new Vector2(26, 26)).SceneObject.AddComponent<Image>();
        notification.Sprite = ScreenParts.Atlas.GetSprite("panel");
        notification.Type = ImageType.Sliced;
        notification.Color = Impossible;
        // Hidden to begin with; the button component decides a frame after being enabled whether
        // to light it.
        notification.SceneObject.SetActive(false);
        boosts.Notification = notification.SceneObject;
        button.OnClick.AddListener(boosts.OnClick_UITarget);
        // Activating the menu is what opens it: its OnEnable fills the list, or closes it again
        // when the match forbids boosts.
        button.OnClick.AddListener(() => menu.SceneObject.SetActive(true));
        return button;
    }

    private static SelectedTeamStatsView PowerBar(SceneObject root, BearSelection selection)
    {
        var frame = Picture(root, "Power Bar", "bar_frame", BarSize + new Vector2(12, 12), new Vector2(-50, -378));
        frame.Type = ImageType.Sliced;
        var view = frame.SceneObject.AddComponent<SelectedTeamStatsView>();
        view.BearSelect = selection;
        var fills = Rect(frame.SceneObject, "Fills", BarSize, Vector2.Zero);
        var row = fills.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The layout group sets each segment's width from its LayoutElement and does not stretch
        // the segments to fill the row, so the bar can stay partly empty. Height is stretched to
        // the full bar.
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        view.fillContainer = fills;
        view.fills = new LayoutElement[SelectedTeamStatsView.SegmentCount];
        // Segment 0 is the boost and the following ones are the bears, the same order as the
        // colours from Shades. A change to one order needs the other changed too.
        for (var i = 0; i < view.fills.Length; i++)
        {
            var segment = Picture(fills.SceneObject, i == 0 ? "Boost Fill" : "Slot " + i + " Fill", "bar_segment", new Vector2(0, BarSize.Y), Vector2.Zero);
            segment.Type = ImageType.Sliced;
            view.fills[i] = segment.SceneObject.AddComponent<LayoutElement>();
        }
        view.EasyThresholdColors = Shades(Easy);
        view.ModerateThresholdColors = Shades(Moderate);
        view.HardThresholdColors = Shades(Hard);
        view.ImpossibleThresholdColors = Shades(Impossible);
        view.TeamPowerText = Text(root, "Team Power", "", new Vector2(222, -378), 26f, 150f);
        view.TeamPowerText.Bold = true;
        view.WarningIcon = Picture(root, "Warning", "warning", new Vector2(40, 40), new Vector2(150, -378));
        view.WarningIcon.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The boost in blue, then the three bears in the level's colour, each a little lighter than the last.</summary>
    private static Color[] Shades(Color level) =>
    [
        Boost,
        level,
        Lighter(level, 0.2f),
        Lighter(level, 0.4f),
    ];

    /// <summary>
    /// Moves each channel the given share of the way from the colour to the paper colour: 0 leaves
    /// it as it is, 0.2 goes a fifth of the way, and 1 would give the paper colour itself.
    /// </summary>
    private static Color Lighter(Color color, float towardsPaper) => new(
        color.R + (Paper.R - color.R) * towardsPaper,
        color.G + (Paper.G - color.G) * towardsPaper,
        color.B + (Paper.B - color.B) * towardsPaper);

    private static BearSelectionList Slots(SceneObject root, BearSelection selection)
    {
        var row = Rect(root, "Slots", new Vector2(370, SlotSize), new Vector2(-125, -478)).SceneObject;
        var list = row.AddComponent<BearSelectionList>();
        list.selection = selection;
        list.emptySelectionBG = TeamSelectArt.Get("slot_empty");
        list.fullSelectionBG = TeamSelectArt.Get("slot_full");
        // The spacing and the three list fields below are made for three slots: centres at -120, 0
        // and 120 with a width of 110 leave gaps of 10 and take 350 of the row's 370.
        var slots = new BearSelectionItem[BearSelection.MaxBears];
        for (var i = 0; i < slots.Length; i++)
        {
            var background = Picture(row, "Slot" + (i + 1), "slot_empty", new Vector2(SlotSize, SlotSize), new Vector2(-120 + 120 * i, 0));
            background.Type = ImageType.Sliced;
            var slot = background.SceneObject.AddComponent<BearSelectionItem>();
            slot.Background = background;
            // Clips the bear figure 6 units inside the slot's edge, so it cannot cover the frame.
            var mask = Fill(background.SceneObject, "Mask");
            mask.OffsetMin = new Vector2(6, 6);
            mask.OffsetMax = new Vector2(-6, -6);
            mask.SceneObject.AddComponent<RectMask>();
            slot.BearContainer = Fill(mask.SceneObject, "Bear").SceneObject;
            slot.BearContainer.SetActive(false);
            var button = background.SceneObject.AddComponent<Button>();
            button.TargetGraphic = background;
            // An empty slot has nothing to tap, so it starts disabled, just as its bear container
            // starts hidden.
            button.Interactable = false;
            var tapped = background.SceneObject;
            // The tapped object is passed along so that the list can tell which slot was pressed.
            button.OnClick.AddListener(() => list.OnSelectionTapped(tapped));
            slot.Button = button;
            slots[i] = slot;
        }
        (list.Slot1, list.Slot2, list.Slot3) = (slots[0], slots[1], slots[2]);
        return list;
    }

    private static BoostsMenu BoostsMenu(SceneObject root, BearSelection selection)
    {
        var shade = Fill(root, "Boosts Menu").SceneObject;
        var dim = shade.AddComponent<Image>();
        dim.Color = Ink.WithAlpha(0.45f);
        var menu = shade.AddComponent<BoostsMenu>();
        menu.BearSelectionMenu = selection;
        var panel = Sliced(shade, "Panel", "panel", new Vector2(580, 860), new Vector2(0, 0)).SceneObject;
        var title = Text(panel, "Title", "", new Vector2(0, 380), 36f, 520f);
        title.Bold = true;
        Localise(title.SceneObject, "SelectionScreenBoostsTitle");
        // Heights come from each child's LayoutElement. Five boost rows of 116, the no-boost
        // button of 88 and five gaps of 10 take 718 of the 720 available.
        var list = Rect(panel, "Boosts", new Vector2(540, 720), new Vector2(0, -30));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        menu.BoostsList = list.SceneObject;
        // The inactive parent keeps the template row out of sight; the menu clones it into the
        // list and activates the copies.
        var templates = panel.CreateChild("Templates");
        templates.SetActive(false);
        menu.BoostItemTemplate = BoostRow(templates);
        // Shares the list with the boost rows but carries no BoostMenuItem, so it survives when
        // the menu clears its rows on closing.
        var none = Button(list.SceneObject, "No Boost", "", Vector2.Zero, menu.RemoveBoost, 520f);
        none.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 88;
        Localise(none, "SelectionScreenNoBoost");
        menu.NoBoostButton = none;
        // Starts closed; the boost button activates it.
        shade.SetActive(false);
        return menu;
    }

    private static SceneObject BoostRow(SceneObject templates)
    {
        var row = Sliced(templates, "Boost Row", "panel_paper", new Vector2(540, 116), Vector2.Zero);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 116;
        // Gets no click handler here, because the menu adds one to each copy with that row's boost
        // ID.
        row.SceneObject.AddComponent<Button>().TargetGraphic = row;
        var item = row.SceneObject.AddComponent<BoostMenuItem>();
        item.ItemImage = Picture(row.SceneObject, "Image", "boost_none", new Vector2(84, 84), new Vector2(-210, 0));
        item.ItemName = Text(row.SceneObject, "Name", "", new Vector2(20, 26), 28f, 360f);
        item.ItemName.Bold = true;
        item.ItemName.Alignment = TextAlignment.Left;
        item.ItemDescription = Text(row.SceneObject, "Description", "", new Vector2(20, -20), 24f, 360f);
        item.ItemDescription.Alignment = TextAlignment.Left;
        item.ItemCount = Text(row.SceneObject, "Count", "", new Vector2(228, 26), 28f, 70f);
        item.ItemCount.Bold = true;
        var isNew = Picture(row.SceneObject, "New", "new_mark", new Vector2(34, 34), new Vector2(-250, 38));
        item.NewNotification = isNew.SceneObject;
        return row.SceneObject;
    }

    /// <summary>
    /// Takes the sprite from the team selection atlas unless another atlas is passed, as the header
    /// does for its affinity icon.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position, SpriteAtlas? atlas = null)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = (atlas ?? TeamSelectArt.Atlas).GetSprite(sprite);
        return image;
    }

    /// <summary>
    /// Relies on the button having a child named Label, which receives the localised text.
    /// </summary>
    private static void Localise(Button button, string key) => Localise(button.SceneObject.Find("Label")!, key);

    private static void Localise(SceneObject label, string key)
    {
        var localised = label.AddComponent<L10Label>();
        localised.localisationLabel = key;
        // Fills in the text straight away, since the labels are created empty; the key has to be
        // set first.
        localised.UpdateLabel();
    }
}
