using System.Text;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Model;

/// <summary>
/// Builds the starting board of a match from its definition: an authored layout or a generated one, then the
/// bears' powers, skulls, stars and frozen letters on random empty grass, and extra life on random starting
/// letters. Every random choice draws from the one board generator in a fixed order, so a definition and seed
/// always give the same board.
/// </summary>
public static class BoardFactory
{
    public const string TooManySpecialsMessage = "Attempting to add too many special tiles to the board!";

    public const string SkullName = "Skull";
    public const string StarName = "Star";
    public const string KeyName = "Key";

    public static Board BoardFromMatchDef(RNG rng, QuoxMatchDefinition matchDef)
    {
        var layout = matchDef.Rules.BoardLayout;
        if (string.IsNullOrEmpty(layout))
        {
            layout = GenerateLayout(ComputeBoardSize(rng, matchDef), matchDef.Rules.DefaultLayoutCenter);
        }
        var board = BoardFromLayout(matchDef, layout);
        PlaceBearPowers(rng, matchDef, board);
        GiveLocksAReachableKey(rng, matchDef, board);
        PlaceRandomSkullsStarsAndFrozen(rng, matchDef, board);
        AddLifeToRandomLetters(rng, matchDef, board);
        return board;
    }

    /// <summary>One of the random sizes, centred on (0, 0), when the rules give any; otherwise the rules' bounds.</summary>
    public static IntBounds ComputeBoardSize(RNG rng, QuoxMatchDefinition matchDef)
    {
        var sizes = matchDef.Rules.RandomBoardSizes;
        if (sizes is not { Length: > 0 })
        {
            return matchDef.Rules.BoardBounds;
        }
        var size = sizes[rng.Range(0, sizes.Length)];
        return new IntBounds(-size.x / 2, -size.y / 2, size.x - 1 - size.x / 2, size.y - 1 - size.y / 2);
    }

    /// <summary>Grass everywhere, the starting bear near the middle and a ring of starting letters around it.</summary>
    public static string GenerateLayout(IntBounds bounds, Point center)
    {
        int width = bounds.Width, height = bounds.Height;
        int cx = CenterCoordinate(center.x, width);
        int cy = CenterCoordinate(center.y, height);
        var text = new StringBuilder((width + 1) * height);
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = 0; x < width; x++)
            {
                bool isCenter = x == cx && y == cy;
                bool isAround = !isCenter && Math.Abs(x - cx) <= 1 && Math.Abs(y - cy) <= 1;
                text.Append(isCenter ? '@' : isAround ? 'a' : '.');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    // Keeps the bear's ring off the outer edge where the board allows it.
    private static int CenterCoordinate(int offset, int size)
    {
        int c = (int)Math.Round(offset + size * 0.5, MidpointRounding.ToEven);
        c = Math.Max(c, 2);
        c = Math.Min(c, size - 3);
        return c - 1;
    }

    /// <summary>
    /// Splits a layout into its rows, the first line being the top row. Lines are separated by "\n" or "\r\n";
    /// empty lines are dropped.
    /// </summary>
    public static void ParseLayout(string inputLayout, out string[] lines, out int height, out int width)
    {
        lines = inputLayout.Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Length > 0)
            .ToArray();
        height = lines.Length;
        width = height == 0 ? 0 : lines[0].Length;
    }

    /// <summary>As the other form, with a new array of <paramref name="width"/> empty columns for the tiles.</summary>
    public static void ParseLayout(string inputLayout, out string[] lines, out int height, out int width, out Tile[][] columns)
    {
        ParseLayout(inputLayout, out lines, out height, out width);
        int h = height;
        columns = Enumerable.Range(0, width).Select(_ => new Tile[h]).ToArray();
    }

    /// <exception cref="InvalidOperationException">The layout has a digit, a character no special uses, or a line of another width.</exception>
    public static Board BoardFromLayout(QuoxMatchDefinition matchDef, string layout)
    {
        ParseLayout(layout, out var lines, out int height, out int width, out var columns);
        for (int i = 0; i < height; i++)
        {
            if (lines[i].Length != width)
            {
                throw new InvalidOperationException(
                    $"Board layout line {i + 1} is {lines[i].Length} characters wide, but the first line is {width}.");
            }
        }
        for (int x = 0; x < width; x++)
        {
            for (int i = 0; i < height; i++)
            {
                var tile = TileFromChar(matchDef, lines[i][x]);
                tile.x = x;
                tile.y = height - 1 - i;
                columns[x][tile.y] = tile;
            }
        }
        return new Board { Tiles = columns };
    }

