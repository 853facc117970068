using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Bear figures on the match board: the render of an all-bear 9 by 9 board, which is the formation search over every
/// size and place (the per-cell pass leaves bear cells alone), and a steady frame of an 8 by 7 board with ten
/// skinned figures idling among its letters.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class BoardBearsBenchmarks
{
    private static readonly string[] TenBears =
    [
        "@ @ e @ a t @ @",
        "@ @ r a @ s @ @",
        "n o t e d . @ .",
        "@ s t a r e . @",
        "@ l @ @ e s . .",
        ". a c o r n @ @",
        "@ . a t e . @ @",
    ];

    private HeadlessHost host = null!;
    private QuoxMatch screen = null!;

    [Params("AllBear9x9", "TenBears8x7")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void SetUp()
    {
        var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } };
        db.SpecialTiles.Load();
        var game = new QuoxGame { GameDB = db, WordDictionary = new WordDefiner("defs") };
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        MatchScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MatchScene.Name);
        host.RunFrame();
        var root = host.World.Scenes.FindObject(MatchScene.Name)!;
        game.BoardSkins = BoardSkinTable.Load(root);
        game.BoardElementFactory = BoardElementFactory.Create(root);
        screen = root.GetComponent<QuoxMatch>()!;
        screen.BoardRenderer.ElementFactory = game.BoardElementFactory;
        var allBear = Board == "AllBear9x9";
        var (width, height) = allBear ? (9, 9) : (8, 7);
        var definition = new QuoxMatchDefinition { ID = "bench", MorphemeIndex = -1 };
        definition.Rules.BoardBounds = new IntBounds(0, 0, width - 1, height - 1);
        definition.Rules.SuperLetterProp = 0;
        screen.InitMatch(definition);
        var rows = allBear ? [.. Enumerable.Repeat(string.Join(" ", Enumerable.Repeat("@", width)), height)] : TenBears;
        var board = LetterBoards.FromRows(rows);
        foreach (var tile in board.AllTiles().Where(tile => tile.Contents.Character == "@"))
        {
            tile.Contents = new TileContents(TileContentsType.Bear, null);
        }
        screen.MatchController.Match!.Board = board;
        screen.MatchController.OnBoardStateChanging();
        screen.BoardRenderer.Dirty = true;
        host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>The render of a board whose bears are all formed: every size and place is tried and refused.</summary>
    [Benchmark]
    public int FormationRender()
    {
        screen.BoardRenderer.Dirty = true;
        host.RunFrame();
        return screen.BoardRenderer.NumBears;
    }

    [Benchmark]
    public int SteadyFrame()
    {
        host.RunFrame();
        return screen.BoardRenderer.NumBears;
    }
}
