/*
 * Assembles the morpheme screens in code: each builder creates the objects, hands them to the
 * component that will fill and animate them, and wires its close controls. The two match panels
 * are built once under the given root and left inactive until shown, while the morpheme of the day
 * is registered as a scene builder. Panel supplies the frame, the guide bear and the marker that
 * EduBearSlide moves the bear between. Labels start empty, as their components write the text
 * later.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace UI.Morphemes;

/// <summary>Builds the match screen's morpheme button, its details panel and the used-morpheme panel, and the morpheme-of-the-day scene.</summary>
public static class MorphemePanels
{
    /// <summary>
    /// Tints for the two halves of the used-morpheme panel: this one for GoodRoot, the next for
    /// BadRoot.
    /// </summary>
    private static readonly Color Good = new Color32(175, 236, 109, 255);
    private static readonly Color Bad = new Color32(240, 138, 75, 255);

    public static MorphemeDetailsButton BuildButton(SceneObject root)
    {
        // Built along with the button because the click handler reads MorphemeDetailsUI without a
        // null check; it must be assigned before the button can be used.
        var details = BuildDetails(root);
        var image = Sliced(root, "MorphemeButton", "panel_paper", new Vector2(140, 100), new Vector2(235, -480));
        // Present from the start so that the button's Fade finds this group and need not add one.
        image.SceneObject.AddComponent<CanvasGroup>();
        var button = image.SceneObject.AddComponent<MorphemeDetailsButton>();
        var click = image.SceneObject.AddComponent<Button>();
        click.TargetGraphic = image;
        click.OnClick.AddListener(button.ShowMorphemeDetailsUI);
        button.MorphemeDetailsUI = details;
        var badge = Rect(image.SceneObject, "Badge", new Vector2(44, 44), new Vector2(0, 22)).SceneObject.AddComponent<Image>();
        badge.Sprite = LastWordPanel.PanelArt.GetSprite("morpheme_badge");
        // The badge lies over the button, so it must not catch the pointer itself.
        badge.RaycastTarget = false;
        button.WordText = Text(image.SceneObject, "Morpheme", "", new Vector2(0, -22), 30f, 130f);
        button.WordText.Bold = true;
        return button;
    }

    public static UsedMorphemeUI BuildUsedMorpheme(SceneObject root)
    {
        var panel = Panel(root, "UsedMorpheme", new Vector2(600, 760), out var bear, out var start);
        var used = panel.AddComponent<UsedMorphemeUI>();
        used.EduBear = bear;
        used.EduBearStart = start;
        // The out arguments write straight into the component's fields, so the component has to
        // exist before the halves are built.
        used.GoodRoot = Half(panel, "GoodRoot", Good, out used.RelatesLine1, out used.RelatesLine2);
        used.BadRoot = Half(panel, "BadRoot", Bad, out used.DoesNotRelateLine1, out used.DoesNotRelateLine2);
        used.MorphemeDefinition = Text(panel, "Meaning", "", new Vector2(0, 90), 28f, 540f);
        used.WordDefinitionsDisplay = DefinitionsView.Build(panel, new Vector2(560, 300), new Vector2(0, -130));
        Button(panel, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -325), used.Hide, width: 240f);
        // A close request from the screen stack runs the same Hide as the Ok button, so both ways
        // out behave alike.
        panel.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(used.Hide);
        // The word it holds is played once it closes, so the match must not end under it.
        panel.AddComponent<DontEndMatchWhileActive>();
        // Switched off last, once everything is wired; the caller gets an inactive panel.
        panel.SetActive(false);
        return used;
    }

    /// <summary>
    /// Only registers the builder under the scene's name; nothing is built here.
    /// </summary>
    public static void RegisterMorphemeOfTheDay(SceneManager scenes) => scenes.Register(Quoxly.MenuScenes.MorphemeOfTheDayUI, BuildMorphemeOfTheDay);

    private static void BuildMorphemeOfTheDay(Scene scene)
    {
        var root = Canvas(scene, Quoxly.MenuScenes.MorphemeOfTheDayUI, sortingOrder: 40);
        var shade = Fill(root, "Shade").SceneObject;
        shade.AddComponent<Image>().Color = new Color(0.329f, 0.220f, 0.129f, 0.45f);
        var panel = Panel(shade, "Panel", new Vector2(600, 720), out var bear, out var start);
        // Sits on the shade and not on the panel: the component fades the CanvasGroup of its own
        // object, so the shade and the panel inside it fade together. The details panel instead
        // carries its component itself.
        var day = shade.AddComponent<MorphemeOfTheDayUI>();
        day.EduBear = bear;
        day.EduBearStart = start;
        day.MorphemeOfTheDayIs = Text(panel, "Title", "", new Vector2(60, 250), 34f, 420f);
        day.MorphemeOfTheDayIs.Bold = true;
        day.Morpheme = RichText(panel, "Morpheme", new Vector2(0, 130), 96f, 540f);
        day.Morpheme.Bold = true;
        day.MorphemeDefinition = Wrapped(Text(panel, "Meaning", "", new Vector2(0, 10), 30f, 520f), 100f);
        day.ExampleWords = Wrapped(Text(panel, "Examples", "", new Vector2(0, -100), 26f, 520f), 90f);
        day.EarnBonusPoints = Wrapped(Text(panel, "Bonus", "", new Vector2(0, -190), 28f, 520f), 70f);
        day.EarnBonusPoints.Bold = true;
        Button(panel, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -290), day.Hide, width: 240f);
    }

    private static MorphemeDetailsUI BuildDetails(SceneObject root)
    {
        var panel = Panel(root, "MorphemeDetails", new Vector2(600, 560), out var bear, out var start);
        var details = panel.AddComponent<MorphemeDetailsUI>();
        details.EduBear = bear;
        details.EduBearStart = start;
        details.TitleText = Text(panel, "Title", "", new Vector2(60, 190), 38f, 420f);
        details.TitleText.Bold = true;
        details.MorphemeDefinition = Wrapped(Text(panel, "Meaning", "", new Vector2(0, 40), 32f, 540f), 130f);
        details.ExampleWords = Wrapped(Text(panel, "Examples", "", new Vector2(0, -100), 28f, 540f), 110f);
        Button(panel, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -215), details.Hide, width: 240f);
        // The back key closes the panel before it reaches the match's pause menu.
        panel.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(details.Hide);
        panel.AddComponent<DontEndMatchWhileActive>();
        // Starts hidden; MorphemeDetailsUI.Show activates the object before it fills the labels
        // and starts the slide.
        panel.SetActive(false);
        return details;
    }

    // A panel with its guide bear at the top left and the bear's marker off the screen's left edge.
    private static SceneObject Panel(SceneObject root, string name, Vector2 size, out RectTransform bear, out RectTransform start)
    {
        var panel = Sliced(root, name, "panel", size, new Vector2(0, 40)).SceneObject;
        panel.AddComponent<CanvasGroup>();
        // Offsets are taken from the panel's centre, so the bear keeps its distance from the
        // corner at any size: 600 × 720 puts it at (-215, 285) and 600 × 560 at (-215, 205).
        var at = new Vector2(-size.X / 2 + 85, size.Y / 2 - 75);
        bear = Rect(panel, "EduBear", new Vector2(130, 130), at);
        var image = bear.SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite("guide_bear");
        image.RaycastTarget = false;
        // Only this rect's position is used. It shares the bear's Y, so the slide is purely
        // sideways: from X -635 to -215 on a panel 600 wide.
        start = Rect(panel, "EduBearStart", new Vector2(10, 10), at with { X = at.X - 420 });
        return panel;
    }

    private static SceneObject Half(SceneObject panel, string name, Color colour, out TextLabel? line1, out TextLabel? line2)
    {
        // Both halves use this same size and position and so cover each other; they are meant to
        // be shown one at a time.
        var half = Sliced(panel, name, "panel_paper", new Vector2(400, 150), new Vector2(70, 260));
        half.Color = colour;
        line1 = Wrapped(Text(half.SceneObject, "Line1", "", new Vector2(0, 28), 30f, 380f), 70f);
        line1.Bold = true;
        line2 = Wrapped(Text(half.SceneObject, "Line2", "", new Vector2(0, -38), 26f, 380f), 60f);
        return half.SceneObject;
    }

    private static TextLabel Wrapped(TextLabel label, float height)
    {
        // Changes only the height and keeps the width the label was made with, then returns the
        // same label so the call can wrap its creation.
        label.RectTransform.SizeDelta = label.RectTransform.SizeDelta with { Y = height };
        return label;
    }
}
