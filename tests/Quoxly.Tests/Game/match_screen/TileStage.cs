using System.Numerics;
using Model;
using Quoxly.Engine;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// A running match screen with one test board skin, and the board tiles made from their templates the way the element
/// factory makes them, placed in the world at one cell per 144 units.
/// </summary>
internal sealed class TileStage : IDisposable
{
    public static readonly BoardSkin Skin = new()
    {
        Name = "test",
        TileBuffed = new(0.1f, 0f, 0f), TileBuffedEdge = new(0.1f, 0f, 0.1f), TileBuffedBase = new(0.1f, 0f, 0.2f),
        TileNormal = new(0.2f, 0f, 0f), TileNormalEdge = new(0.2f, 0f, 0.1f), TileNormalBase = new(0.2f, 0f, 0.2f),
        TileLow = new(0.3f, 0f, 0f), TileLowEdge = new(0.3f, 0f, 0.1f), TileLowBase = new(0.3f, 0f, 0.2f),
        TileWarning = new(0.4f, 0f, 0f), TileWarningEdge = new(0.4f, 0f, 0.1f), TileWarningBase = new(0.4f, 0f, 0.2f),
        TilePanic = new(0.5f, 0f, 0f), TilePanicEdge = new(0.5f, 0f, 0.1f), TilePanicBase = new(0.5f, 0f, 0.2f),
    };

    private readonly SceneObject templates;
    private readonly SceneObject board;

    public TileStage(QuoxMatchDefinition? definition = null, string[]? rows = null, float secondsLeft = 120f)
    {
        Test = new MatchScreen();
        Test.Game.BoardSkins = [Skin];
        Test.Game.CurrentBoardSkinIndex = 0;
        Test.Begin(definition ?? MatchScreen.Definition(), rows ?? MatchScreen.WordyBoard, secondsLeft);
        var scene = Test.Screen.SceneObject.Scene;
        templates = scene.CreateObject("Templates");
        templates.SetActive(false);
        board = scene.CreateObject("Test board");
        LetTapsThroughTheScreens();
    }

    public MatchScreen Test { get; }

    public Quoxly.Engine.Hosting.HeadlessHost Host => Test.Host;

    /// <summary>A letter as the element factory makes one: its text, its lifetime and its flags, then its appearance.</summary>
    public QuoxLetter Letter(int x, int y, int turnsToLive, string characters, TileAttributes.Attributes attributes = TileAttributes.Attributes.None)
    {
        var letter = Place(TileTemplates.Letter(templates), x, y).GetComponent<QuoxLetter>()!;
        letter.Characters = characters;
        var lifetime = letter.GetComponent<TileLifetime>()!;
        lifetime.TurnsToLive = turnsToLive;
        lifetime.MatchTexts();
        letter.GetComponent<TileAttributes>()!.TheAttributes = attributes;
        letter.OnAppeared();
        return letter;
    }

    public QuoxRock Rock(int x, int y) => Place(TileTemplates.Rock(templates), x, y).GetComponent<QuoxRock>()!;

    public QuoxQuizTile Quiz(int x, int y) => Place(TileTemplates.QuizTile(templates), x, y).GetComponent<QuoxQuizTile>()!;

    public static Color ColorOf(SceneObject element, string path) => element.Find(path)!.GetComponent<Quoxly.Engine.Drawing.Renderer>()!.Color;

    public void Dispose() => Test.Dispose();

    /// <summary>The menus and the match screen lie over the world; here only the tiles are tapped.</summary>
    private void LetTapsThroughTheScreens()
    {
        foreach (var root in Host.World.Scenes.Loaded.SelectMany(loaded => loaded.Roots))
        {
            if (root.GetComponent<Canvas>() != null)
            {
                (root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>()).BlocksRaycasts = false;
            }
        }
    }

    private SceneObject Place(SceneObject template, int x, int y)
    {
        var element = template.Clone(board);
        template.Destroy();
        element.GetComponent<QuoxTile>()!.Initialize(board, x, y, 1, 1);
        element.Transform.LocalPosition = new Vector3(x * TileTemplates.CellSize, y * TileTemplates.CellSize, 0f);
        return element;
    }
}
