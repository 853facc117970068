/*
 * Runs one routine at start: it begins the first campaign match, waits a frame, writes bear tiles
 * straight into the match's board, then notifies the controller and the renderer. The team is
 * chosen in a callback that GalleryMatch runs before InitMatch, since the definition is what the
 * match is initialised from.
 */
using System.Collections;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>Starts the first campaign event with a team of two skinned bears and turns three blocks of cells into bears.</summary>
public sealed class BoardBearsGalleryStarter : Component
{
    private static readonly (int x, int y, int width, int height)[] Blocks = [(0, 0, 3, 2), (5, 0, 1, 3), (3, 4, 2, 2)];

    protected override void Start() => StartRoutine(StartWithBears());

    private IEnumerator StartWithBears()
    {
        QuoxMatch? begun = null;
        yield return GalleryMatch.BeginFirstCampaignEvent(World, match => begun = match, TakeTwoSkinnedBears);
        var screen = begun!;
        yield return null;
        var board = screen.MatchController.Match!.Board;
        foreach (var (x, y, width, height) in Blocks)
        {
            // Both bounds are clipped to the board, so a block past the edge loses cells instead
            // of indexing outside Tiles: on a board 4 wide, the block at x 5 would place nothing.
            for (var i = x; i < Math.Min(x + width, board.Width); i++)
            {
                for (var j = y; j < Math.Min(y + height, board.Height); j++)
                {
                    board.Tiles[i][j].Contents = new TileContents(TileContentsType.Bear, null);
                }
            }
        }
        // The cells were written directly, so the controller and the renderer are told once, after
        // the last one is in place.
        screen.MatchController.OnBoardStateChanging();
        screen.BoardRenderer.Dirty = true;
    }

    private static void TakeTwoSkinnedBears(QuoxMatchDefinition definition) =>
        definition.SelectedBearNames = [.. QuoxGame.Instance.GameDB.Bears.AllBearDefs.Where(bear => bear.Skin?.Name == bear.SkinName).Take(2).Select(bear => bear.Name ?? "")];
}
