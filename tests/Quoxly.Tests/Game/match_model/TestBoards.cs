using Model;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// Boards written as rows of cells from the top row down, cells separated by blanks:
/// "c3" a revealed letter c of lifetime 3 (any text: "qu2", "ing4"), "*c3" the same frozen, "=c3" with a locked
/// lifetime, "." grass of lifetime 3 (".0" lifetime 0), "#" a rock, "@" a bear, "L" an unrevealed lock special,
/// "S" an unrevealed special named Spark, "?" a quiz tile.
/// </summary>
internal static class TestBoards
{
    public static readonly SpecialTileDefinition Lock = new() { Name = "Lock", MatchDefCharacter = "l" };
    public static readonly SpecialTileDefinition Spark = new() { Name = "Spark", MatchDefCharacter = "s" };

    public static Board Parse(params string[] rows)
    {
        var cells = rows.Select(row => row.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int width = cells[0].Length, height = cells.Length;
        var board = new Board { Tiles = new Tile[width][] };
        for (int x = 0; x < width; x++)
        {
            board.Tiles[x] = new Tile[height];
            for (int i = 0; i < height; i++)
            {
                var tile = Cell(cells[i][x]);
                tile.x = x;
                tile.y = height - 1 - i;
                board.Tiles[x][tile.y] = tile;
            }
        }
        return board;
    }

    /// <summary>The board written back in the same notation, so a test can compare whole boards as text.</summary>
    public static string Print(Board board)
    {
        var rows = new List<string>();
        for (int y = board.Height - 1; y >= 0; y--)
        {
            rows.Add(string.Join(" ", Enumerable.Range(0, board.Width).Select(x => Print(board.Tiles[x][y]))));
        }
        return string.Join("\n", rows);
    }

    private static Tile Cell(string token) => token switch
    {
        "#" => new Tile { Contents = new(TileContentsType.Rock, "x"), IsRevealed = true },
        "@" => new Tile { Contents = new(TileContentsType.Bear, "@"), IsRevealed = true, Score = 3 },
        "?" => new Tile { Contents = new(TileContentsType.Quiz, "?"), IsRevealed = true },
        "L" => Special(Lock),
        "S" => Special(Spark),
        _ when token[0] == '.' => new Tile { Contents = new(TileContentsType.Grass, "."), Score = token.Length > 1 ? int.Parse(token[1..]) : 3 },
        _ when token[0] == '*' => Letter(token[1..], frozen: true, locked: false),
        _ when token[0] == '=' => Letter(token[1..], frozen: false, locked: true),
        _ => Letter(token, frozen: false, locked: false),
    };

    private static Tile Special(SpecialTileDefinition definition) => new()
    {
        Contents = new(TileContentsType.Special, definition.MatchDefCharacter),
        TileBehavior = definition,
        Score = 3,
    };

    private static Tile Letter(string token, bool frozen, bool locked)
    {
        int digits = token.Length - token.TrimEnd("0123456789".ToCharArray()).Length;
        return new Tile
        {
            Contents = new(TileContentsType.Letter, token[..^digits]),
            Score = int.Parse(token[^digits..]),
            IsRevealed = true,
            Frozen = frozen,
            FreezeScore = locked,
        };
    }

    private static string Print(Tile tile)
    {
        string flags = (tile.Frozen ? "*" : "") + (tile.FreezeScore ? "=" : "");
        return tile.Contents.Type switch
        {
            TileContentsType.Letter => flags + tile.Contents.Character + tile.Score,
            TileContentsType.Grass => "." + tile.Score,
            TileContentsType.Rock => "#",
            TileContentsType.Bear => "@",
            TileContentsType.Quiz => "?",
            _ => tile.TileBehavior?.Name?[..1] ?? "S",
        };
    }
}