    /// <summary>Whether the character makes grass, a bear, a letter or a rock rather than a special tile.</summary>
    public static bool IsFixedLayoutCharacter(char c) => c is ',' or '.' or '-' or '@' or 'a' or 'A' or 'f' or 'F' or 'x';

    /// <exception cref="InvalidOperationException">A digit, or a character that no special tile uses.</exception>
    public static Tile TileFromChar(QuoxMatchDefinition matchDef, char c)
    {
        var rules = matchDef.Rules;
        switch (c)
        {
            case ',':
            case '.':
                return new Tile { Contents = new TileContents(TileContentsType.Grass, c.ToString()), Score = rules.LetterLifetime };
            case '-':
                return new Tile
                {
                    Contents = new TileContents(TileContentsType.Grass, c.ToString()),
                    Score = rules.LetterLifetime,
                    CanPlaceSpecialTileHere = false,
                };
            case '@':
                return new Tile { Contents = new TileContents(TileContentsType.Bear, "@"), IsRevealed = true, Score = rules.LetterLifetime };
            case 'a':
                return new Tile { Contents = new TileContents(TileContentsType.Letter, "a"), IsRevealed = true, Score = rules.FirstTurnLifetime };
            case 'A':
                return new Tile { Contents = new TileContents(TileContentsType.Letter, "A"), IsRevealed = true, Score = matchDef.SuperLetterLifetime };
            case 'f':
                return MakeFrozenLetter(matchDef, false);
            case 'F':
                return MakeFrozenLetter(matchDef, true);
            case 'x':
                return new Tile { Contents = new TileContents(TileContentsType.Rock, "x"), IsRevealed = true, Score = 0 };
        }
        if (char.IsAsciiDigit(c))
        {
            throw new InvalidOperationException($"Board layouts cannot hold digits ('{c}').");
        }
        SpecialTileDefinition definition;
        try
        {
            definition = QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByMatchDefCharacter(c);
        }
        catch (KeyNotFoundException e)
        {
            throw new InvalidOperationException($"Board layout character '{c}' is no special tile.", e);
        }
        return MakeSpecialFromDef(matchDef, definition);
    }

    /// <summary>
    /// A frozen letter. Mind the crossed names: the long flag selects <c>FrozenLifetime</c> and the other
    /// <c>FrozenLifetimeLong</c>.
    /// </summary>
    public static Tile MakeFrozenLetter(QuoxMatchDefinition matchDef, bool longLifetime) => new()
    {
        Contents = new TileContents(TileContentsType.Letter, longLifetime ? "F" : "f"),
        IsRevealed = true,
        Frozen = true,
        Score = longLifetime ? matchDef.Rules.FrozenLifetime : matchDef.Rules.FrozenLifetimeLong,
    };

    /// <exception cref="InvalidOperationException">The definition has no starting lifetime.</exception>
    public static Tile MakeSpecialFromDef(QuoxMatchDefinition matchDef, SpecialTileDefinition tileDef)
    {
        var startingScore = tileDef.StartingScore
            ?? throw new InvalidOperationException($"Special tile \"{tileDef.Name}\" has no StartingScore and cannot be placed.");
        return new Tile
        {
            Contents = new TileContents(TileContentsType.Special, tileDef.MatchDefCharacter),
            TileBehavior = tileDef,
            TurnsToActivateSpecial = tileDef.TurnsToActivate,
            Score = startingScore.Evaluate(matchDef),
        };
    }

