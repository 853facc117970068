using System.Text.Json.Serialization;
using Content;
using Metagame;
using Vendelo.Common;

namespace Model;

/// <summary>
/// The rules of one match event: the board, the lifetimes and shares of its tiles, the clock, the event's own
/// modifiers and whether bears and boosts may be chosen. Shares are fractions of the board's cells; lifetimes are turns.
/// </summary>
public sealed class QuoxMatchRulesDefinition
{
    /// <summary>
    /// The most cells a board can have along either side: room for every board the screen can show, while a mistaken
    /// size in the millions would take the memory of the machine, or hours, to build.
    /// </summary>
    public const int MaxBoardSide = 32;

    /// <summary>The scripted first match: no morphemes, no first-rock tutorial.</summary>
    public bool IsTutorial;
    public bool IsTimed;
    /// <summary>Seconds of a timed match before modifiers add to it.</summary>
    public int TimeLimit = 180;
    /// <summary>Lifetime of letters revealed during play.</summary>
    public int LetterLifetime = 3;
    /// <summary>Lifetime of the letters revealed at the start.</summary>
    public int FirstTurnLifetime = 4;
    public int SuperLetterLifetime = 10;
    public double SuperLetterProp = 0.18;
    public int BombLifetime = 1;
    public double BombProp;
    /// <summary>Lifetime of a frozen letter made with the long flag.</summary>
    public int FrozenLifetime = 5;
    /// <summary>Lifetime of a frozen letter made without the long flag.</summary>
    public int FrozenLifetimeLong = 10;
    public double FrozenProp;
    public bool AvoidGeneratingFrozenNextToLetters = true;
    /// <summary>The authored board, one line per row; empty or none for a generated board.</summary>
    public string? BoardLayout;
    public IntBounds BoardBounds = new(0, 0, 0, 0);
    /// <summary>When not empty, one size is drawn per generated board instead of <see cref="BoardBounds"/>.</summary>
    public Point[]? RandomBoardSizes;
    /// <summary>Offset of the starting bear from the middle of a generated board.</summary>
    public Point DefaultLayoutCenter = Point.zero;
    public string[]? RandomBoardLayouts;
    public List<AuthoredLetterData> AuthoredLetterPositions = [];
    /// <summary>Applied at level 1 to every match of the event.</summary>
    public QuoxMatchDefinitionModifiers Modifiers = new();
    /// <summary>When false no team is chosen and the tutorial bear plays alone.</summary>
    public bool CanSelectBears = true;
    /// <summary>
    /// Conditions for playing the event and for the bears that may join it; none lets everyone play. They are met
    /// before a match starts, so a saved match leaves them out.
    /// </summary>
    [JsonIgnore]
    public DBEventConstraints? Constraints;
    public bool CanUseBoosts = true;
    /// <summary>The match gives no rewards.</summary>
    public bool OfflineModeOnly;
    public double[] SuperLetterRandomProps = [];
    public double[] BombRandomProps = [];
    public double[] FrozenRandomProps = [];
    /// <summary>Seed of the starting board's generator; 0 unless the event fixes one.</summary>
    public int SeedOverride;

    /// <summary>
    /// A copy of every field. Numbers, flags and points are the copy's own; texts, arrays, lists, the modifier set and
    /// the constraint set are shared with this record, so changing them through the copy changes this record too.
    /// </summary>
    public QuoxMatchRulesDefinition CreateShallowCopy() => (QuoxMatchRulesDefinition)MemberwiseClone();

    public EventSatisfaction CalculateConstraintSatisfaction(ConstraintContext context) =>
        Constraints?.CalculateSatisfaction(context) ?? EventSatisfaction.Satisifed;

    public bool CanPlayBear(UnlockedBear bear) => Constraints?.IsAnySatisfiedBy(bear) ?? true;

    /// <summary>The sentence of each bear constraint, in order; ask only rules that have constraints.</summary>
    public List<string> DescribeEventBearConstraintsInWords()
    {
        if (Constraints == null)
        {
            throw new InvalidOperationException("These rules have no constraints to describe.");
        }
        return Constraints.Values.OfType<DBBearEventConstraint>().Select(bears => bears.DescribeBearConstraintInWords()).ToList();
    }

