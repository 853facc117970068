using Content;
using Quoxly;

namespace Model;

/// <summary>
/// Names the cells a rule of a special tile concerns: a base type, further filters, an optional distance limit
/// around a reference tile and an optional count limit. It holds no state and draws no random numbers.
/// </summary>
public sealed class TileTarget : IEquatable<TileTarget>
{
    public enum TileTargetType
    {
        EntireBoard = 0,
        Self = 1,
        Row = 2,
        Column = 3,
        CardinalNeighbors = 4,
        SummonableNeighbors = 5,
        SummonableOrFrozenNeighbors = 6,
        TilesThatHavePlayableLetterNeighbors = 7,
        TilesThatHaveGrassNeighbors = 8,
        TilesWithGrassOrFrozenNeighbors = 9,
        TilesWithASummonableSquareIn8Neighbors = 10,
        Revealable = 11,
        Revealed = 12,
        Unrevealed = 13,
        Grass = 14,
        Rocks = 15,
        Letters = 16,
        Special = 17,
        Bears = 18,
        TargetedTile = 19,
        SecondaryTargetedTile = 20,
    }

    // Left, right, below, above; then the diagonals. The first neighbour that passes decides.
    private static readonly (int dx, int dy)[] cardinalOffsets = [(-1, 0), (1, 0), (0, -1), (0, 1)];
    private static readonly (int dx, int dy)[] eightOffsets =
        [(-1, 0), (1, 0), (0, -1), (0, 1), (-1, 1), (1, 1), (-1, -1), (1, -1)];

    public TileTargetType Type = TileTargetType.EntireBoard;
    public TileTargetType[] Filters = [];
    /// <summary>The reference tile is the match screen's targeted tile instead of the tile the rule belongs to.</summary>
    public bool RelativeToTargeted;
    /// <summary>Keep only the first this many tiles; negative keeps all.</summary>
    public int Limit = -1;
    /// <summary>Keep only tiles within this distance of the reference tile; negative keeps all.</summary>
    public double MaxDistance = -1.0;
    /// <summary>The special tile name the Special filter looks for.</summary>
    public string? SpecialTileType;