    /// <summary>
    /// The chosen bears' passive powers, one per bear on shuffled empty grass, then the specials their modifiers
    /// spawn. A board with no empty grass left logs the too-many message and places no more.
    /// </summary>
    public static void PlaceBearPowers(RNG rng, QuoxMatchDefinition matchDef, Board board)
    {
        var cells = RandomEmptyGrassTiles(rng, board);
        var powers = matchDef.BearPowers;
        for (int i = 0; i < powers.Count; i++)
        {
            var definition = FindDefinition(powers[i].BearPowerName);
            if (definition.Targeted)
            {
                // The cell of index i stays as it was; the power is aimed by the player instead.
                continue;
            }
            if (i >= cells.Count)
            {
                Logger.LogError(TooManySpecialsMessage);
                break;
            }
            PlaceSpecial(matchDef, board, cells[i], definition);
        }

        cells = RandomEmptyGrassTiles(rng, board);
        int k = 0;
        foreach (var modifier in matchDef.BearModifiers)
        {
            if (modifier.Modifiers?.SpawnTileAtStart is not { } spawn)
            {
                continue;
            }
            var definition = FindDefinition(spawn.TileType);
            for (int n = 0; n < spawn.Count; n++)
            {
                if (k >= cells.Count)
                {
                    Logger.LogError(TooManySpecialsMessage);
                    break;
                }
                PlaceSpecial(matchDef, board, cells[k], definition);
                k++;
            }
        }
    }

    /// <summary>
    /// Only a key opens a lock, so a board with a lock needs a key the player can reach without passing one. When
    /// it has none, a key goes on random empty grass that can be reached; with no such cell left the locks become
    /// grass. A board without locks draws nothing here.
    /// </summary>
    public static void GiveLocksAReachableKey(RNG rng, QuoxMatchDefinition matchDef, Board board)
    {
        if (!board.AllTiles().Any(tile => tile.IsALock))
        {
            return;
        }
        var reachable = ReachableCells(board);
        if (board.AllTiles().Any(tile => tile.IsAKey && reachable.Contains(new Point(tile.x, tile.y))))
        {
            return;
        }
        var cell = RandomEmptyGrassTiles(rng, board).FirstOrDefault(reachable.Contains, new Point(-1, -1));
        if (board.ValidCoord(cell.x, cell.y))
        {
            PlaceSpecial(matchDef, board, cell, FindDefinition(KeyName));
            return;
        }
        Logger.LogWarning("[tiles] No cell is left for the key of the board's locks; the locks become grass");
        foreach (var tile in board.AllTiles().Where(tile => tile.IsALock).ToList())
        {
            Place(board, new Point(tile.x, tile.y), TileFromChar(matchDef, '.'));
        }
    }

    // The cells words can open from the starting letters and bears: through anything but locks and rocks.
    private static HashSet<Point> ReachableCells(Board board)
    {
        var open = new Queue<Point>();
        var reached = new HashSet<Point>();
        foreach (var tile in board.AllTiles().Where(tile => tile.IsRevealed && tile.Contents.Type is TileContentsType.Letter or TileContentsType.Bear))
        {
            var cell = new Point(tile.x, tile.y);
            reached.Add(cell);
            open.Enqueue(cell);
        }
        while (open.TryDequeue(out var cell))
        {
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
            {
                var next = new Point(cell.x + dx, cell.y + dy);
                if (board.ValidCoord(next.x, next.y) && !reached.Contains(next)
                    && board.Tiles[next.x][next.y] is { IsALock: false, Contents.Type: not TileContentsType.Rock })
                {
                    reached.Add(next);
                    open.Enqueue(next);
                }
            }
        }
        return reached;
    }

    /// <summary>Skulls, then stars, then frozen letters on shuffled empty grass, in numbers from the rules' shares.</summary>
    public static void PlaceRandomSkullsStarsAndFrozen(RNG rng, QuoxMatchDefinition matchDef, Board board)
    {
        var rules = matchDef.Rules;
        int skulls = ProportionToQuantity(board, rng, rules.BombProp, rules.BombRandomProps);
        int stars = ProportionToQuantity(board, rng, rules.SuperLetterProp, rules.SuperLetterRandomProps);
        int frozen = ProportionToQuantity(board, rng, rules.FrozenProp, rules.FrozenRandomProps);
        if (skulls <= 0 && stars <= 0 && frozen <= 0)
        {
            return;
        }
        var cells = RandomEmptyGrassTiles(rng, board);
        int k = 0;
        if (!PlaceMany(matchDef, board, cells, ref k, skulls, SkullName) || !PlaceMany(matchDef, board, cells, ref k, stars, StarName))
        {
            return;
        }
        int placed = 0;
        while (placed < frozen && k < cells.Count)
        {
            var cell = cells[k];
            k++;
            bool isLast = k == cells.Count;
            if (!rules.AvoidGeneratingFrozenNextToLetters || !NextToUnfrozenLetter(board, cell) || isLast)
            {
                Place(board, cell, MakeFrozenLetter(matchDef, false));
                placed++;
            }
        }
    }

