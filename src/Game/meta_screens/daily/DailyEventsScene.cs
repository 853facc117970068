/*
 * Builds the object tree of the daily-events screen and wires its parts to the controller. Build
 * keeps the root inactive while the bars, wall, clocks, marker and sound source are made, then
 * switches it on, which lets the components wake with their fields filled. Clock assembles one
 * clock from pictures, chains and hands, and adds the components that animate it. What a clock
 * shows is decided later by DailyEventClock; the builder gives it the materials, cracks and anchor
 * to do so. Object names matter, since the animation paths and the shadow rule rely on them.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Drawing;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The daily-events screen: a title bar with the back control and the date, three clocks on a shelf (one per daily
/// event, "Daily Events/Clocks/Clock N"), the selection marker, the shared bottom bar and the ticking sound.
/// </summary>
public static class DailyEventsScene
{
    public const string RootName = "Daily Events";
    public const string AtlasPath = "Sprites/daily";
    public const int ClockCount = 3;
    public const float ClockSpacing = 200f;

    /// <summary>The two chains' lengths as built: the weights travel between them.</summary>
    public static readonly float[] ChainLengths = [40f, 100f];

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    private static SpriteAtlas? atlas;

    /// <summary>
    /// The atlas is loaded at the first request and kept for later pictures.
    /// </summary>
    public static SpriteAtlas DailyAtlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.DailyEventsMenu, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        // Built inactive, so every part is in place when the screen wakes.
        root.SetActive(false);
        Fill(root, "Paper").SceneObject.AddComponent<Image>().Color = Paper;
        var controller = root.AddComponent<DailyEventsClockController>();
        TopBar(root, controller);
        Wall(root);
        var clocks = Rect(root, "Clocks", new Vector2(ClockSpacing * ClockCount, 380), new Vector2(0, 40)).SceneObject;
        // The clocks share these two materials, and DailyEventClock.SetMaterial compares by
        // reference, so images that already have the right one are skipped.
        var broken = Material.Desaturate(0.45f, Ink.WithAlpha(0.1f));
        var locked = Material.Desaturate(0f, Paper.WithAlpha(0.5f));
        controller.clocks = new DailyEventClock[ClockCount];
        for (var i = 0; i < ClockCount; i++)
        {
            controller.clocks[i] = Clock(clocks, i, broken, locked);
        }
        var marker = Picture(root, "Selection", "marker", new Vector2(56, 46), Vector2.Zero);
        // The marker stays hidden until OnEventSelect shows it and moves it to a clock's anchor.
        marker.SceneObject.SetActive(false);
        controller.topSelectionIcon = marker.Transform;
        controller.bottomBar = CampaignMapBottomBarView.Build(root, withBearDialogButton: false);
        controller.tickingClockSfx = Ticking(root);
        root.SetActive(true);
    }

    private static void TopBar(SceneObject root, DailyEventsClockController controller)
    {
        var bar = RectTransform.Of(root.CreateChild("Top Bar"));
        // With the anchors at both sides and a width difference of 0, the bar is as wide as its
        // parent; the top pivot makes its 250 units hang from the upper edge.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 250f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SceneObject.AddComponent<Image>().Color = Panel;
        var topBar = bar.SceneObject.AddComponent<DailyEventsMapTopBar>();
        topBar.ChapterText = Text(bar.SceneObject, "Title", "", new Vector2(70, 45), 44f, 400f);
        OptionsPanel.Localised(topBar.ChapterText, "Modes_DailyEvents", bold: true);
        controller.dateBarLabel = Text(bar.SceneObject, "Date", "", new Vector2(0, -70), 28f, 560f);
        var back = Button(bar.SceneObject, "Back", "", new Vector2(-214, 45), controller.ReturnToMainMenu_UIEvent, 170f);
        OptionsPanel.Localised(back.SceneObject.GetComponentInChildren<Quoxly.Engine.Text.TextLabel>(includeInactive: true)!, "ButtonLabelGoBack", bold: true);
        // A daily costs honey like a mission; its offer opens here when the player is short.
        HoneyButtonView.Build(bar.SceneObject, new Vector2(214, -25));
    }

    // A band of wall behind the clocks, across the whole width of a wide window.
    private static void Wall(SceneObject root)
    {
        var wall = RectTransform.Of(root.CreateChild("Wall"));
        wall.AnchorMin = new Vector2(0f, 0.5f);
        wall.AnchorMax = new Vector2(1f, 0.5f);
        wall.SizeDelta = new Vector2(0f, 520f);
        wall.AnchoredPosition = new Vector2(0f, 58f);
        wall.SceneObject.AddComponent<Image>().Color = Panel.WithAlpha(0.45f);
    }

    private static DailyEventClock Clock(SceneObject parent, int index, Material broken, Material locked)
    {
        // Subtracting 1 centres a row of three: the clocks stand at x = -200, 0 and 200. The
        // offset depends on ClockCount being 3.
        var root = Rect(parent, "Clock " + (index + 1), new Vector2(180, 380), new Vector2((index - 1) * ClockSpacing, 0)).SceneObject;
        // The pictures ignore raycasts, so this fully transparent image gives the whole clock an
        // area to tap.
        var hit = root.AddComponent<Image>();
        hit.Color = Clear;
        // The shadow hangs from the root, not the body, so it stays level when the body tilts. Its
        // name exempts it from the state materials.
        Picture(root, DailyEventClock.ShadowName, "shadow", new Vector2(180, 32), new Vector2(0, -190));
        var body = Rect(root, "Body", new Vector2(180, 380), Vector2.Zero);
        // The tilt turns about the top edge. With the pivot moved there, y = 190, half of the
        // height of 380, keeps the body where it was.
        body.Pivot = new Vector2(0.5f, 1f);
        body.AnchoredPosition = new Vector2(0, 190);
        var weights = Rect(body.SceneObject, "Weights", new Vector2(180, 160), new Vector2(0, -120)).SceneObject.AddComponent<ClockWeights>();
        // ClockWeights.Awake reads its limits from these heights: 40 and 100 give a minimum of 40
        // and a range of 60. When its cycle value is 1 the second chain is at 100 and the first at
        // 40.
        weights.weights = [Chain(weights.SceneObject, "Weight 1", -34f, ChainLengths[0]), Chain(weights.SceneObject, "Weight 2", 34f, ChainLengths[1])];
        var clockCase = Picture(body.SceneObject, "Case", "clock_case", new Vector2(180, 236), new Vector2(0, 72));
        var face = Picture(body.SceneObject, "Face", "clock_face", new Vector2(124, 124), new Vector2(0, 47));
        var hands = face.SceneObject.AddComponent<ClockHands>();
        hands.shortHoursHand = Hand(face.SceneObject, "Hour Hand", "hand_hour", new Vector2(16, 40), 0.1f);
        hands.longMinutesHand = Hand(face.SceneObject, "Minute Hand", "hand_minute", new Vector2(12, 56), 0.07f);
        Picture(face.SceneObject, "Pin", "face_pin", new Vector2(16, 16), Vector2.Zero);
        var cracks = Picture(body.SceneObject, "Cracks", "clock_cracks", new Vector2(124, 124), new Vector2(0, 47)).SceneObject;
        // The cracks stay off until Refresh finds the daily playable and not yet won at gold.
        cracks.SetActive(false);
        // The clips switch this object on and off by the path "Body/Lock", so its name and parent
        // must agree with DailyClockAnimations.
        Picture(body.SceneObject, "Lock", "lock", new Vector2(64, 76), new Vector2(0, 47));
        // The anchor is a child of the root and lies above the body's top edge (218 against 190),
        // so the selection marker does not swing with the clock.
        var anchor = Rect(root, "Anchor", new Vector2(56, 46), new Vector2(0, 218));

        var button = root.AddComponent<Button>();
        button.TargetGraphic = clockCase;
        var animator = root.AddComponent<Animator>();
        animator.Controller = DailyClockAnimations.Controller;
        // DailyEventClock looks for the button and animator on its own object when it wakes, so
        // all three belong on the root.
        var clock = root.AddComponent<DailyEventClock>();
        clock.lockAnchor = anchor.Transform;
        clock.brokenMaterial = broken;
        clock.lockedMaterial = locked;
        clock.cracks = cracks;
        return clock;
    }

    // A chain hangs from the foot of the case with its weight at its lower end; its height is the chain's length.
    private static RectTransform Chain(SceneObject weights, string name, float x, float length)
    {
        // The chain's top sits at y = 80, the upper edge of the 160-unit weights area. With its
        // pivot there, a greater height moves only the lower end.
        var chain = Rect(weights, name, new Vector2(4, length), new Vector2(x, 80));
        chain.Pivot = new Vector2(0.5f, 1f);
        var link = chain.SceneObject.AddComponent<Image>();
        link.Color = Ink;
        link.RaycastTarget = false;
        var weight = Picture(chain.SceneObject, "Weight", "weight", new Vector2(32, 58), new Vector2(0, 4));
        var placed = weight.RectTransform;
        // Anchored to the chain's lower edge, the weight follows whenever ClockWeights changes the
        // height; the offset of 4 lets it overlap the chain's end.
        placed.AnchorMin = placed.AnchorMax = new Vector2(0.5f, 0f);
        placed.Pivot = new Vector2(0.5f, 1f);
        return chain;
    }

    private static Transform Hand(SceneObject face, string name, string sprite, Vector2 size, float pivotY)
    {
        var hand = Picture(face, name, sprite, size, Vector2.Zero).RectTransform;
        // The pivot lies near the hand's foot and is placed on the centre of the face, so the hand
        // turns about the pin: 0.1 of 40 leaves 4 units behind it. At angle 0 the hand points
        // straight up.
        hand.Pivot = new Vector2(0.5f, pivotY);
        return hand.Transform;
    }

    private static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = DailyAtlas.GetSprite(sprite);
        image.RaycastTarget = false;
        return image;
    }

    private static AudioSource Ticking(SceneObject root)
    {
        var source = root.CreateChild("Ticking").AddComponent<AudioSource>();
        // Without a game or its sounds the clip is null, and the screen is still built.
        source.Clip = QuoxGame.HasInstance ? QuoxGame.Instance.Sounds?.soundMap.DailyClockTicking.Clip : null;
        // The clip loops because its length does not set the ticking time; the controller fades
        // and stops it.
        source.Loop = true;
        return source;
    }
}
