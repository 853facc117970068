/*
 * Puts the reward page together in code and hands the RewardScreen component a reference to each
 * part it fills in later. Build makes the root first, since the screen component on it supplies
 * the button handlers, then the two stages and the Continue, and binds the animator when all of
 * them exist. The stages are switched by the clips of RewardScreenAnimations, which look objects
 * up by name, so names here are part of the behaviour. Tile and AffinityIconSprites are public
 * pieces; the instant-upgrade scene takes its affinity icons from the latter.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the reward page of the end-of-game scene, hidden until the score screen hands over: a paper page whose tap
/// hurries the end screens, the bear stage (title, rays, affinity medallion, the two figures, name, levels, bonus and
/// power), the item stage (title, a grid of tiles, the info line) and the Continue.
/// </summary>
public static class RewardScreenLayout
{
    public const string RootName = "Reward Screen";

    /// <summary>
    /// Marks big-bear items by the colour of their sparkles; ordinary ones sparkle in Gold.
    /// </summary>
    public static readonly Color BigBearCyan = new(0.11f, 1f, 0.988f);

    private static readonly Color Gold = new(0.949f, 0.761f, 0.188f);

    public static RewardScreen Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        // The clips' tracks with an empty path fade this group and turn its interaction on and
        // off, so the root can't do without it.
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<RewardScreen>();
        var page = root.AddComponent<Image>();
        page.Color = Paper;
        var hurry = root.AddComponent<Button>();
        hurry.TargetGraphic = page;
        // White in all four states leaves the paper's colour untouched, so a tap on the page gives
        // no button-like flash.
        hurry.Colors = new SelectableColors(Color.White, Color.White, Color.White, Color.White);
        hurry.OnClick.AddListener(screen.TapPage_UITarget);

        BearStage(root, screen);
        ItemStage(root, screen);
        var next = Button(root, RewardScreenAnimations.ContinuePath, "", new Vector2(0, -440), screen.Continue_UITarget, width: 300f);
        // The button is made with an empty label, and its text comes from the localisation key
        // here. The lookup includes inactive objects and relies on the button having a TextLabel.
        OptionsPanel.Localised(next.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelContinue", bold: true);
        // Starts hidden; the Bear Held and Items clips switch it on by its path.
        next.SceneObject.SetActive(false);
        screen.ContinueButton = next.SceneObject;

        // Comes after the stages and the Continue, so the objects the clips address are already in
        // place, and needs the screen component whose methods become event handlers.
        RewardScreenAnimations.Bind(root.AddComponent<Animator>(), screen);
        root.SetActive(false);
        return screen;
    }

    private static void BearStage(SceneObject root, RewardScreen screen)
    {
        var stage = Fill(root, RewardScreenAnimations.BearStagePath).SceneObject;
        // The bear stage's fade-in acts on this group, separately from the root's group, which
        // fades the whole page.
        stage.AddComponent<CanvasGroup>();
        var title = RichText(stage, "Title", new Vector2(0, 440), 60f, 600f);
        title.Bold = true;
        screen.Title = title;
        // The name "Rays" ends the path of the bear stage's swelling track. Raycasts are off so
        // that a tap on the rays reaches the page's button behind them.
        var rays = Rect(stage, "Rays", new Vector2(540, 540), new Vector2(0, 190)).SceneObject.AddComponent<Image>();
        rays.Sprite = SchoolArt.Get("celebration_rays");
        rays.RaycastTarget = false;
        screen.AffinityBackground = Picture(stage, "Affinity Background", new Vector2(300, 300), new Vector2(0, 190));
        screen.AffinityBackgrounds = BearDisplayArt.AffinityBadges;
        // Has an animator of its own because its pop starts on a separate advance, half a second
        // into the new-bear stage. Its clips raise no events, so setting the controller is enough
        // and no handlers are bound.
        var reveal = Rect(stage, "Reveal Bear", new Vector2(260, 260), new Vector2(0, 180)).SceneObject;
        var revealAnimator = reveal.AddComponent<Animator>();
        revealAnimator.Controller = RewardScreenAnimations.RevealBear;
        screen.RevealBearStand = reveal;
        screen.RevealBearAnimator = revealAnimator;
        // Takes the same size and place as the reveal bear, so the two figures are alternatives
        // for one spot.
        screen.ProfileBearStand = Rect(stage, "Profile Bear", new Vector2(260, 260), new Vector2(0, 180)).SceneObject;
        screen.AffinityIcon = Picture(stage, "Affinity Icon", new Vector2(80, 80), new Vector2(-200, 320));
        screen.AffinityIcons = AffinityIconSprites();

        var name = Text(stage, "Bear Name", "", new Vector2(0, -40), 40f, 600f);
        name.Bold = true;
        screen.BearName = name;
        screen.JoinsYourParty = Text(stage, "Joins Your Party", "", new Vector2(0, -95), 32f, 600f);
        var levels = Text(stage, "Levels Earned", "", new Vector2(0, -160), 34f, 600f);
        levels.Bold = true;
        screen.LevelsEarned = levels;
        // Sits at the same height as the levels line, -160; with text in both they would print
        // over each other.
        var bonus = Text(stage, "New Bear Score Bonus", "", new Vector2(0, -160), 34f, 600f);
        bonus.Bold = true;
        screen.NewBearScoreBonus = bonus;
        screen.UpgradeFSBText = BonusCounter.Build(stage, new Vector2(0, -225), 46f, 22f, -42f);
        var power = Text(stage, "Power", "", new Vector2(0, -330), 26f, 560f);
        power.Wrap = true;
        // Wrapping needs a box to wrap in, so the label gets an explicit 560 by 120 in place of
        // the size it was made with.
        power.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(560, 120);
        screen.PowerText = power;
    }

    private static void ItemStage(SceneObject root, RewardScreen screen)
    {
        // Has no CanvasGroup, unlike the bear stage: its clips switch it on and scale its tiles
        // but never fade it separately.
        var stage = Fill(root, RewardScreenAnimations.ItemStagePath).SceneObject;
        var title = Text(stage, "Title", "", new Vector2(0, 440), 56f, 600f);
        title.Bold = true;
        screen.ItemRewardScreenTitle = title;
        // Three columns take 3 × 176 + 2 × 16 = 560 of the 600 width, and two rows take 2 × 206 +
        // 16 = 428 of the 440 height. The pop scales this object, so the tiles inside it grow
        // together.
        var tiles = Rect(stage, "Tiles", new Vector2(600, 440), new Vector2(0, 140)).SceneObject;
        var grid = tiles.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(176, 206);
        grid.Spacing = new Vector2(16, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = LayoutAlignment.MiddleCenter;
        screen.ItemContainer = tiles;
        // Hung on the stage and not in the grid, so the template takes up no cell among the real
        // tiles.
        screen.RewardItemTemplate = Tile(stage);

        var box = Sliced(stage, "Info Box", "panel_paper", new Vector2(580, 150), new Vector2(0, -210)).SceneObject;
        var info = Text(box, "Info", "", Vector2.Zero, 28f, 540f);
        info.Wrap = true;
        // Leaves a margin inside the 580 by 150 box: 20 on each side, 10 above and below.
        info.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(540, 130);
        var line = info.SceneObject.AddComponent<RewardItemInfo>();
        line.label = info;
        screen.RewardInfo = line;
        // Off until the Items clip turns it on; the bear stage needs no such line, as the whole
        // root is switched off in Build.
        stage.SetActive(false);
    }

    /// <summary>The tile template: a paper plate with sparkles behind its picture, its name under it and a count badge.</summary>
    public static RewardItemButton Tile(SceneObject parent)
    {
        // The same size as the grid's cells in ItemStage; change one and the other has to follow,
        // or the parts placed on the plate no longer fit it.
        var plate = Sliced(parent, "Tile Template", "panel_paper", new Vector2(176, 206), Vector2.Zero);
        var button = plate.SceneObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        var tile = plate.SceneObject.AddComponent<RewardItemButton>();
        // Both sparkle systems are made before the icon, which places them ahead of it among the
        // plate's children and so behind it on the page.
        tile.normalParticles = Sparkles(plate.SceneObject, "Sparkles", Gold);
        tile.bigBearParticles = Sparkles(plate.SceneObject, "Big Bear Sparkles", BigBearCyan);
        tile.icon = Picture(plate.SceneObject, "Icon", new Vector2(100, 100), new Vector2(0, 34));
        // Centred on the same point as the icon, so a picture built from several parts lands where
        // the plain one would.
        tile.complexImageAnchor = Rect(plate.SceneObject, "Cloth Anchor", new Vector2(64, 64), new Vector2(0, 34)).SceneObject;
        var name = RichText(plate.SceneObject, "Name", new Vector2(0, -58), 22f, 164f);
        name.Wrap = true;
        name.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(164, 70);
        tile.label = name;
        var badge = Sliced(plate.SceneObject, "Count", "panel", new Vector2(64, 48), new Vector2(60, 84));
        badge.Color = Gold;
        badge.RaycastTarget = false;
        var count = Text(badge.SceneObject, "Count Text", "", Vector2.Zero, 28f, 56f);
        count.Bold = true;
        tile.quantityLabel = count;
        tile.quantityRoot = badge.SceneObject;
        tile.coinsSprite = Atlas.GetSprite("coins");
        tile.honeySprite = Atlas.GetSprite("honey");
        // The template itself is never meant to be seen, so it is left inactive once its parts are
        // wired.
        plate.SceneObject.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Adds an image that ignores raycasts, so decoration never swallows a tap meant for the button
    /// beneath it.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The affinity icons as one sprite set for a picture, as the reward pages skin them.</summary>
    public static AffinityBasedSprite AffinityIconSprites()
    {
        var icons = BearDisplayArt.AffinityIcons;
        // One set names its sprites by letter, the other by temper, and this pairing is the sole
        // link between them: swapping two lines would show a bear the wrong icon without any
        // error.
        return new AffinityBasedSprite
        {
            MerrySprite = icons.AffinityASprite,
            BraveSprite = icons.AffinityBSprite,
            CautiousSprite = icons.AffinityCSprite,
            CalmSprite = icons.AffinityDSprite,
            ScarySprite = icons.AffinityESprite,
        };
    }

    // Sparks twinkle round the picture, additively, a few at a time, so the tile glints without busying the page.
    private static ParticleSystem Sparkles(SceneObject plate, string name, Color colour)
    {
        // A point with no size, placed on the icon's centre at (0, 34). The circle's radius of 60
        // reaches past the icon's half width of 50, so sparks show around its edge.
        var sparks = Rect(plate, name, Vector2.Zero, new Vector2(0, 34)).SceneObject.AddComponent<ParticleSystem>();
        sparks.BlendMode = BlendMode.Additive;
        // With lifetimes of 0.6 to 1.1 s, 0.85 on average, 8 a second keeps about 7 sparks alive
        // at once.
        sparks.EmissionRate = 8f;
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRadius = 60f;
        sparks.StartSpeed = new FloatRange(4f, 14f);
        sparks.Lifetime = new FloatRange(0.6f, 1.1f);
        sparks.StartSize = new FloatRange(12f, 22f);
        sparks.StartColor = new ColorRange(colour, Color.White);
        sparks.AngularSpeed = new FloatRange(-90f, 90f);
        // Grows from nothing to full size at 40% of a spark's life and shrinks back to nothing, so
        // sparks neither appear nor vanish abruptly.
        sparks.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f, -1.5f, -1.5f));
        sparks.Sprites.Add(SpriteAtlas.Load("Sprites/particles").GetSprite("spark"));
        return sparks;
    }
}
