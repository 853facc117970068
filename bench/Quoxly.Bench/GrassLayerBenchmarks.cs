/*
 * Times grass redrawing and element sorting in two separate headless hosts, so neither scene adds
 * to the other's frame. SetUp first makes a game with the grass skin, then builds both hosts, each
 * run for ten frames before timing starts. The grass host serves two benchmarks: a frame as it
 * stands, and one with the whole layer marked dirty first, so their difference is the cost of the
 * redraw.
 */
using BenchmarkDotNet.Attributes;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The board's grass layer and the row sorting of its elements, each in a headless frame of its own: the grass
/// redrawing all 121 pieces of a 10 × 10 board of grass and letters, and an 8 × 7 board of elements with four
/// sprites each whose sorters take their turns (one in six fading).
/// </summary>
[MemoryDiagnoser]
public class GrassLayerBenchmarks
{
    /// <summary>
    /// Read when the benchmark object is constructed, before SetUp makes its own game, so that
    /// CleanUp can put back whichever game was running.
    /// </summary>
    private readonly QuoxGame? previousGame = QuoxGame.Running;
    private HeadlessHost grassHost = null!;
    private HeadlessHost sorterHost = null!;
    private QuoxGrass grass = null!;

    [GlobalSetup]
    public void SetUp()
    {
        new QuoxGame { BoardSkins = [new BoardSkin { Name = "Bench", GrassSprites = GrassSprites.Load(), GrassTint = new Color(0.55f, 0.8f, 0.45f) }] };
        // The scene builder runs while Host loads the scene and hands the grass out through the
        // field, which DirtyAllGrassFrame needs.
        grassHost = Host(scene => grass = GrassOn(scene, 10, 10));
        sorterHost = Host(scene => SortedElements(scene, 8, 7));
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        grassHost.Dispose();
        sorterHost.Dispose();
        QuoxGame.Running = previousGame;
    }

    [Benchmark]
    public void CleanGrassFrame() => grassHost.RunFrame();

    [Benchmark]
    public void DirtyAllGrassFrame()
    {
        // Marked inside the measured method, since one frame's redraw would otherwise leave later
        // invocations with nothing dirty.
        grass.MakeDirtyAll();
        grassHost.RunFrame();
    }

    [Benchmark]
    public void SorterBinFrame() => sorterHost.RunFrame();

    private static QuoxGrass GrassOn(Scene scene, int width, int height)
    {
        var viewObject = scene.CreateObject("Board");
        // Inactive while the renderer is added and disabled, so it is never active and enabled at
        // once; here it only carries the match and its definition for the grass.
        viewObject.SetActive(false);
        var view = viewObject.AddComponent<BoardRenderer>();
        view.Enabled = false;
        viewObject.SetActive(true);
        var board = new Board { Tiles = new Tile[width][] };
        for (var x = 0; x < width; x++)
        {
            board.Tiles[x] = new Tile[height];
            for (var y = 0; y < height; y++)
            {
                // A patchwork, so every kind of corner comes up.
                var isGrass = (x * 7 + y * 3) % 5 < 2;
                // Two of every five rows in a column are grass: in column 0, rows 0 to 4 give 0,
                // 3, 1, 4 and 2, so rows 0 and 2 qualify. That makes 40 grass tiles out of 100.
                board.Tiles[x][y] = new Tile { x = x, y = y, Contents = new TileContents(isGrass ? TileContentsType.Grass : TileContentsType.Letter, "a") };
            }
        }
        view.MatchController = new MatchController(LanguageConfig.Load("en")) { Match = new Match { Board = board } };
        var definition = new QuoxMatchDefinition { ID = "bench" };
        // The upper bounds are the last tile indices, 9 and 9 for the 10 × 10 board, matching the
        // arrays filled above.
        definition.Rules.BoardBounds = new IntBounds(0, 0, width - 1, height - 1);
        view.MatchDefinition = definition;
        return QuoxGrass.Create(scene, view);
    }

    private static void SortedElements(Scene scene, int width, int height)
    {
        var board = scene.CreateObject("Board");
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var element = board.CreateChild($"{x},{y}");
                // Kept inactive until its tile, sprites and sorter are all in place, so the
                // element becomes active as a finished whole.
                element.SetActive(false);
                element.AddComponent<QuoxTile>().Initialize(board, x, y, 1, 1);
                for (var part = 0; part < 4; part++)
                {
                    var sprite = element.CreateChild("Part " + part).AddComponent<SpriteRenderer>();
                    sprite.SortingOrder = part;
                    if (part == 1)
                    {
                        sprite.SceneObject.AddComponent<IsometricOffset>().animatedOffset = 1.5f;
                    }
                }
                element.AddComponent<IsometricSorter>();
                // On the 8 × 7 board the sums 0, 6 and 12 match 1, 7 and 2 elements, so 10 of the
                // 56 fade.
                if ((x + y) % 6 == 0)
                {
                    element.AddComponent<SetAlphaChildren>().alpha = 0.5f;
                }
                element.SetActive(true);
            }
        }
    }

    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Board", build);
        host.World.Scenes.LoadAsync("Board");
        host.RunFrames(10);
        return host;
    }
}
