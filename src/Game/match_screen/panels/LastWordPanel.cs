/*
 * Creates the whole last-word display in code and wires its parts together. Build makes the panel
 * first, because the button needs a reference to it, then the button, and last the celebration and
 * star that the button drives. The panel carries two inactive templates, one for a letter and one
 * for a contribution line, which LastWordUI clones when it is filled. The panel and the star start
 * inactive, while the celebration stays active but transparent so that its animator can run.
 * Callers get only the button back and reach the rest through its fields.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the last-word button under the board, its celebration and star, and the last-word panel it opens.</summary>
public static class LastWordPanel
{
    public const string AtlasPath = "Sprites/panels";

    /// <summary>
    /// Loaded on first use and then kept for every later request.
    /// </summary>
    private static SpriteAtlas? atlas;

    /// <summary>The panels' own art: the star, the dictionary, the letter chip and the quiz and morpheme badges.</summary>
    public static SpriteAtlas PanelArt => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static LastWordButton Build(SceneObject root, HintUI hint)
    {
        var panel = BuildPanel(root);
        var image = Sliced(root, "LastWordButton", "panel_paper", new Vector2(330, 100), new Vector2(-15, -480));
        var buttonObject = image.SceneObject;
        // LastWordButton fades itself through this group and does not check that it exists.
        buttonObject.AddComponent<CanvasGroup>();
        var button = buttonObject.AddComponent<LastWordButton>();
        var click = buttonObject.AddComponent<Button>();
        click.TargetGraphic = image;
        click.OnClick.AddListener(button.ShowLastWordUI);
        // Both references are used without a null check when the button is clicked, so they are
        // set here as part of building it.
        button.LastWordUI = panel;
        button.HintUI = hint;
        var icon = Rect(buttonObject, "Dictionary", new Vector2(64, 64), new Vector2(-118, 0)).SceneObject.AddComponent<Image>();
        icon.Sprite = PanelArt.GetSprite("dictionary");
        // Keeps the icon from catching the pointer, so that a click on it goes to the button's own
        // image.
        icon.RaycastTarget = false;
        button.DictionaryIcon = icon;
        button.WordText = Text(buttonObject, "Word", "", new Vector2(36, 16), 34f, 230f);
        button.WordText.Bold = true;
        button.ScoreText = Text(buttonObject, "Score", "", new Vector2(36, -24), 24f, 230f);
        BuildCelebration(root, button);
        return button;
    }

    private static void BuildCelebration(SceneObject root, LastWordButton button)
    {
        // A child of the root and not of the button, so fading the button's group does not fade
        // the praise.
        var celebration = Rect(root, "Celebration", new Vector2(600, 200), new Vector2(0, 120)).SceneObject;
        var group = celebration.AddComponent<CanvasGroup>();
        // Invisible until the clip raises the opacity to 1 within 0.15 seconds; it holds to 1.15
        // and is back at 0 at 1.5.
        group.Alpha = 0f;
        group.Interactable = false;
        // The group is active even while transparent, so it must not block input to what lies
        // beneath it.
        group.BlocksRaycasts = false;
        // A banner behind the praise keeps it readable over the letters.
        var banner = Sliced(celebration, "Banner", "panel", new Vector2(580, 190), Vector2.Zero);
        banner.RaycastTarget = false;
        button.CelebrationText = Text(celebration, "Praise", "", new Vector2(0, 30), 56f, 560f);
        button.CelebrationText.Bold = true;
        button.CelebrationScoreText = Text(celebration, "Points", "", new Vector2(0, -45), 40f, 600f);
        button.CelebrationScoreText.Bold = true;
        var animator = celebration.AddComponent<Animator>();
        animator.Controller = CelebrationAnimation.Controller;
        button.CelebrationAnimator = animator;
        // Also placed under the root, so the celebration's scaling and fading do not affect the
        // star as it flies.
        var star = Rect(root, "ScoreStar", new Vector2(72, 72), Vector2.Zero);
        var starImage = star.SceneObject.AddComponent<Image>();
        starImage.Sprite = PanelArt.GetSprite("star");
        starImage.RaycastTarget = false;
        button.ScoreStar = star;
        // TweenGreatWordStar shows it for each flight and hides it again on arrival.
        star.SceneObject.SetActive(false);
    }

    private static LastWordUI BuildPanel(SceneObject root)
    {
        var panelObject = Sliced(root, "LastWordPanel", "panel", new Vector2(600, 900), new Vector2(0, 10)).SceneObject;
        // ShowLastWordUI fetches this group without a null check and turns its input on before
        // showing the panel.
        panelObject.AddComponent<CanvasGroup>();
        var bearImage = Rect(panelObject, "GuideBear", new Vector2(120, 120), new Vector2(-215, 375)).SceneObject.AddComponent<Image>();
        bearImage.Sprite = Atlas.GetSprite("guide_bear");
        bearImage.SceneObject.AddComponent<CanvasGroup>();
        var letterTemplate = LetterTemplate(panelObject);
        var contributionTemplate = ContributionTemplate(panelObject);
        var panel = panelObject.AddComponent<LastWordUI>();
        panel.notificationBear = bearImage.SceneObject.AddComponent<NotificationBear>();
        panel.LetterTemplate = letterTemplate;
        panel.ContributionTemplate = contributionTemplate;
        panel.WordScore = Text(panelObject, "WordScore", "", new Vector2(60, 375), 52f, 400f);
        panel.WordScore.Bold = true;
        // The fixed frame for the letter row. FitLetterRow shrinks the row until its last letter
        // is inside the right edge of this parent, so its width of 560 is the limit for a word.
        var letterArea = Rect(panelObject, "LetterArea", new Vector2(560, 110), new Vector2(0, 260)).SceneObject;
        var row = Rect(letterArea, "Letters", new Vector2(0, 100), Vector2.Zero);
        row.SceneObject.AddComponent<CanvasGroup>();
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        // The chips keep their own width of 64. With gaps of 6, eight chips take 554 and fit into
        // 560, while nine take 624 and have to be shrunk.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;
        // The row starts with no width and takes it from its chips, which keeps it centred while
        // the word fits.
        row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        panel.LetterScoreBreakdownContainer = row;
        var list = Rect(panelObject, "Contributions", new Vector2(560, 220), new Vector2(0, 95)).SceneObject;
        var listLayout = list.AddComponent<VerticalLayoutGroup>();
        listLayout.Spacing = 4f;
        listLayout.ChildControlWidth = listLayout.ChildControlHeight = false;
        listLayout.ChildForceExpandWidth = listLayout.ChildForceExpandHeight = false;
        listLayout.ChildAlignment = LayoutAlignment.UpperCenter;
        // LastWordUI clones each line into the parent of this template, so moving it here is what
        // puts the lines into the list. Three lines of 68 with gaps of 4 take 212 of the list's
        // 220.
        contributionTemplate.SceneObject.SetParent(list, keepWorldPosition: false);
        panel.Definitions = DefinitionsView.Build(panelObject, new Vector2(560, 290), new Vector2(0, -175));
        Button(panelObject, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -385), panel.Close_UITarget, width: 240f);
        // The back key closes the panel before it reaches the match's pause menu.
        panelObject.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(panel.Close_UITarget);
        panelObject.AddComponent<DontEndMatchWhileActive>();
        // Hidden until the button opens it; Close_UITarget only deactivates it again, so the same
        // panel serves each word.
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The template stays under the panel and outside the letter row, because UpdateWithWord
    /// destroys everything in that row before it adds the new chips. Clones start inactive like the
    /// template and are activated there.
    /// </summary>
    private static LastWordLetterBreakdown LetterTemplate(SceneObject panel)
    {
        var chip = Rect(panel, "LetterTemplate", new Vector2(64, 96), Vector2.Zero).SceneObject.AddComponent<Image>();
        chip.Sprite = PanelArt.GetSprite("letter_chip");
        chip.Type = ImageType.Sliced;
        chip.RaycastTarget = false;
        var entry = chip.SceneObject.AddComponent<LastWordLetterBreakdown>();
        entry.Letter = Text(chip.SceneObject, "Letter", "", new Vector2(0, 14), 38f, 64f);
        entry.Letter.Bold = true;
        entry.Score = Text(chip.SceneObject, "Score", "", new Vector2(0, -28), 22f, 64f);
        chip.SceneObject.SetActive(false);
        return entry;
    }

    private static LastWordBearContribution ContributionTemplate(SceneObject panel)
    {
        var line = Rect(panel, "ContributionTemplate", new Vector2(560, 68), Vector2.Zero).SceneObject;
        var entry = line.AddComponent<LastWordBearContribution>();
        // LastWordUI looks this child up by its name, so the name must stay the same in both
        // places.
        var container = Rect(line, "Bear Container", new Vector2(60, 60), new Vector2(-245, 0));
        entry.BearContainer = container;
        var badge = Rect(container.SceneObject, "Badge", new Vector2(56, 56), Vector2.Zero).SceneObject.AddComponent<Image>();
        badge.RaycastTarget = false;
        entry.BearBadge = badge;
        // Takes nearly the same place as the badge. UpdateWithBear shows the morpheme text for the
        // match morpheme and hides it for a bear, so the two do not overlap.
        entry.MorphemeContainer = Text(line, "Morpheme", "", new Vector2(-225, 0), 30f, 110f);
        entry.MorphemeContainer.Bold = true;
        entry.Description = Text(line, "Description", "", new Vector2(45, 0), 26f, 450f);
        entry.Description.Alignment = TextAlignment.Left;
        line.SetActive(false);
        return entry;
    }
}