    /// <summary>
    /// Adds a constraint to these rules alone. The set is replaced rather than extended, because a copy made by
    /// <see cref="CreateShallowCopy"/> shares it with the record it was copied from, whose event must stay as it was.
    /// </summary>
    public void AddConstraint(IDBEventConstraint newConstraint) =>
        Constraints = new DBEventConstraints(Constraints == null ? [newConstraint] : [.. Constraints.Values, newConstraint]);

    /// <summary>
    /// Reads the rules by field name; the modifier set, letter list and share lists may be left out but not given
    /// empty. Every board size the rules can give, bounds, random sizes or layout, is 1 to <see cref="MaxBoardSide"/>
    /// cells a side, and a layout's lines are all as wide as its first. An authored board with a lock must hold a key,
    /// or the cells behind the lock could never be reached.
    /// </summary>
    public static QuoxMatchRulesDefinition FromDoc(QuoxMatchRulesDefinition? existing, ConfigNode node)
    {
        var rules = ModifierDoc.ReadRequiring(existing, node,
            (nameof(Modifiers), read => read.Modifiers),
            (nameof(AuthoredLetterPositions), read => read.AuthoredLetterPositions),
            (nameof(SuperLetterRandomProps), read => read.SuperLetterRandomProps),
            (nameof(BombRandomProps), read => read.BombRandomProps),
            (nameof(FrozenRandomProps), read => read.FrozenRandomProps));
        var bounds = rules.BoardBounds;
        RequireSize(At(node, nameof(BoardBounds)), (long)bounds.Max.x - bounds.Min.x + 1, (long)bounds.Max.y - bounds.Min.y + 1);
        var sizes = rules.RandomBoardSizes ?? [];
        var sizesNode = At(node, nameof(RandomBoardSizes));
        for (var i = 0; i < sizes.Length; i++)
        {
            RequireSize(sizesNode.IsList && i < sizesNode.Count ? sizesNode[i] : sizesNode, sizes[i].x, sizes[i].y);
        }
        if (!string.IsNullOrEmpty(rules.BoardLayout))
        {
            RequireEvenLayout(At(node, nameof(BoardLayout)), rules.BoardLayout);
        }
        if (node.TryGet(nameof(BoardLayout), out var layout) && HasLockWithoutKey(rules.BoardLayout))
        {
            throw ConfigException.At(layout, LockWithoutKeyMessage);
        }
        if (node.TryGet(nameof(RandomBoardLayouts), out var layouts) && rules.RandomBoardLayouts is { } random)
        {
            for (int i = 0; i < random.Length; i++)
            {
                if (HasLockWithoutKey(random[i]))
                {
                    throw ConfigException.At(layouts[i], LockWithoutKeyMessage);
                }
            }
        }
        return rules;
    }

    // The value of the key, or the rules themselves when the value was already there before this mapping.
    private static ConfigNode At(ConfigNode node, string key) => node.TryGet(key, out var value) ? value : node;

    private static void RequireSize(ConfigNode node, long width, long height)
    {
        if (width < 1 || width > MaxBoardSide || height < 1 || height > MaxBoardSide)
        {
            throw ConfigException.At(node, $"A board is 1 to {MaxBoardSide} cells a side, not {width} by {height}");
        }
    }

    private static void RequireEvenLayout(ConfigNode node, string layout)
    {
        BoardFactory.ParseLayout(layout, out var lines, out int height, out int width);
        RequireSize(node, width, height);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length != width)
            {
                throw ConfigException.At(node, $"Line {i + 1} of the layout is {lines[i].Length} characters wide, but the first line is {width}");
            }
        }
    }

    private const string LockWithoutKeyMessage = "A board layout with a lock (l) needs a key (k)";

    private static bool HasLockWithoutKey(string? layout) =>
        layout is not null && layout.Contains(Tile.LockCharacter, StringComparison.Ordinal)
        && !layout.Contains(Tile.KeyCharacter, StringComparison.Ordinal);

    /// <summary>A letter fixed in advance for a cell.</summary>
    public sealed class AuthoredLetterData
    {
        public Point Point;
        public string Letter = "";

        /// <summary>Reads the entry by field name; the cell's letter is a text of at least one character.</summary>
        public static AuthoredLetterData FromDoc(AuthoredLetterData? existing, ConfigNode node)
        {
            var entry = ConfigLoader.ReadFields(existing ?? new AuthoredLetterData(), node);
            if (string.IsNullOrEmpty(entry.Letter))
            {
                throw ConfigException.At(node.TryGet(nameof(Letter), out var letter) ? letter : node, "An authored letter needs its text");
            }
            return entry;
        }
    }
}
