using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// A grass layer beside a board view that only holds a model board, under a game whose one board look has the
/// shipped grass shapes. Disposing it puts back the game singleton it found and empties the event bus.
/// </summary>
internal sealed class GrassStage : IDisposable
{
    public static readonly Color Tint = new(0.5f, 0.8f, 0.4f, 1f);

    private readonly QuoxGame? previousGame = QuoxGame.Running;
    private readonly TestWorld world = new();

    public GrassStage(params string[] rows)
    {
        Sprites = GrassSprites.Load();
        new QuoxGame { BoardSkins = [new BoardSkin { Name = "Test", GrassSprites = Sprites, GrassTint = Tint }] };
        // The view stays switched off: the grass reads it, and nothing else should draw the board here.
        var viewObject = world.Scene.CreateObject("Board");
        viewObject.SetActive(false);
        View = viewObject.AddComponent<BoardRenderer>();
        View.Enabled = false;
        viewObject.SetActive(true);
        View.Spacing = new System.Numerics.Vector2(100f, 100f);
        View.MatchController = new MatchController(TestLetterSets.English(), new TestWordList(TestMatch.SmallWords)) { Match = new Match() };
        UseBoard(rows);
        Grass = QuoxGrass.Create(world.Scene, View);
    }

    public GrassSprites Sprites { get; }

    public BoardRenderer View { get; }

    public QuoxGrass Grass { get; }

    public World World => world.World;

    public Board Board => View.MatchController!.Match!.Board;

    /// <summary>Puts a new board in the model and gives the view a definition of its size, without telling anyone.</summary>
    public void UseBoard(params string[] rows)
    {
        var board = TestBoards.Parse(rows);
        View.MatchController!.Match!.Board = board;
        View.MatchDefinition = TestGame.Definition(width: board.Width, height: board.Height);
    }

    /// <summary>Changes one cell of the model without telling anyone.</summary>
    public void SetCell(int x, int y, TileContentsType type) => Board.Tiles[x][y].Contents = new TileContents(type, type == TileContentsType.Letter ? "a" : ".");

    public void RunFrame() => world.Host.RunFrame();

    /// <summary>The part of a drawn shape that is shown: all but its margin.</summary>
    public static Rect Shown(Sprite? drawn) =>
        new(drawn!.Source.X + GrassSprites.Bleed, drawn.Source.Y + GrassSprites.Bleed, drawn.Source.Width - 2 * GrassSprites.Bleed, drawn.Source.Height - 2 * GrassSprites.Bleed);

    public Sprite? SpriteAt(int i, int j) => Grass.PieceAt(i, j)!.grassRenderer!.Sprite;

    public void Dispose()
    {
        world.Dispose();
        QuoxGame.Running = previousGame;
        GameEvents.OnShutdown();
    }
}
