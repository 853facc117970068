/*
 * Builds the time-warp screen's object tree in code and wires it to a single TimeWarpUIController.
 * Register hands Build to the scene manager; Build makes the canvas, background and controller,
 * then passes root and controller to one helper per section. Those helpers store the objects they
 * make in the controller's fields and give its methods to the buttons, so the controller must
 * exist before any of them runs. Parts that the animations address take their names from
 * TimeWarpAnimations. The sprite atlas is the one thing kept between builds.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using static Quoxly.TimeWarpUIController;

namespace Quoxly;

/// <summary>
/// The time-warp screen's scene: a starry back, the top bar with the back button and the balances, the guide bear
/// with his line, the three machines in a snapping sideways scroll, and the hidden result view with the bear panel,
/// the item panel and its two buttons.
/// </summary>
public static class TimeWarpScene
{
    public const string RootName = "TimeWarps";
    public const string AtlasPath = "Sprites/time_warps";
    /// <summary>
    /// Used for the viewport and for each card, so one machine fills the view exactly.
    /// TimeWarpScrollSnap measures these widths to find its resting positions.
    /// </summary>
    public const float MachineWidth = 640f;
    public const float MachineHeight = 760f;

    private static readonly Color Night = new(0.231f, 0.165f, 0.322f);

    private static SpriteAtlas? atlas;

    /// <summary>
    /// Loaded on first use and then kept in the static field, so a second build of the scene reuses
    /// the same atlas.
    /// </summary>
    public static SpriteAtlas WarpAtlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.TimeMachineMenu, Build);

    /// <summary>
    /// Names each card from its warp value; going through this method keeps any lookup by name in
    /// step with the cards.
    /// </summary>
    public static string MachineName(TimeWarp warp) => warp + " Machine";

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var background = Fill(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = Night;
        // A square of stars over the night keeps them round however wide the window is.
        var stars = Rect(background.SceneObject, "Stars", new Vector2(1400, 1400), Vector2.Zero).SceneObject.AddComponent<Image>();
        stars.Sprite = WarpAtlas.GetSprite("warp_stars");
        stars.RaycastTarget = false;
        // Added before the sections are built, because they bind its methods to buttons and fill
        // its fields.
        var screen = root.AddComponent<TimeWarpUIController>();
        screen.WarpBackground = background.SceneObject;
        screen.BerryIcon = Atlas.GetSprite("berries");
        screen.CoinsIcon = Atlas.GetSprite("coins");

        // The three bands are placed by fixed offsets and do not overlap: the bar spans 460 to
        // 560, the guide 285 to 455 and the machines -570 to 190. Changing one height means
        // checking its neighbours.
        TopBar(root, screen);
        Guide(root, screen);
        Machines(root, screen);
        Result(root, screen);

        // The spinner hangs directly under the root, outside the result view, so it can be shown
        // while that view is hidden. It takes no pointer hits.
        var wait = Rect(root, "Please Wait", new Vector2(96, 96), Vector2.Zero).SceneObject;
        wait.AddComponent<Image>().Sprite = WarpAtlas.GetSprite("please_wait");
        wait.GetComponent<Image>()!.RaycastTarget = false;
        wait.AddComponent<Animator>().Controller = TimeWarpAnimations.Spinner;
        wait.SetActive(false);
        screen.PleaseWaitIcon = wait;

        // Sits on the root because the top bar, machines and result view are direct children named
        // by the TimeWarpAnimations path constants; renaming or nesting one would break its path.
        var animator = root.AddComponent<Animator>();
        animator.Controller = TimeWarpAnimations.Screen;
        // The item display and its sound are triggered by events of the screen's animation, so
        // their timing lies in the animation and not in this code.
        animator.AddEventHandler(DisplayItemsEvent, screen.DisplayItems);
        animator.AddEventHandler(ItemRevealSfxEvent, screen.ItemRevealSfx);
    }

    private static void TopBar(SceneObject root, TimeWarpUIController screen)
    {
        var bar = Rect(root, TimeWarpAnimations.TopBarPath, new Vector2(640, 100), new Vector2(0, 510)).SceneObject;
        var back = Button(bar, "Back", "", new Vector2(-220, 0), screen.TransitionToMainMenu, width: 170f);
        // The button is made with an empty caption, and its label is then tied to a text key. The
        // lookup relies on Button having made a TextLabel child.
        OptionsPanel.Localised(back.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelGoBack", bold: true);
        BerryButtonView.Build(bar, new Vector2(40, 0));
        CoinsButtonView.Build(bar, new Vector2(220, 0));
    }

    private static void Guide(SceneObject root, TimeWarpUIController screen)
    {
        var guide = Rect(root, "Guide", new Vector2(640, 170), new Vector2(0, 370)).SceneObject;
        screen.TransformWhereDocBearWillLive = Rect(guide, "Doc Bear", new Vector2(150, 150), new Vector2(-230, 0)).SceneObject;
        var bubble = Sliced(guide, "Speech", "panel_paper", new Vector2(420, 130), new Vector2(70, 0)).SceneObject;
        var speech = Text(bubble, "Text", "", Vector2.Zero, 26f, 390f);
        speech.Wrap = true;
        // Text is given only a width, so the height for wrapped lines is set here: 390 by 110
        // inside a 420 by 130 bubble leaves 15 at each side and 10 above and below.
        speech.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(390, 110);
        screen.docBearSpeechField = speech;
    }

    private static void Machines(SceneObject root, TimeWarpUIController screen)
    {
        var viewport = Rect(root, TimeWarpAnimations.MachinesPath, new Vector2(MachineWidth, MachineHeight), new Vector2(0, -190));
        // Alpha 0 makes the image invisible, but unlike the decorative images here it keeps its
        // RaycastTarget setting, which gives drags beside the buttons something to land on.
        viewport.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        viewport.SceneObject.AddComponent<RectMask>();
        // Three cards of 640 make a row of 1920 in a view of 640, leaving 1280 to scroll. Without
        // padding or spacing the card centres 320, 960 and 1600 give snap positions 0, 0.5 and 1.
        // Another machine needs a wider row here and a higher TimeWarpScrollSnap.MachineCount.
        var content = Rect(viewport.SceneObject, "Content", new Vector2(MachineWidth * 3, MachineHeight), Vector2.Zero);
        // Anchors and pivot at the left middle make the row start at the viewport's left edge and
        // extend to the right.
        content.AnchorMin = new Vector2(0f, 0.5f);
        content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The layout only places the cards; they keep the size Machine gives them, which the snap
        // later measures.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        // Left-over momentum would work against TimeWarpScrollSnap, which moves the view itself
        // after release.
        scroll.Inertia = false;
        // The snap also reads this as the share of the remaining distance covered in each physics
        // step: from 0 towards 0.5 the view goes to 0.125, then to about 0.219.
        scroll.Elasticity = 0.25f;
        viewport.SceneObject.AddComponent<TimeWarpScrollSnap>();

        // The order of these three calls is the child order, and so the notch index: daily 0,
        // berry 1, coin 2.
        var daily = Machine(content.SceneObject, TimeWarp.Daily, "machine_daily", screen.ActivateDailyTimeWarp);
        screen.DailyTimeWarpEventName = daily.Title;
        screen.DailyTimeWarpEventDescription = daily.Description;
        screen.DailyTimeWarpStartButton = daily.Button;
        screen.DailyTimeWarpLabelGroup = daily.Label;
        screen.DailyTimeWarpCostGroup = daily.CostGroup;
        screen.DailyTimeWarpCostCurrency = daily.Currency;
        screen.DailyTimeWarpCostText = daily.Cost;
        screen.DailyWarpAnimator = daily.Animator;
        screen.FreeWarpNotificationIcon = daily.Badge;
        daily.Currency.Sprite = Atlas.GetSprite("timer");

        var berry = Machine(content.SceneObject, TimeWarp.Berry, "machine_berry", screen.ActivateBerryTimeWarp);
        screen.BerryTimeWarpEventName = berry.Title;
        screen.BerryTimeWarpEventDescription = berry.Description;
        screen.BerryTimeWarpStartButton = berry.Button;
        screen.BerryTimeWarpLabelGroup = berry.Label;
        screen.BerryTimeWarpCostGroup = berry.CostGroup;
        screen.BerryTimeWarpCostCurrency = berry.Currency;
        screen.BerryTimeWarpCostText = berry.Cost;
        screen.BerryWarpAnimator = berry.Animator;
        screen.BerryWarpNotificationIcon = berry.Badge;

        var coin = Machine(content.SceneObject, TimeWarp.Coin, "machine_coin", screen.ActivateCoinTimeWarp);
        screen.CoinTimeWarpEventName = coin.Title;
        screen.CoinTimeWarpEventDescription = coin.Description;
        screen.CoinTimeWarpStartButton = coin.Button;
        screen.CoinTimeWarpLabelGroup = coin.Label;
        screen.CoinTimeWarpCostGroup = coin.CostGroup;
        screen.CoinTimeWarpCostCurrency = coin.Currency;
        screen.CoinTimeWarpCostText = coin.Cost;
        screen.CoinWarpAnimator = coin.Animator;
        screen.CoinWarpNotificationIcon = coin.Badge;
    }

    /// <summary>
    /// Builds one card and returns its parts without touching the controller, so the same code
    /// serves all three machines and Machines decides which fields receive them.
    /// </summary>
    private static MachineParts Machine(SceneObject content, TimeWarp warp, string sprite, Action activate)
    {
        var card = Rect(content, MachineName(warp), new Vector2(MachineWidth, MachineHeight), Vector2.Zero).SceneObject;
        var title = Text(card, "Title", "", new Vector2(0, 340), 40f, 520f);
        title.Bold = true;
        title.Color = Paper;

        var figure = Rect(card, "Figure", new Vector2(320, 360), new Vector2(0, 110)).SceneObject;
        // Glow and dial must stay children of the figure under these names, since the machine's
        // animator sits on the figure and its paths start there.
        var glow = Rect(figure, TimeWarpAnimations.GlowPath, new Vector2(420, 420), new Vector2(0, 10)).SceneObject.AddComponent<Image>();
        glow.Sprite = WarpAtlas.GetSprite("machine_glow");
        glow.RaycastTarget = false;
        var body = Rect(figure, "Body", new Vector2(320, 360), Vector2.Zero).SceneObject.AddComponent<Image>();
        body.Sprite = WarpAtlas.GetSprite(sprite);
        body.RaycastTarget = false;
        // The dial sits 40 units higher on the daily machine than on the other two, whose body
        // pictures differ.
        var dial = Rect(figure, TimeWarpAnimations.DialPath, new Vector2(110, 110), new Vector2(0, warp == TimeWarp.Daily ? 30 : -10)).SceneObject.AddComponent<Image>();
        dial.Sprite = WarpAtlas.GetSprite("machine_dial");
        dial.RaycastTarget = false;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = TimeWarpAnimations.Machine;

        var badge = Rect(card, "Badge", new Vector2(64, 64), new Vector2(150, 260)).SceneObject;
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = WarpAtlas.GetSprite("warp_badge");
        badgeImage.RaycastTarget = false;
        badge.SetActive(false);

        var plate = Sliced(card, "Description Plate", "panel_paper", new Vector2(540, 150), new Vector2(0, -160)).SceneObject;
        var description = RichText(plate, "Description", Vector2.Zero, 26f, 500f);
        description.Wrap = true;
        description.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(500, 130);

        var button = Button(card, "Start", "", new Vector2(0, -310), activate, width: 340f).SceneObject;
        // Fetched before CostGroup adds an amount text under the same button, so the search can
        // only meet the button's own caption.
        var label = button.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var (costGroup, currency, cost) = CostGroup(button);
        return new MachineParts(title, description, button, label, costGroup, currency, cost, animator, badge);
    }

    /// <summary>
    /// Makes a picture and an amount under one parent, so a button can switch its price on or off
    /// as a unit. It starts hidden, leaving the plain caption visible.
    /// </summary>
    private static (SceneObject Group, Image Currency, Label Cost) CostGroup(SceneObject button)
    {
        var group = Rect(button, "Cost", new Vector2(300, 70), Vector2.Zero).SceneObject;
        var currency = Rect(group, "Currency", new Vector2(56, 56), new Vector2(-70, 0)).SceneObject.AddComponent<Image>();
        currency.RaycastTarget = false;
        var cost = Text(group, "Amount", "", new Vector2(40, 0), 34f, 190f);
        cost.Bold = true;
        group.SetActive(false);
        return (group, currency, cost);
    }

    private static void Result(SceneObject root, TimeWarpUIController screen)
    {
        var result = Fill(root, TimeWarpAnimations.ResultPath).SceneObject;
        var panel = Sliced(result, "Bear Panel", "panel_paper", new Vector2(580, 560), new Vector2(0, 100)).SceneObject;
        // The controller sits on the panel itself and switches that object off when there is no
        // bear; the item panel and buttons are its siblings and stay visible.
        var bear = panel.AddComponent<TimeWarpBearRewardUIController>();
        bear.DiscoveredText = Text(panel, "Discovered", "", new Vector2(0, 236), 30f, 520f);
        bear.BearName = Text(panel, "Name", "", new Vector2(0, 186), 42f, 520f);
        bear.BearName.Bold = true;
        var rarity = Sliced(panel, "Rarity", "panel", new Vector2(190, 48), new Vector2(-150, 130));
        bear.RarityLabel = rarity;
        bear.RarityText = Text(rarity.SceneObject, "Text", "", Vector2.Zero, 26f, 170f);
        bear.RarityText.Bold = true;
        bear.RarityLabelSprite = RaritySprites();
        bear.AffinityIcon = Rect(panel, "Affinity", new Vector2(48, 48), new Vector2(40, 130)).SceneObject.AddComponent<Image>();
        bear.AffinityIconSprite = AffinitySprites();
        bear.AffinityText = Text(panel, "Affinity Text", "", new Vector2(150, 130), 26f, 160f);
        bear.BearContainer = Rect(panel, "Bear", new Vector2(220, 220), new Vector2(-150, -20)).SceneObject;
        // Rich text is needed because a level rise is written with size and bold tags. That text
        // has four lines, hence the tall wrapped box.
        var level = RichText(panel, "Level", new Vector2(110, -20), 24f, 320f);
        level.Wrap = true;
        level.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320, 200);
        bear.BearLevel = level;
        var power = RichText(panel, "Power", new Vector2(0, -200), 22f, 520f);
        power.Wrap = true;
        power.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(520, 110);
        bear.BearDescription = power;
        screen.BearRewards = bear;

        var items = Rect(result, "Item Panel", new Vector2(640, 200), new Vector2(0, -300)).SceneObject;
        // The arc's centre lies 260 below the panel's middle and its radius is 300, so a tile at
        // 90 degrees, the top of the arc, stands 40 above the middle.
        var arc = Rect(items, "Arc", new Vector2(10, 10), new Vector2(0, -260)).SceneObject.AddComponent<RadialLayoutGroup>();
        arc.Distance = 300f;
        arc.MinAngle = 55f;
        arc.MaxAngle = 125f;
        for (var count = 1; count <= 6; count++)
        {
            // Starts at 90 and goes back half of the (count - 1) steps, each 70 / count wide, 70
            // being the span from 55 to 125. One tile gives 90, two give 72.5 and six give about
            // 60.8. Counts above six get no override.
            arc.AngleOverrides.Add(new AngleOverride { AtCount = count, OverrideAngle = 90f - (count - 1) * (70f / count) / 2f });
        }
        var panelItems = items.AddComponent<TimeWarpItemRewardUIController>();
        panelItems.LayoutGroup = arc;
        panelItems.ItemTemplate = TileTemplate(items);
        var info = Text(items, "Info", "", new Vector2(0, -100), 24f, 600f);
        info.Color = Paper;
        // Sits on the info label's own object and writes to that label; the item controller
        // connects each tile it spawns to it.
        panelItems.infoDisplay = info.SceneObject.AddComponent<RewardItemInfo>();
        panelItems.infoDisplay.label = info;
        screen.ItemRewards = panelItems;

        var again = Button(result, "Another Warp", "", new Vector2(-150, -470), () =>
        {
            screen.Reroll();
            // LastUsedWarp is read at the tap, after Reroll has returned, so Reroll must leave it
            // intact for the same machine to run again.
            screen.ActivateWarp(screen.LastUsedWarp);
        }, width: 280f).SceneObject;
        screen.RerollButton = again;
        screen.AnotherWarpLabelGroup = again.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        (screen.AnotherWarpCostGroup, screen.AnotherWarpCostCurrency, screen.AnotherWarpCostText) = CostGroup(again);
        screen.AnotherWarpCostCurrency.Sprite = Atlas.GetSprite("timer");
        var done = Button(result, "Done", "", new Vector2(160, -470), screen.Reroll, width: 240f);
        OptionsPanel.Localised(done.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelContinue", bold: true);
        // Switched off only once everything in it is built and handed over, so the screen opens on
        // the machines.
        result.SetActive(false);
    }

    // The reward screen's tile, smaller, so six fit the arc.
    private static RewardItemButton TileTemplate(SceneObject items)
    {
        // Made under the item panel and not under the arc, so the template does not take a place
        // among the laid-out tiles. The item controller clones it into the arc, and the scale set
        // here carries over to the clones.
        var tile = RewardScreenLayout.Tile(items);
        tile.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        return tile;
    }

    private static RarityBasedSprite RaritySprites()
    {
        // All four rarities share one panel picture and differ only in tint.
        var panel = Atlas.GetSprite("panel");
        return new RarityBasedSprite
        {
            CommonSprite = panel, CommonTint = new Color(0.549f, 0.8f, 0.451f),
            RareSprite = panel, RareTint = new Color(0.435f, 0.694f, 0.878f),
            EpicSprite = panel, EpicTint = new Color(0.557f, 0.42f, 0.722f),
            LegendarySprite = panel, LegendaryTint = new Color(0.949f, 0.761f, 0.188f),
        };
    }

    private static AffinityBasedSprite AffinitySprites() => new()
    {
        MerrySprite = Atlas.GetSprite("affinity_merry"),
        BraveSprite = Atlas.GetSprite("affinity_brave"),
        CautiousSprite = Atlas.GetSprite("affinity_cautious"),
        CalmSprite = Atlas.GetSprite("affinity_calm"),
        ScarySprite = Atlas.GetSprite("affinity_scary"),
    };

    /// <summary>
    /// Carries a card's parts from Machine to Machines. Several members have the same type, so
    /// swapping two arguments, such as title and description, would still compile and fill the
    /// wrong fields.
    /// </summary>
    private readonly record struct MachineParts(Label Title, Label Description, SceneObject Button, Label Label, SceneObject CostGroup,
        Image Currency, Label Cost, Animator Animator, SceneObject Badge);
}
