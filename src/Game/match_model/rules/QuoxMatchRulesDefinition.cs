using Content;
using Vendelo.Common;

namespace Model;

/// <summary>
/// The rules of one match event: the board, the lifetimes and shares of its tiles, the clock, the event's own
/// modifiers and whether bears and boosts may be chosen. Shares are fractions of the board's cells; lifetimes are turns.
/// </summary>
public sealed class QuoxMatchRulesDefinition
{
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
    public bool CanUseBoosts = true;
    /// <summary>The match gives no rewards.</summary>
    public bool OfflineModeOnly;
    public double[] SuperLetterRandomProps = [];
    public double[] BombRandomProps = [];
    public double[] FrozenRandomProps = [];
    /// <summary>Seed of the starting board's generator; 0 unless the event fixes one.</summary>
    public int SeedOverride;

    /// <summary>
    /// A copy of every field. Numbers, flags and points are the copy's own; texts, arrays, lists and the modifier set
    /// are shared with this record, so changing them through the copy changes this record too.
    /// </summary>
    public QuoxMatchRulesDefinition CreateShallowCopy() => (QuoxMatchRulesDefinition)MemberwiseClone();

    /// <summary>
    /// Reads the rules by field name; the modifier set, letter list and share lists may be left out but not given
    /// empty. An authored board with a lock must hold a key, or the cells behind the lock could never be reached.
    /// </summary>
    public static QuoxMatchRulesDefinition FromDoc(QuoxMatchRulesDefinition? existing, ConfigNode node)
    {
        var rules = ModifierDoc.ReadRequiring(existing, node,
            (nameof(Modifiers), rules => rules.Modifiers),
            (nameof(AuthoredLetterPositions), rules => rules.AuthoredLetterPositions),
            (nameof(SuperLetterRandomProps), rules => rules.SuperLetterRandomProps),
            (nameof(BombRandomProps), rules => rules.BombRandomProps),
            (nameof(FrozenRandomProps), rules => rules.FrozenRandomProps));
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

    private const string LockWithoutKeyMessage = "A board layout with a lock (l) needs a key (k)";

    private static bool HasLockWithoutKey(string? layout) =>
        layout is not null && layout.Contains(Tile.LockCharacter, StringComparison.Ordinal)
        && !layout.Contains(Tile.KeyCharacter, StringComparison.Ordinal);

    /// <summary>A letter fixed in advance for a cell.</summary>
    public sealed class AuthoredLetterData
    {
        public Point Point;
        public string Letter = "";
    }
}
