using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using UI.Morphemes;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The "Match" scene, loaded beside the menus: the top bar with the score area and the clock, the board, the input
/// bar with the word, accept and cancel, the back button, the pause menu, the guide bear and the first match's tutorial.
/// </summary>
public static class MatchScene
{
    public const string Name = "Match";

    /// <summary>The object in the top bar that holds the score, the goal and the finish-early button.</summary>
    public const string ScoreAreaSlot = "TopBar/ScoreArea";

    /// <summary>The object in the top bar that holds the match clock.</summary>
    public const string ClockSlot = "TopBar/Clock";

    /// <summary>The full-screen object above the board that holds the panic overlay.</summary>
    public const string OverlaySlot = "Overlay";

    /// <summary>Matches are played in English, the language of the word data.</summary>
    public const string MatchLanguage = "en";

    public const string IconAtlasPath = "Sprites/match";

    private static readonly Color Background = new Color32(196, 226, 160, 255);
    private static readonly Vector2 InputBarAt = new(0, -330);

    /// <summary>Where the accept button sits on the screen, which the first match's tap prompt rings.</summary>
    private static readonly Vector2 AcceptButtonAt = new(250, -330);

    private static SpriteAtlas? icons;

    private static SpriteAtlas Icons => icons ??= SpriteAtlas.Load(IconAtlasPath);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, Name, sortingOrder: 5);
        var match = root.AddComponent<QuoxMatch>();
        // The back key does what the back button does; the pause menu, stacked above, closes first.
        root.AddComponent<ScreenStackedWhileAlive>().CloseRequested.AddListener(match.GoBack_UTTarget);
        match.languageConfig = LanguageConfig.Load(MatchLanguage);
        match.BackgroundImage = BuildBackground(scene);
        // The board leaves room above it for the power bar under the top bar.
        var boardRect = Rect(root, "Board", new Vector2(640, 585), new Vector2(0, 52));
        match.BoardRenderer = BuildBoardView(scene);
        QuoxGrass.Create(scene, match.BoardRenderer);
        match.BoardRenderer.FloaterContainer = Fill(root, "Floaters").SceneObject;
        SpecialLettersView.Create(root);
        BuildTopBar(root, match);
        var powerBar = PowerBarParts.Build(match.topBar.SceneObject, PowerIconSet.Load());
        // After the bars, so the caption is drawn over them; it stays under the power bar.
        BigBearHighlight.Build(match.BoardRenderer, root, RectTransform.Of(powerBar.SceneObject));
        BuildInputBar(root, match);
        match.BackButton = IconButton(root, "Back", "back", new Vector2(-250, -480), match.GoBack_UTTarget).SceneObject;
        var overlay = Fill(root, "Overlay");
        match.targetingOverlay = overlay;
        MatchBarDisplays.BuildPanicOverlay(overlay.SceneObject);
        match.quoxBoardLayout = boardRect.SceneObject.AddComponent<QuoxBoardLayout>();
        match.quoxBoardLayout.BoardTransform = match.BoardRenderer.Transform;
        match.quoxBoardLayout.boardRenderer = match.BoardRenderer;
        match.postMatchSpeeder = root.AddComponent<PostMatchSpeeder>();
        match.UsedMorphemeUI = MorphemePanels.BuildUsedMorpheme(root);
        match.hintUI = HintPanel.Build(root);
        match.LastWordButton = LastWordPanel.Build(root, match.hintUI);
        match.MorphemeDetailsButton = MorphemePanels.BuildButton(root);
        match.ButtonTinter = BuildButtonTinter(root, match.LastWordButton, match.MorphemeDetailsButton);
        match.PowerOverlay = PowerOverlayParts.Build(root);
        BearSpeechBubble.Build(root);
        match.SpecialTileDescriptionOverlay = SpecialTileOverlayPanel.Build(root);
        match.TeamDetails = TeamDetailsDialog.Build(root, match.topBar.SceneObject);
        BuildPauseMenu(root, match);
        BuildGuideBear(root, match);
        TutorialMatchParts.Build(root, match, AcceptButtonAt);
    }

    private static LastWordAndMorphemeButtonTinter BuildButtonTinter(SceneObject root, LastWordButton lastWord, MorphemeDetailsButton morpheme)
    {
        var tinter = root.AddComponent<LastWordAndMorphemeButtonTinter>();
        tinter.LastWordButtonFill = lastWord.GetComponent<Image>();
        tinter.LastWordIcon = lastWord.DictionaryIcon;
        tinter.LastWordText = lastWord.WordText;
        tinter.LastWordScore = lastWord.ScoreText;
        tinter.MorphemeButtonFill = morpheme.GetComponent<Image>();
        tinter.MorphemeImage = morpheme.SceneObject.Find("Badge")?.GetComponent<Image>();
        return tinter;
    }

    // The background is drawn through the camera, below the board's sprites; the rest of the screen lies over them.
    private static Image BuildBackground(Scene scene)
    {
        var canvas = Canvas(scene, "MatchBackground", sortingOrder: -100);
        canvas.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var image = Fill(canvas, "Background").SceneObject.AddComponent<Image>();
        image.Color = Background;
        image.RaycastTarget = false;
        image.SceneObject.AddComponent<Backdrop>();
        return image;
    }

    /// <summary>The board view in the world, centred where the screen leaves room for the board.</summary>
    private static BoardRenderer BuildBoardView(Scene scene)
    {
        var view = scene.CreateObject("BoardView");
        view.Transform.Position = new Vector3(0f, 60f, 0f);
        return view.AddComponent<BoardRenderer>();
    }

    private static void BuildTopBar(SceneObject root, QuoxMatch match)
    {
        var bar = Sliced(root, "TopBar", "panel", new Vector2(620, 130), new Vector2(0, 490));
        match.topBar = bar.SceneObject.AddComponent<CanvasGroup>();
        var scoreArea = Rect(bar.SceneObject, "ScoreArea", new Vector2(400, 110), new Vector2(-120, 0)).SceneObject;
        match.ScoreArea = MatchBarDisplays.BuildScoreArea(scoreArea);
        MatchBarDisplays.BuildClock(Rect(bar.SceneObject, "Clock", new Vector2(180, 110), new Vector2(170, 0)).SceneObject);
    }

    private static void BuildInputBar(SceneObject root, QuoxMatch match)
    {
        var bar = Sliced(root, "InputBar", "panel_paper", new Vector2(620, 110), InputBarAt);
        match.inputBar = bar.SceneObject.AddComponent<CanvasGroup>();
        match.inputText = Text(bar.SceneObject, "Word", "", Vector2.Zero, 56f, 380f);
        match.inputText.Bold = true;
        match.wordShake = match.inputText.SceneObject.AddComponent<WordShake>();
        MatchBarDisplays.BuildWordScore(bar.SceneObject);
        IconButton(bar.SceneObject, "Cancel", "cancel", new Vector2(-250, 0), match.OnCancelButton);
        // The accept icon is white where it is filled, so its colour is exactly the one it is given.
        match.acceptButtonIcon = IconButton(bar.SceneObject, "Accept", "accept", AcceptButtonAt - InputBarAt, match.AttemptAccept);
    }

    private static Image IconButton(SceneObject parent, string name, string sprite, Vector2 position, Action onClick)
    {
        var icon = Rect(parent, name, new Vector2(96, 96), position).SceneObject.AddComponent<Image>();
        icon.Sprite = Icons.GetSprite(sprite);
        icon.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
        return icon;
    }

    private static void BuildPauseMenu(SceneObject root, QuoxMatch match)
    {
        var menu = Fill(root, "PauseMenu").SceneObject;
        menu.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var panel = Sliced(menu, "Panel", "panel", new Vector2(480, 420), Vector2.Zero).SceneObject;
        Text(panel, "Title", L10n.Get("MatchPaused"), new Vector2(0, 130), 48f, 440f).Bold = true;
        Button(panel, "Resume", L10n.Get("ButtonLabelResume"), new Vector2(0, 10), match.HidePauseMenu);
        Button(panel, "Quit", L10n.Get("ButtonLabelQuitMatch"), new Vector2(0, -110), match.QuitMatch);
        menu.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(match.HidePauseMenu);
        menu.AddComponent<PauseMatchWhileActive>();
        match.pauseMenu = menu;
        menu.SetActive(false);
    }

    private static void BuildGuideBear(SceneObject root, QuoxMatch match)
    {
        match.notificationBear = GuideBearParts.Build(root, "GuideBear",
            standAt: new Vector2(-210, -200), waitAt: new Vector2(-560, -200), bubbleSize: new Vector2(400, 200), bubbleAt: new Vector2(100, -120));
    }
}
