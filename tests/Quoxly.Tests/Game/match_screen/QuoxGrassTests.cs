/*
 * Checks the grass layer under the match board. Its pieces sit on the corners between cells, so a
 * board of w by h cells has (w + 1) by (h + 1) pieces, and each piece takes its shape from the
 * grass in the cells around it. Changes reach the layer through GameEvents or MakeDirty, which
 * only mark what is stale; the drawing happens in the next frame, so tests change the board, raise
 * an event, run a frame and then look at the sprites. The events and QuoxGame.Instance are shared,
 * hence the collection.
 */
using System.Numerics;
using Model;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.Shell;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class QuoxGrassTests
{
    /// <summary>
    /// The sprite name tells in which quarter of the piece the grass lies. Y grows upwards, so
    /// piece (0, 0) is at the cell's lower-left corner, has the cell to its upper right and shows
    /// GrassInsideTR.
    /// </summary>
    [Fact]
    public void A_lone_grass_cell_gets_four_inside_corners_sized_to_a_cell_and_tinted()
    {
        using var stage = new GrassStage(".");
        stage.RunFrame();

        Assert.Equal(GrassStage.Shown(stage.Sprites.GrassInsideTR), stage.SpriteAt(0, 0)?.Source);
        Assert.Equal(GrassStage.Shown(stage.Sprites.GrassInsideTL), stage.SpriteAt(1, 0)?.Source);
        Assert.Equal(GrassStage.Shown(stage.Sprites.GrassInsideBR), stage.SpriteAt(0, 1)?.Source);
        Assert.Equal(GrassStage.Shown(stage.Sprites.GrassInsideBL), stage.SpriteAt(1, 1)?.Source);
        var piece = stage.Grass.PieceAt(1, 0)!;
        Assert.Equal("Grass 1,0", piece.SceneObject.Name);
        Assert.Same(stage.Grass.SceneObject, piece.SceneObject.Parent);
        // Piece (1, 0) sits on the lower-right corner of the one cell, which is centred on the view.
        Assert.Equal(new Vector3(50f, -50f, 0f), piece.Transform.LocalPosition);
        Assert.Equal(new Vector3(100f / 144f, 100f / 144f, 1f), piece.Transform.LocalScale);
        Assert.Equal(GrassStage.Tint, piece.grassRenderer!.Color);
        Assert.True(piece.grassRenderer.Enabled);
    }

    [Fact]
    public void The_grass_lies_on_the_board_view_wherever_the_layout_puts_it_and_draws_below_it()
    {
        using var stage = new GrassStage(".");
        // Moved and scaled before the first frame, so the assertions show the layer taking over
        // the view's placement instead of matching it by default.
        stage.View.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        stage.View.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        stage.RunFrame();

        Assert.Same(stage.Grass, stage.View.GrassRenderer);
        Assert.Equal(stage.View.Transform.LocalPosition, stage.Grass.Transform.LocalPosition);
        Assert.Equal(stage.View.Transform.LocalScale, stage.Grass.Transform.LocalScale);
        Assert.True(stage.Grass.GetComponent<SortingGroup>()!.SortingOrder < stage.View.GetComponent<SortingGroup>()!.SortingOrder);
    }

    /// <summary>
    /// Three by three cells give four by four pieces. The inner four touch grass on all sides; a
    /// piece on the rim has grass on one side only, so (1, 0) on the bottom edge has its cells
    /// above it and shows GrassColTop.
    /// </summary>
    [Fact]
    public void A_full_board_is_full_inside_with_its_border_on_the_outer_ring()
    {
        using var stage = new GrassStage(". . .", ". . .", ". . .");
        stage.RunFrame();
        var sprites = stage.Sprites;

        for (var i = 1; i <= 2; i++)
        {
            for (var j = 1; j <= 2; j++)
            {
                Assert.Equal(GrassStage.Shown(sprites.GrassFull), stage.SpriteAt(i, j)?.Source);
            }
        }
        Assert.Equal(GrassStage.Shown(sprites.GrassColTop), stage.SpriteAt(1, 0)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassColBottom), stage.SpriteAt(1, 3)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassColRight), stage.SpriteAt(0, 1)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassColLeft), stage.SpriteAt(3, 1)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassInsideTR), stage.SpriteAt(0, 0)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassInsideTL), stage.SpriteAt(3, 0)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassInsideBR), stage.SpriteAt(0, 3)?.Source);
        Assert.Equal(GrassStage.Shown(sprites.GrassInsideBL), stage.SpriteAt(3, 3)?.Source);
    }

    /// <summary>
    /// The index is a sum over the quarters that hold grass: 1 top left, 2 top right, 4 bottom
    /// left, 8 bottom right. So 3 is the whole top, 6 = 2 + 4 is a diagonal, and 7 = 1 + 2 + 4
    /// lacks only the bottom right, which gives GrassOutsideBR.
    /// </summary>
    [Theory]
    [InlineData(1, "GrassInsideTL")]
    [InlineData(2, "GrassInsideTR")]
    [InlineData(3, "GrassColTop")]
    [InlineData(4, "GrassInsideBL")]
    [InlineData(5, "GrassColLeft")]
    [InlineData(6, "GrassCheckerBoardTRBL")]
    [InlineData(7, "GrassOutsideBR")]
    [InlineData(8, "GrassInsideBR")]
    [InlineData(9, "GrassCheckerBoardTLBR")]
    [InlineData(10, "GrassColRight")]
    [InlineData(11, "GrassOutsideBL")]
    [InlineData(12, "GrassColBottom")]
    [InlineData(13, "GrassOutsideTR")]
    [InlineData(14, "GrassOutsideTL")]
    [InlineData(15, "GrassFull")]
    public void Each_index_shows_its_shape(int index, string shape)
    {
        var sprites = GrassSprites.Load();
        // The shape is looked up by reflection, so the names in the rows must match public fields
        // of GrassSprites.
        var drawn = (Sprite)typeof(GrassSprites).GetField(shape)!.GetValue(sprites)!;

        var shown = sprites.ForIndex(index)!;

        Assert.Same(drawn.Texture, shown.Texture);
        Assert.Equal(GrassStage.Shown(drawn), shown.Source);
        // Asking again must return the same sprite object, not a new one per call.
        Assert.Same(shown, sprites.ForIndex(index));
    }

    /// <summary>
    /// Shapes exist for 1 to 15. Index 0 means no grass around the piece, and 16 and -1 lie just
    /// outside the range. The piece is drawn first, so the test sees it go from visible to hidden.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(-1)]
    public void An_index_without_a_shape_hides_the_piece_but_still_takes_the_tint(int index)
    {
        using var stage = new GrassStage(".");
        stage.RunFrame();
        var piece = stage.Grass.PieceAt(0, 0)!;
        var tint = new Color(0.1f, 0.2f, 0.3f, 1f);

        piece.SetSprite(index, tint);

        Assert.Null(piece.grassRenderer!.Sprite);
        Assert.False(piece.grassRenderer.Enabled);
        Assert.Equal(tint, piece.grassRenderer.Color);
    }

    /// <summary>
    /// The board is a single cell, so (1, 0) and (0, -1) lie outside it and must answer false
    /// instead of failing. Pieces on the rim rely on this, as they ask about cells beyond the edge.
    /// </summary>
    [Theory]
    [InlineData(".", 0, 0, true)]
    [InlineData("#", 0, 0, false)]
    [InlineData("a3", 0, 0, false)]
    [InlineData("@", 0, 0, false)]
    [InlineData("S", 0, 0, true)]
    [InlineData(".", 1, 0, false)]
    [InlineData(".", 0, -1, false)]
    public void Grass_lies_on_grass_cells_and_idle_special_tiles_inside_the_board(string cell, int x, int y, bool grass)
    {
        Assert.Equal(grass, QuoxGrass.ShouldRenderGrassAt(TestBoards.Parse(cell), x, y));
    }

    [Fact]
    public void A_special_tile_tapped_to_act_is_not_grass()
    {
        var board = TestBoards.Parse("S");
        // The same "S" cell counts as grass while idle; only the activated behaviour makes the
        // difference.
        board.Tiles[0][0].TileBehavior = new SpecialTileDefinition { Name = "Bomb", Activated = true };

        Assert.False(QuoxGrass.ShouldRenderGrassAt(board, 0, 0));
    }

    [Fact]
    public void One_changed_cell_redraws_the_pieces_around_it_and_two_redraw_all()
    {
        using var stage = new GrassStage("a3 a3 a3 a3", "a3 a3 a3 a3", "a3 a3 a3 a3", "a3 a3 a3 a3");
        stage.RunFrame();
        // This changes the board without telling the layer, so the pieces drawn afterwards are
        // exactly those the next event has redrawn.
        FillWithGrass(stage);

        // A change at cell (x, y) redraws the pieces from x - 1 to x + 1 and y - 1 to y + 1, cut
        // off at the board's edge. Cell (0, 0) therefore gives four pieces, and cell (2, 2)
        // further down gives nine.
        GameEvents.QuoxLettersChanged.Invoke(0, 0);
        stage.RunFrame();

        Assert.Equal(QuoxGrass.UpdateState.Clean, stage.Grass.DirtyState);
        Assert.Equal(Drawn((0, 0), (1, 0), (0, 1), (1, 1)), DrawnPieces(stage));

        // Wipes the first case's pieces with a full redraw, so that they cannot be mistaken for
        // results of the second.
        ClearToLetters(stage);
        stage.Grass.MakeDirtyAll();
        stage.RunFrame();
        FillWithGrass(stage);
        GameEvents.QuoxRocksChanged.Invoke(2, 2);
        stage.RunFrame();
        Assert.Equal(Drawn((1, 1), (2, 1), (3, 1), (1, 2), (2, 2), (3, 2), (1, 3), (2, 3), (3, 3)), DrawnPieces(stage));

        ClearToLetters(stage);
        // Two different cells marked before a frame turn into a full redraw. The nine pieces from
        // before must all go, including (1, 2), which is next to neither changed cell.
        GameEvents.QuoxBearsChanged.Invoke(3, 3);
        GameEvents.QuoxLettersChanged.Invoke(0, 0);
        Assert.Equal(QuoxGrass.UpdateState.DirtyAll, stage.Grass.DirtyState);
        stage.RunFrame();
        Assert.Empty(DrawnPieces(stage));
    }

    [Fact]
    public void Redraws_asked_for_while_frozen_wait_and_pile_up()
    {
        using var stage = new GrassStage("a3 a3", "a3 a3");
        stage.RunFrame();
        stage.Grass.IsUpdatesFrozen = true;
        FillWithGrass(stage);

        // Marks still pile up while frozen: two cells make DirtyAll, and the frame leaves that
        // state in place. After thawing, one frame draws all 3 * 3 = 9 pieces of the 2 by 2 board.
        stage.Grass.MakeDirty(0, 0);
        stage.Grass.MakeDirty(1, 1);
        stage.RunFrame();
        Assert.Empty(DrawnPieces(stage));
        Assert.Equal(QuoxGrass.UpdateState.DirtyAll, stage.Grass.DirtyState);

        stage.Grass.IsUpdatesFrozen = false;
        stage.RunFrame();
        Assert.Equal(9, DrawnPieces(stage).Count);
    }

    [Fact]
    public void A_new_board_of_the_same_size_keeps_its_pieces_and_another_size_gets_a_fresh_set()
    {
        using var stage = new GrassStage(". .", ". .");
        stage.RunFrame();
        var corner = stage.Grass.PieceAt(2, 2);

        // The first text row is the highest one, so cell (1, 1) is now "#". It is the only cell
        // that piece (2, 2) touches, so the piece is kept but shows nothing.
        stage.UseBoard("# #", ". .");
        GameEvents.BoardDimensionChanged.Invoke();
        stage.RunFrame();
        Assert.Same(corner, stage.Grass.PieceAt(2, 2));
        Assert.Null(stage.SpriteAt(2, 2));

        stage.UseBoard(". . .", ". . .");
        GameEvents.BoardDimensionChanged.Invoke();
        stage.RunFrame();
        Assert.Null(stage.Grass.PieceAt(0, 3));
        Assert.NotNull(stage.Grass.PieceAt(3, 2));
        Assert.Equal(GrassStage.Shown(stage.Sprites.GrassInsideBL), stage.SpriteAt(3, 2)?.Source);
        // Three by two cells need 4 * 3 = 12 pieces. Counting the active ones shows that none of
        // the old set is still in use.
        Assert.Equal(12, stage.Grass.SceneObject.Children.Count(child => child.GetComponent<QuoxGrassTile>() != null && child.ActiveSelf));
    }

    [Theory]
    [InlineData(true, QuoxGrass.UpdateState.DirtyAll)]
    [InlineData(false, QuoxGrass.UpdateState.Clean)]
    public void A_populated_board_redraws_everything_when_the_layer_started_in_a_running_match(bool running, QuoxGrass.UpdateState expected)
    {
        using var stage = new GrassStage(".");
        // Must be set before the first frame, in which the layer starts. The frozen frame and the
        // one after it leave the layer Clean, so a DirtyAll at the end can only come from the
        // event.
        QuoxGame.Instance.Match = running ? new FakeTimedMatch(timed: false, secondsLeft: 0f) : null;
        stage.Grass.IsUpdatesFrozen = true;
        stage.RunFrame();
        stage.Grass.IsUpdatesFrozen = false;
        stage.RunFrame();

        GameEvents.BoardPopulated.Invoke();

        // Read without running a frame, since drawing would set the state back to Clean.
        Assert.Equal(expected, stage.Grass.DirtyState);
    }

    [Fact]
    public void Nothing_is_drawn_before_there_is_a_board_and_the_first_board_is_drawn_whole()
    {
        using var stage = new GrassStage(".");
        stage.View.MatchController!.Match = null;
        stage.RunFrame();
        Assert.Null(stage.Grass.PieceAt(0, 0));

        // No event and no MakeDirty follows: the layer has to notice its first board by itself.
        stage.View.MatchController.Match = new Match { Board = TestBoards.Parse(".") };
        stage.RunFrame();
        Assert.Equal(GrassStage.Shown(stage.Sprites.GrassInsideTR), stage.SpriteAt(0, 0)?.Source);
    }

    [Fact]
    public void Destroying_the_layer_stops_its_redraws_and_lets_the_next_scene_bring_its_own_pool()
    {
        using var stage = new GrassStage(".");
        stage.RunFrame();
        Assert.True(stage.World.Pools.TryGet(QuoxGrass.PoolName, out _));

        stage.Grass.SceneObject.Destroy();
        stage.RunFrame();
        // Raised after the layer is gone: the events must neither fail nor bring the pool back.
        GameEvents.QuoxLettersChanged.Invoke(0, 0);
        GameEvents.BoardDimensionChanged.Invoke();
        stage.RunFrame();

        Assert.False(stage.World.Pools.TryGet(QuoxGrass.PoolName, out _));
    }

    private static void FillWithGrass(GrassStage stage) => SetAll(stage, TileContentsType.Grass);

    private static void ClearToLetters(GrassStage stage) => SetAll(stage, TileContentsType.Letter);

    /// <summary>
    /// Changes the model only. Nothing is redrawn until the caller raises an event or marks the
    /// layer.
    /// </summary>
    private static void SetAll(GrassStage stage, TileContentsType type)
    {
        for (var x = 0; x < stage.Board.Width; x++)
        {
            for (var y = 0; y < stage.Board.Height; y++)
            {
                stage.SetCell(x, y, type);
            }
        }
    }

    /// <summary>
    /// Sorted like the result of DrawnPieces, because Assert.Equal compares lists in order and the
    /// expected pieces are written row by row.
    /// </summary>
    private static List<(int, int)> Drawn(params (int, int)[] pieces) => [.. pieces.Order()];

    private static List<(int, int)> DrawnPieces(GrassStage stage)
    {
        var drawn = new List<(int, int)>();
        // Both loops include the upper bound, as there is one more piece than cells in each
        // direction.
        for (var i = 0; i <= stage.Board.Width; i++)
        {
            for (var j = 0; j <= stage.Board.Height; j++)
            {
                if (stage.SpriteAt(i, j) != null)
                {
                    drawn.Add((i, j));
                }
            }
        }
        return [.. drawn.Order()];
    }
}
