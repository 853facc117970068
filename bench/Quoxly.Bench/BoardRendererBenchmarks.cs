/*
 * Times three kinds of frame on one match screen kept in a headless host. SetUp loads the match
 * scene, starts a match, swaps in a fixed letter board and runs frames until it is shown. Each
 * benchmark then runs one frame on that same screen, and they differ in the state left before it:
 * untouched, marked dirty, or emptied by ClearBoard.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The board view of the match screen: a steady frame with a full 8 by 7 board shown (counters, grass cells,
/// decorations and bear figures), a dirty render of a 9 by 9 board that did not change, and the frame that creates
/// a whole new hidden 8 by 7 board after the old one was cleared.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class BoardRendererBenchmarks
{
    private static readonly string[] Full =
    [
        ". . e r a t s .",
        ". e r a t s . .",
        "@ n o t e d . .",
        "@ s t a r e . .",
        ". l i m e s . .",
        ". a c o r n @ @",
        ". . a t e . @ @",
    ];

    private HeadlessHost host = null!;
    private QuoxMatch screen = null!;

    [Params(8, 9)]
    public int Width { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } };
        db.SpecialTiles.Load();
        var game = new QuoxGame { GameDB = db, WordDictionary = new WordDefiner("defs") };
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        MatchScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MatchScene.Name);
        // The scene was only requested above; a frame has to run before its root object is looked
        // up.
        host.RunFrame();
        var root = host.World.Scenes.FindObject(MatchScene.Name)!;
        game.BoardSkins = BoardSkinTable.Load(root);
        game.BoardElementFactory = BoardElementFactory.Create(root);
        screen = root.GetComponent<QuoxMatch>()!;
        screen.BoardRenderer.ElementFactory = game.BoardElementFactory;
        var definition = new QuoxMatchDefinition { ID = "bench", MorphemeIndex = -1 };
        // Width 8 gives height 7 and bounds ending at 7 and 6; width 9 gives height 9 and bounds
        // ending at 8 and 8.
        var height = Width == 9 ? 9 : 7;
        definition.Rules.BoardBounds = new IntBounds(0, 0, Width - 1, height - 1);
        definition.Rules.SuperLetterProp = 0;
        screen.InitMatch(definition);
        var board = LetterBoards.FromRows(Rows(Width, height));
        // The six @ cells of the table become bears here; the computed filler letters run from a
        // to z, so they never match.
        foreach (var tile in board.AllTiles().Where(tile => tile.Contents.Character == "@"))
        {
            tile.Contents = new TileContents(TileContentsType.Bear, null);
        }
        screen.MatchController.Match!.Board = board;
        screen.MatchController.OnBoardStateChanging();
        screen.BoardRenderer.Dirty = true;
        ShowBoard();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int SteadyFrame()
    {
        host.RunFrame();
        return screen.BoardRenderer.NumBears;
    }

    [Benchmark]
    public int DirtyRender()
    {
        screen.BoardRenderer.Dirty = true;
        host.RunFrame();
        return screen.BoardRenderer.NumBears;
    }

    [IterationSetup(Target = nameof(NewBoardFrame))]
    public void ClearBoard()
    {
        // Lets the board from the previous iteration finish appearing before it is cleared.
        ShowBoard();
        screen.BoardRenderer.ClearWholeBoard();
        host.RunFrame();
        // Set after the clearing frame has run, so that creating the new board is left to the
        // measured frame.
        screen.BoardRenderer.Dirty = true;
    }

    /// <summary>
    /// Iteration setup runs once per iteration, not per call, so a single invocation keeps each
    /// measured frame on a freshly cleared board.
    /// </summary>
    [Benchmark]
    [InvocationCount(1)]
    public int NewBoardFrame()
    {
        host.RunFrame();
        return screen.BoardRenderer.NumBears;
    }

    private void ShowBoard() =>
        host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);

    private static string[] Rows(int width, int height) =>
        [.. Enumerable.Range(0, height).Select(y => string.Join(" ", Enumerable.Range(0, width).Select(x => CellOf(x, y))))];

    /// <summary>
    /// Cells inside the 8 by 7 table come from it; the extra column and rows of the larger board
    /// get a computed letter. At x 8, y 0 that is 56 % 26 = 4, an e; at x 0, y 7 it is 7, an h.
    /// </summary>
    private static string CellOf(int x, int y) =>
        y < Full.Length && x < 8 ? Full[y].Split(' ')[x] : ((char)('a' + (x * 7 + y) % 26)).ToString();
}