    /// <summary>The first boost that gives starting letters extra time gives it to random starting letters.</summary>
    public static void AddLifeToRandomLetters(RNG rng, QuoxMatchDefinition matchDef, Board board)
    {
        var extra = matchDef.BoostModifiers?
            .Select(modifiers => modifiers?.ExtraTimeForRandomStartingTiles)
            .FirstOrDefault(found => found is not null);
        if (extra is null)
        {
            return;
        }
        var letters = RandomStartingLetters(rng, board);
        int count = Math.Min(extra.NumberOfTiles, letters.Count);
        for (int i = 0; i < count; i++)
        {
            board.Tiles[letters[i].x][letters[i].y].Score += extra.ExtraTime;
        }
    }

    /// <summary>Every cell, in board order, that allows specials and holds plain grass, shuffled.</summary>
    public static List<Point> RandomEmptyGrassTiles(RNG rng, Board board) =>
        ShuffledCells(rng, board, tile =>
            tile.CanPlaceSpecialTileHere && tile.Contents.Type == TileContentsType.Grass && tile.TileBehavior is null);

    /// <summary>Every letter cell, in board order, shuffled.</summary>
    public static List<Point> RandomStartingLetters(RNG rng, Board board) =>
        ShuffledCells(rng, board, tile => tile.Contents.Type == TileContentsType.Letter);

    /// <summary>A share of the board's cells as a count, halves to even; a random share when the list gives any.</summary>
    public static int ProportionToQuantity(Board board, RNG rng, double proportion, double[]? randomProps)
    {
        if (randomProps is { Length: > 0 })
        {
            proportion = randomProps[rng.Range(0, randomProps.Length)];
        }
        return (int)Math.Round(proportion * board.Width * board.Height, MidpointRounding.ToEven);
    }

    private static List<Point> ShuffledCells(RNG rng, Board board, Func<Tile, bool> test)
    {
        var cells = board.AllTiles().Where(test).Select(tile => new Point(tile.x, tile.y)).ToList();
        RandomPlus.InPlaceShuffle(cells, new VendeloRandomGenerator(rng));
        return cells;
    }

    // False when the cells ran out: the whole placement ends there.
    private static bool PlaceMany(QuoxMatchDefinition matchDef, Board board, List<Point> cells, ref int k, int count, string name)
    {
        if (count <= 0)
        {
            return true;
        }
        var definition = FindDefinition(name);
        for (int n = 0; n < count; n++)
        {
            if (k >= cells.Count)
            {
                return false;
            }
            PlaceSpecial(matchDef, board, cells[k], definition);
            k++;
        }
        return true;
    }

    private static bool NextToUnfrozenLetter(Board board, Point cell)
    {
        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
        {
            int x = cell.x + dx, y = cell.y + dy;
            if (board.ValidCoord(x, y) && board.Tiles[x][y] is { Contents.Type: TileContentsType.Letter, Frozen: false })
            {
                return true;
            }
        }
        return false;
    }

    private static SpecialTileDefinition FindDefinition(string? name) =>
        QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(name)
            ?? throw new InvalidOperationException($"No special tile is named \"{name}\".");

    private static void PlaceSpecial(QuoxMatchDefinition matchDef, Board board, Point cell, SpecialTileDefinition definition) =>
        Place(board, cell, MakeSpecialFromDef(matchDef, definition));

    private static void Place(Board board, Point cell, Tile tile)
    {
        tile.x = cell.x;
        tile.y = cell.y;
        board.Tiles[cell.x][cell.y] = tile;
    }
}
