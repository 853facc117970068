/*
 * Sets up a running match for tile tests and makes single tiles on a separate test board. The
 * constructor installs the test skin, begins the match, creates the board object and then stops
 * the screens from catching taps. The tile methods get an element from the factory, or clone the
 * shared special template, and pass it through Placed, which positions it by its own cell
 * coordinates. Disposing the stage disposes the match screen.
 */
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
    /// <summary>
    /// Every colour is distinct, so a test can tell which one was used: red gives the state, from
    /// 0.1 for buffed to 0.5 for panic, and blue the part, 0 for the face, 0.1 for the edge and 0.2
    /// for the base.
    /// </summary>
    public static readonly BoardSkin Skin = new()
    {
        Name = "test",
        TileBuffed = new(0.1f, 0f, 0f), TileBuffedEdge = new(0.1f, 0f, 0.1f), TileBuffedBase = new(0.1f, 0f, 0.2f),
        TileNormal = new(0.2f, 0f, 0f), TileNormalEdge = new(0.2f, 0f, 0.1f), TileNormalBase = new(0.2f, 0f, 0.2f),
        TileLow = new(0.3f, 0f, 0f), TileLowEdge = new(0.3f, 0f, 0.1f), TileLowBase = new(0.3f, 0f, 0.2f),
        TileWarning = new(0.4f, 0f, 0f), TileWarningEdge = new(0.4f, 0f, 0.1f), TileWarningBase = new(0.4f, 0f, 0.2f),
        TilePanic = new(0.5f, 0f, 0f), TilePanicEdge = new(0.5f, 0f, 0.1f), TilePanicBase = new(0.5f, 0f, 0.2f),
    };

    private readonly SceneObject board;

    public TileStage(QuoxMatchDefinition? definition = null, string[]? rows = null, float secondsLeft = 120f)
    {
        Test = new MatchScreen();
        // The skin is the only one and is selected before the match begins, so the match starts
        // with it in place.
        Test.Game.BoardSkins = [Skin];
        Test.Game.CurrentBoardSkinIndex = 0;
        Test.Begin(definition ?? MatchScreen.Definition(), rows ?? MatchScreen.WordyBoard, secondsLeft);
        var scene = Test.Screen.SceneObject.Scene;
        board = scene.CreateObject("Test board");
        // Comes last, since it can only change canvases that already exist once the match has
        // begun.
        LetTapsThroughTheScreens();
    }

    public MatchScreen Test { get; }

    public Quoxly.Engine.Hosting.HeadlessHost Host => Test.Host;

    public BoardElementFactory Factory => Test.Game.BoardElementFactory!;

    public QuoxLetter Letter(int x, int y, int turnsToLive, string characters, TileAttributes.Attributes attributes = TileAttributes.Attributes.None) =>
        Placed(Factory.MakeLetterTile(x, y, turnsToLive, characters, board, attributes));

    public QuoxRock Rock(int x, int y, string characters = "r") => Placed(Factory.MakeRock(x, y, characters, board));

    public QuoxQuizTile Quiz(int x, int y) => Placed(Factory.MakeQuizTile(x, y, board).GetComponent<QuoxQuizTile>()!);

    public QuoxTileTarget Target(int x, int y) => Placed(Factory.MakeTileTarget(x, y, board).GetComponent<QuoxTileTarget>()!);

    /// <summary>A special tile on the shared base.</summary>
    public QuoxSpecialTile Special(int x, int y, bool activated)
    {
        var holder = board.Scene.CreateObject("Special templates");
        // With its holder inactive, the template is not active in the scene while it is being
        // built and cloned.
        holder.SetActive(false);
        var template = TileTemplates.SpecialTile(holder, activated);
        var element = template.Clone(board);
        // The clone hangs under the board, so destroying the holder removes the template and
        // leaves the clone.
        holder.Destroy();
        // This tile does not come from the factory, so its cell and its size of 1 by 1 are set
        // here; Placed reads the cell straight afterwards.
        element.GetComponent<QuoxTile>()!.Initialize(board, x, y, 1, 1);
        return Placed(element.GetComponent<QuoxSpecialTile>()!);
    }

    /// <summary>
    /// Expects the path to exist and to carry a renderer; a wrong path ends the test with an
    /// exception.
    /// </summary>
    public static Color ColorOf(SceneObject element, string path) => element.Find(path)!.GetComponent<Quoxly.Engine.Drawing.Renderer>()!.Color;

    public void Dispose() => Test.Dispose();

    /// <summary>The menus and the match screen lie over the world; here only the tiles are tapped.</summary>
    private void LetTapsThroughTheScreens()
    {
        // Goes through the roots of all loaded scenes, because the menus and the match screen need
        // not share one. Roots without a canvas are left alone, and a canvas with no group is
        // given one to carry the setting.
        foreach (var root in Host.World.Scenes.Loaded.SelectMany(loaded => loaded.Roots))
        {
            if (root.GetComponent<Canvas>() != null)
            {
                (root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>()).BlocksRaycasts = false;
            }
        }
    }

    /// <summary>
    /// Needs a QuoxTile on the same object with its cell already set. At 144 units a cell, cell (2,
    /// 1) lands at (288, 144), relative to the board. Returns the same component, so the callers
    /// can build and place in one expression.
    /// </summary>
    private T Placed<T>(T element) where T : Component
    {
        var tile = element.GetComponent<QuoxTile>()!;
        element.Transform.LocalPosition = new Vector3(tile.x * TileTemplates.CellSize, tile.y * TileTemplates.CellSize, 0f);
        return element;
    }
}
