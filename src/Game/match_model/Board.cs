using System.Text.Json.Serialization;

namespace Model;

/// <summary>
/// The cells of a match: column x, row y (row 0 at the bottom). Every whole-board scan runs in board order,
/// columns from x = 0 and each column from y = 0 upward, because letter choices draw from a seeded generator.
/// </summary>
public sealed class Board
{
    /// <summary>Letters beyond this many, in board order, never take part in a combination.</summary>
    public const int MaxCombinationLetters = 30;

    public Tile[][] Tiles = [];

    [JsonIgnore]
    public int Width => Tiles.Length;

    [JsonIgnore]
    public int Height => Tiles.Length == 0 ? 0 : Tiles[0].Length;

    public bool ValidCoord(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    public IEnumerable<Tile> AllTiles()
    {
        foreach (var column in Tiles)
        {
            foreach (var tile in column)
            {
                yield return tile;
            }
        }
    }

    public bool IsAnyLetterAboutToExpire() =>
        AllTiles().Any(tile => tile.Contents.Type == TileContentsType.Letter && tile.Score == 1 && !tile.FreezeScore);

    public bool IsAnyRocks() => AllTiles().Any(tile => tile.Contents.Type == TileContentsType.Rock);

    public List<TileContents> GetCurrentLetters() => GetCurrentLetterTiles().Select(tile => tile.Contents).ToList();

    public List<Tile> GetCurrentLetterTiles() =>
        AllTiles().Where(tile => tile.Contents.Type == TileContentsType.Letter).ToList();

    /// <summary>
    /// Every subset of the first 30 letters, as masks in increasing order; a subset larger than
    /// <paramref name="maxTileLength"/> gives its first letters only, so the same list can come more than once.
    /// </summary>
    public IEnumerable<List<TileContents>> EnumerateAllLetterCombinations(int minTileLength, int maxTileLength)
    {
        var letters = GetCurrentLetters();
        int n = Math.Min(MaxCombinationLetters, letters.Count);
        long masks = 1L << n;
        for (long mask = 0; mask < masks; mask++)
        {
            var combination = new List<TileContents>();
            for (int i = 0; i < n && combination.Count < maxTileLength; i++)
            {
                if ((mask & (1L << i)) != 0)
                {
                    combination.Add(letters[i]);
                }
            }
            if (combination.Count >= minTileLength)
            {
                yield return combination;
            }
        }
    }

    public Board Clone() => new() { Tiles = Tiles.Select(column => column.Select(tile => tile.Clone()).ToArray()).ToArray() };

    /// <summary>
    /// Lists what changed since <paramref name="previousState"/>, an earlier copy of this board: letters that are
    /// letters still (rerolled or thawed) as revealed, cells that became rocks or bears from something other than a
    /// letter. A cell counts as changed when its contents, its revealed flag or its frozen flag differ; a lifetime
    /// alone does not count.
    /// </summary>
    public bool DiffWithPreviousState(BoardStateChangeEventData diffData, Board previousState)
    {
        var revealed = new List<Tile>();
        var submitted = new List<Tile>();
        var rocks = new List<Tile>();
        bool anyChange = false;
        foreach (var tile in AllTiles())
        {
            var before = previousState.Tiles[tile.x][tile.y];
            if (!HasChanged(before, tile))
            {
                continue;
            }
            anyChange = true;
            bool wasLetter = before.Contents.Type == TileContentsType.Letter;
            switch (tile.Contents.Type)
            {
                case TileContentsType.Letter when wasLetter:
                    revealed.Add(tile);
                    break;
                case TileContentsType.Rock when !wasLetter:
                    rocks.Add(before);
                    break;
                case TileContentsType.Bear when !wasLetter:
                    submitted.Add(before);
                    break;
            }
        }
        diffData.newlyRevealedTiles = revealed.Count > 0 ? revealed : null;
        diffData.submittedTiles = submitted.Count > 0 ? submitted : null;
        diffData.newRockTiles = rocks.Count > 0 ? rocks : null;
        return anyChange;
    }

    private static bool HasChanged(Tile before, Tile after) =>
        before.Contents.Type != after.Contents.Type
        || before.Contents.Character != after.Contents.Character
        || before.IsRevealed != after.IsRevealed
        || before.Frozen != after.Frozen;
}
