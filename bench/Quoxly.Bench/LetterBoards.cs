/*
 * Turns rows of text into a Board whose tiles are indexed by column first and counted from the
 * bottom row up.
 */
using Model;

namespace Quoxly.Bench;

/// <summary>Boards for the benchmarks, written as rows from the top: a letter per cell, "." for grass.</summary>
internal static class LetterBoards
{
    public static Board FromRows(string[] rows)
    {
        // The first row sets the width: a shorter later row throws, and extra cells in a longer
        // one are ignored.
        int width = rows[0].Split(' ').Length;
        int height = rows.Length;
        var board = new Board { Tiles = new Tile[width][] };
        for (int x = 0; x < width; x++)
        {
            board.Tiles[x] = new Tile[height];
            for (int y = 0; y < height; y++)
            {
                // Flips the rows: of 7, y = 6 reads rows[0].
                string cell = rows[height - 1 - y].Split(' ')[x];
                bool letter = cell != ".";
                board.Tiles[x][y] = new Tile
                {
                    x = x,
                    y = y,
                    Score = 3,
                    IsRevealed = letter,
                    Contents = new TileContents(letter ? TileContentsType.Letter : TileContentsType.Grass, cell),
                };
            }
        }
        return board;
    }
}
