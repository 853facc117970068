/*
 * Finds the largest connected group of bear cells by scanning the board and flood-filling from
 * each bear cell that no earlier fill has reached, with an explicit stack in place of recursion.
 */
using Model;
using Vendelo.Common;

namespace Quoxly;

/// <summary>Groups of bear tiles that touch along a side.</summary>
public static class BearGroups
{
    /// <summary>The number of cells in the largest group; 0 on a board without bears.</summary>
    public static int Largest(Board board)
    {
        var seen = new bool[board.Width, board.Height];
        var pending = new Stack<(int x, int y)>();
        var largest = 0;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                if (seen[x, y] || !IsBear(board, x, y))
                {
                    continue;
                }
                var size = 0;
                // Cells are marked when pushed, not when popped, so a cell bordering two pending
                // ones enters the stack once and is counted once. Size counts cells: three bears
                // in an L give 3.
                seen[x, y] = true;
                pending.Push((x, y));
                while (pending.Count > 0)
                {
                    var (cx, cy) = pending.Pop();
                    size++;
                    foreach (var next in Point.Neighbors4)
                    {
                        var (nx, ny) = (cx + next.x, cy + next.y);
                        if (board.ValidCoord(nx, ny) && !seen[nx, ny] && IsBear(board, nx, ny))
                        {
                            seen[nx, ny] = true;
                            pending.Push((nx, ny));
                        }
                    }
                }
                largest = Math.Max(largest, size);
            }
        }
        return largest;
    }

    /// <summary>
    /// Needs a coordinate on the board; the fill tests ValidCoord before calling this for a
    /// neighbour.
    /// </summary>
    private static bool IsBear(Board board, int x, int y) => board.Tiles[x][y].Contents.Type == TileContentsType.Bear;
}
