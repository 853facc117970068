/*
 * Lays out the instant-upgrade screen when its scene is built and gives the screen component its
 * labels, pictures and stands. Register ties the builder to the scene's key, and Build then works
 * from the panel inwards, adds the two buttons and binds the animator at the end. The objects
 * named "Panel", "Bear", "Texts", "Skip" and the two "Paid With" pictures are looked up by path
 * from SchoolInstantUpgradeAnimations, so their names and parents must stay as that class expects.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the instant-upgrade screen: the dressed bear on a ray burst and its affinity medallion, what paid, the bear's
/// name, the levels it gained, its bonus counting up, its power, the way back to the school and a skip of the intro.
/// </summary>
public static class SchoolInstantUpgradeScene
{
    public const string RootName = "School Instant Upgrade";

    /// <summary>
    /// Has to run before the scene is asked for by this key, as it is what supplies the builder.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.SchoolInstantBearReward, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var screen = root.AddComponent<SchoolInstantUpgradeScreen>();
        var panel = Rect(root, "Panel", new Vector2(580, 940), new Vector2(0, 40));
        var background = panel.SceneObject.AddComponent<Image>();
        background.Sprite = SchoolArt.Get("celebration_panel");
        background.Type = ImageType.Sliced;
        screen.Title = Text(panel.SceneObject, "Title", "", new Vector2(0, 395), 40f, 520f);
        screen.Title.Bold = true;

        // Carries the rays image itself, and the medallion and the figure are its children, so the
        // one scale track on "Bear" pops all three together.
        var bear = Rect(panel.SceneObject, "Bear", new Vector2(320, 320), new Vector2(0, 190)).SceneObject;
        bear.AddComponent<Image>().Sprite = SchoolArt.Get("celebration_rays");
        screen.AffinityBackground = Picture(bear, "Affinity Background", new Vector2(230, 230), Vector2.Zero);
        screen.AffinityBackgrounds = BearDisplayArt.AffinityBadges;
        screen.FigureStand = Rect(bear, "Figure", new Vector2(200, 220), Vector2.Zero).SceneObject;
        screen.BearContainer = bear;
        screen.AffinityIcon = Picture(panel.SceneObject, "Affinity Icon", new Vector2(72, 72), new Vector2(-210, 310));
        screen.AffinityIcons = RewardScreenLayout.AffinityIconSprites();
        // Both payment pictures share one spot; the animator's second layer shows at most one of
        // them.
        Picture(panel.SceneObject, "Paid With Coffee", new Vector2(72, 72), new Vector2(210, 310)).Sprite = Atlas.GetSprite("coffee");
        Picture(panel.SceneObject, "Paid With Honey", new Vector2(72, 72), new Vector2(210, 310)).Sprite = Atlas.GetSprite("honey");

        // Gathers the labels under one CanvasGroup so a single alpha track fades them in together.
        // The title sits outside it, on the panel, and doesn't fade.
        var texts = Rect(panel.SceneObject, "Texts", new Vector2(560, 520), new Vector2(0, -170)).SceneObject;
        texts.AddComponent<CanvasGroup>();
        var name = Text(texts, "Bear Name", "", new Vector2(0, 170), 34f, 520f);
        name.Bold = true;
        screen.BearName = name;
        screen.JoinsYourParty = Text(texts, "Gets Stronger", "", new Vector2(0, 125), 28f, 520f);
        screen.Gained = Text(texts, "Gained", "", new Vector2(0, 80), 28f, 520f);
        var levels = Text(texts, "Levels Earned", "", new Vector2(0, 35), 30f, 520f);
        levels.Bold = true;
        screen.LevelsEarned = levels;
        screen.FSBText = BonusCounter.Build(texts, new Vector2(0, -25), 44f, 20f, -38f);
        var power = Text(texts, "Power", "", new Vector2(0, -110), 24f, 500f);
        power.Wrap = true;
        // Gives the wrapped text a box of 500 by 100 to break its lines in.
        power.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(500, 100);
        screen.PowerText = power;

        Button(panel.SceneObject, "Close", L10n.Get("ButtonLabelOk"), new Vector2(0, -390), screen.Close_UITarget);
        // Sits on the root beside the panel, unlike the Close button, because its path is "Skip"
        // with no "Panel" before it. The waiting clip hides it until the intro starts.
        var skip = Button(root, "Skip", "", new Vector2(0, -490), screen.Skip_UITarget, width: 220f);
        OptionsPanel.Localised(skip.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "Rewards_Skip", bold: true);
        // Last, when the screen component and the objects its clips address all exist.
        SchoolInstantUpgradeAnimations.Bind(root.AddComponent<Animator>(), screen);
    }

    /// <summary>
    /// Raycasts are off so the pictures take no taps.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