    /// <summary>Reads the target by field name; its filter list may be left out but not given empty.</summary>
    public static TileTarget FromDoc(TileTarget? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Filters), target => target.Filters));

    /// <summary>
    /// The board's own tiles that the target names, in target order: columns from x = 0, each from its top row
    /// down. <paramref name="self"/> is the tile the rule belongs to, or none for aimed powers.
    /// </summary>
    public List<Tile> Evaluate(Tile? self, Board board)
    {
        if (RelativeToTargeted)
        {
            self = Screen?.TargetedTile;
        }
        IEnumerable<Tile> tiles = InTargetOrder(board);
        tiles = ApplyFilter(self, board, tiles, Type);
        foreach (var filter in Filters)
        {
            tiles = ApplyFilter(self, board, tiles, filter);
        }
        var result = tiles.ToList();
        if (MaxDistance >= 0)
        {
            // Without a reference tile there is nothing to measure from, and like every self-relative test
            // the limit then keeps nothing.
            result = self is null ? [] : result.FindAll(tile => Distance(tile, self) <= MaxDistance);
        }
        if (Limit >= 0 && result.Count > Limit)
        {
            result.RemoveRange(Limit, result.Count - Limit);
        }
        return result;
    }

    /// <summary>The tiles of the sequence that pass one filter, in order.</summary>
    public IEnumerable<Tile> ApplyFilter(Tile? self, Board board, IEnumerable<Tile> tiles, TileTargetType filter)
    {
        Func<Tile, bool>? test = filter switch
        {
            TileTargetType.Self => t => self is not null && t.x == self.x && t.y == self.y,
            TileTargetType.Row => t => self is not null && t.y == self.y,
            TileTargetType.Column => t => self is not null && t.x == self.x,
            TileTargetType.CardinalNeighbors => t => self is not null && IsCardinalNeighbour(t, self),
            TileTargetType.SummonableNeighbors => t => self is not null && IsEightNeighbour(t, self) && t.CanSummonLetterHere(),
            TileTargetType.SummonableOrFrozenNeighbors =>
                t => self is not null && IsEightNeighbour(t, self) && (t.CanSummonLetterHere() || t.Frozen),
            TileTargetType.TilesThatHavePlayableLetterNeighbors =>
                t => CardinalNeighborTileFilter(t, board, n => n.Contents.Type == TileContentsType.Letter && !n.Frozen),
            TileTargetType.TilesThatHaveGrassNeighbors =>
                t => CardinalNeighborTileFilter(t, board, n => n.Contents.Type == TileContentsType.Grass),
            TileTargetType.TilesWithGrassOrFrozenNeighbors =>
                t => CardinalNeighborTileFilter(t, board, n => n.Contents.Type == TileContentsType.Grass || IsFrozenLetter(n)),
            TileTargetType.TilesWithASummonableSquareIn8Neighbors =>
                t => CardinalOrOrdinalNeighborTileFilter(t, board, n => n.CanSummonLetterHere()),
            TileTargetType.Revealable => t => t.Contents.Type == TileContentsType.Grass
                || (t.Contents.Type == TileContentsType.Special && t.TileBehavior?.Name != SpecialTileDefinition.LockName),
            TileTargetType.Revealed => t => t.IsRevealed,
            TileTargetType.Unrevealed => t => !t.IsRevealed,
            TileTargetType.Grass => t => t.Contents.Type == TileContentsType.Grass,
            TileTargetType.Rocks => t => t.Contents.Type == TileContentsType.Rock,
            TileTargetType.Letters => t => t.Contents.Type == TileContentsType.Letter,
            TileTargetType.Special => t => t.TileBehavior is not null && string.Equals(t.TileBehavior.Name, SpecialTileType, StringComparison.Ordinal),
            TileTargetType.Bears => t => t.Contents.Type == TileContentsType.Bear,
            // The screen's aimed cells are read while the filter runs, not when the target was made.
            TileTargetType.TargetedTile => t => SameCell(t, Screen?.TargetedTile),
            TileTargetType.SecondaryTargetedTile => t => SameCell(t, Screen?.SecondaryTargetedTile),
            _ => null,
        };
        return test is null ? tiles : tiles.Where(test);
    }

    /// <summary>Whether a cardinal neighbour of <paramref name="tile"/> inside the board passes the test.</summary>
    public static bool CardinalNeighborTileFilter(Tile tile, Board board, Func<Tile, bool> predicate) =>
        AnyNeighbour(tile, board, predicate, cardinalOffsets);

    /// <summary>Whether one of the 8 neighbours of <paramref name="tile"/> inside the board passes the test.</summary>
    public static bool CardinalOrOrdinalNeighborTileFilter(Tile tile, Board board, Func<Tile, bool> predicate) =>
        AnyNeighbour(tile, board, predicate, eightOffsets);

    public bool Equals(TileTarget? other) =>
        other is not null
        && other.Type == Type
        && other.Limit == Limit
        && other.MaxDistance.Equals(MaxDistance)
        && string.Equals(other.SpecialTileType, SpecialTileType, StringComparison.Ordinal)
        && other.Filters.AsSpan().SequenceEqual(Filters);

    public override bool Equals(object? obj) => Equals(obj as TileTarget);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Type);
        hash.Add(Limit);
        hash.Add(MaxDistance);
        hash.Add(SpecialTileType);
        foreach (var filter in Filters)
        {
            hash.Add(filter);
        }
        return hash.ToHashCode();
    }

    private static IQuoxMatch? Screen => QuoxGame.Instance.Match;

    private static IEnumerable<Tile> InTargetOrder(Board board)
    {
        for (int x = 0; x < board.Width; x++)
        {
            var column = board.Tiles[x];
            for (int y = column.Length - 1; y >= 0; y--)
            {
                yield return column[y];
            }
        }
    }

    private static bool AnyNeighbour(Tile tile, Board board, Func<Tile, bool> predicate, (int dx, int dy)[] offsets)
    {
        foreach (var (dx, dy) in offsets)
        {
            int x = tile.x + dx, y = tile.y + dy;
            if (board.ValidCoord(x, y) && predicate(board.Tiles[x][y]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsCardinalNeighbour(Tile t, Tile self) =>
        Math.Abs(t.x - self.x) + Math.Abs(t.y - self.y) == 1;

    private static bool IsEightNeighbour(Tile t, Tile self) =>
        (t.x != self.x || t.y != self.y) && Math.Abs(t.x - self.x) <= 1 && Math.Abs(t.y - self.y) <= 1;

    private static bool IsFrozenLetter(Tile tile) => tile.Contents.Type == TileContentsType.Letter && tile.Frozen;

    private static bool SameCell(Tile t, Tile? other) => other is not null && t.x == other.x && t.y == other.y;

    private static double Distance(Tile a, Tile b)
    {
        double dx = a.x - b.x, dy = a.y - b.y;
        return Math.Sqrt(dx * dx + dy * dy);
    }
}
