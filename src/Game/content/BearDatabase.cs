using Model;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Content;

/// <summary>
/// The bear catalogue: every bear type of the "bears" document, in document order, and the shared levelling curves
/// of "levelling-curves" that bears and match modifiers name. The curves load first so that bears can name them.
/// </summary>
public sealed class BearDatabase
{
    public const string CurvesDocumentName = "levelling-curves";
    public const string BearsDocumentName = "bears";

    /// <summary>Old bear names that saves and documents may still hold, with the bears they became. Matched exactly.</summary>
    public static readonly IReadOnlyDictionary<string, string> LegacyBearReplacementTable = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Victoria Bear"] = "Victrola Bear",
        ["Rabbit Bear"] = "Floppy Bear",
        ["Chocolate Bear"] = "Game Bear",
        ["Raptor Bear"] = "Stego Bear",
        ["Fore Bear"] = "Doc Bear",
        ["Score-setting bear"] = "Score-Setting Merry Lock Tile Bear",
        ["Robo Bear"] = "Alien Bear",
        ["Hourglass Bear"] = "Big Bear",
        ["Tower Bear"] = "Cathedral Bear",
        ["Pirate Ship Bear"] = "Treasure Map Bear",
        ["Wheel Bear"] = "Cave Bear",
    };

    private readonly Dictionary<string, LevellingCurveCard> namedCurves = [];
    private readonly List<BearDefinition> bears = [];
    private readonly Dictionary<MenuMode, int[]> bearCountSplit = [];
    // Where each bear names its aimed power, so a power the tiles document lacks is reported at its line.
    private readonly List<(BearDefinition Bear, ConfigNode Node)> powers = [];

    /// <summary>Every bear, invisible ones too, in document order; the live list.</summary>
    public List<BearDefinition> AllBearDefs => bears;

    /// <summary>Whether the bears have been read; not after a load that stopped part-way.</summary>
    public bool IsValid { get; private set; }

    /// <summary>Reads the whole "levelling-curves" document as curves by name; each card learns its own name.</summary>
    public void LoadCurves(ConfigNode curvesDoc)
    {
        namedCurves.Clear();
        foreach (var (name, node) in curvesDoc.Pairs)
        {
            var card = LevellingCurveCard.FromDoc(null, node)
                ?? throw ConfigException.At(node, $"The levelling curve \"{name}\" is empty");
            if (card.CurveName != null)
            {
                // A shared card would be renamed; these curves are the names others refer to.
                throw ConfigException.At(node, $"The levelling curve \"{name}\" names another curve");
            }
            card.CurveName = name;
            namedCurves[name] = card;
        }
    }

    /// <summary>
    /// Reads the bears of the document in order, leaving out those outside the app's version range. A bear without
    /// a name or passive power, a name used twice, an unsafe skin name or a curve the catalogue lacks stops the load
    /// with an error naming the bear, the key and the line.
    /// </summary>
    public void LoadBears(ConfigNode bearsDoc)
    {
        IsValid = false;
        bears.Clear();
        bearCountSplit.Clear();
        powers.Clear();
        if (!bearsDoc.IsList)
        {
            throw ConfigException.At(bearsDoc, "The bears document must be a list of bears");
        }
        foreach (var entry in bearsDoc.Items)
        {
            try
            {
                if (!IsValidBearDoc(entry))
                {
                    continue;
                }
                var definition = ReadBear(entry);
                if (!definition.IsInvisibleUntilOwned)
                {
                    CountSplitFor(definition.FindOwningMode())[(int)definition.Rarity]++;
                }
                bears.Add(definition);
            }
            catch (ConfigException e)
            {
                throw new ConfigException($"Bear {EntryName(entry)}: {e.Message}", e);
            }
        }
        IsValid = true;
    }

    /// <summary>
    /// Checks that every bear's aimed power is a special tile; the tiles document loads after the bears, so this
    /// runs once it has.
    /// </summary>
    public void CheckPowers(SpecialTileDatabase specialTiles)
    {
        foreach (var (bear, node) in powers)
        {
            if (specialTiles.SpecialTileByName(bear.Power) == null)
            {
                throw new ConfigException($"Bear \"{bear.Name}\": " + ConfigException.At(node,
                    $"The power \"{bear.Power}\" is not a special tile of the \"{SpecialTileDatabase.DocumentName}\" document").Message);
            }
        }
    }

    /// <summary>Whether the app's version is inside the entry's "MinVersion" and "MaxVersion", both inclusive.</summary>
    public static bool IsValidBearDoc(ConfigNode bearDoc) => !ConfigLoader.IsExcludedByVersion(bearDoc);

    public LevellingCurveCard? GetLevellingCurveNamed(string curveName) => namedCurves.GetValueOrDefault(curveName);

    /// <summary>The bear of that name without regard to case, or the bear an old name (exact case) became.</summary>
    public BearDefinition? FindBearDefinitionNamed(string? name)
    {
        if (name == null)
        {
            return null;
        }
        foreach (var bear in bears)
        {
            if (bear.Equals(name))
            {
                return bear;
            }
        }
        return LegacyBearReplacementTable.TryGetValue(name, out var current) ? FindBearDefinitionNamed(current) : null;
    }

    public IEnumerable<BearDefinition> FindBears(Rarity rarity, Affinity affinity) =>
        bears.Where(b => b.Rarity == rarity && b.Affinity == affinity);

    /// <summary>Bears shown in counts: the visible ones and the hidden ones the player owns.</summary>
    public int CalculateVisibleBearCount()
    {
        var player = QuoxGame.Instance.MetaGameService;
        return bears.Count(b => !b.IsInvisibleUntilOwned || player.FindExistingUnlockedBear(b) != null);
    }

    /// <summary>Visible bears of the owning mode whose rarity the predicate accepts.</summary>
    public int GetBearCount(MenuMode owningMode, Func<Rarity, bool> isInterestingRarity)
    {
        if (!bearCountSplit.TryGetValue(owningMode, out var counts))
        {
            return 0;
        }
        return RarityUtils.RarityValues.Where(isInterestingRarity).Sum(r => counts[(int)r]);
    }

    public int GetBearCount(MenuMode owningMode, Rarity exactRarity) => GetBearCount(owningMode, r => r == exactRarity);

    /// <summary>One visible bear of the owning mode and rarity, drawn evenly in document order; none when there is none.</summary>
    public BearDefinition? GetRandomBear(MenuMode owningMode, Rarity ofRarity, RNG rng)
    {
        var index = rng.Range(0, GetBearCount(owningMode, ofRarity));
        return bears.Where(b => !b.IsInvisibleUntilOwned && b.FindOwningMode() == owningMode && b.Rarity == ofRarity)
            .ElementAtOrDefault(index);
    }

    /// <summary>Warns about every bear a reward may hand out that still wears a stand-in skin.</summary>
    public void SanityCheck()
    {
        foreach (var bear in bears.Where(b => b.Rewardable))
        {
            var skin = bear.SkinName ?? "";
            if (skin.Length == 0 || skin.StartsWith("PH", StringComparison.Ordinal) || skin == DBBearSkins.DEFAULT_SKIN_NAME)
            {
                Logger.LogWarning($"bear {bear.Name} expected to have real skin, not {skin}");
            }
        }
    }

    private BearDefinition ReadBear(ConfigNode entry)
    {
        if (!entry.IsMapping)
        {
            throw ConfigException.At(entry, "A bear must be a mapping of its fields");
        }
        var definition = ConfigLoader.Read<BearDefinition>(entry)!;
        if (string.IsNullOrWhiteSpace(definition.Name))
        {
            throw ConfigException.At(entry, "A bear needs its \"Name\"");
        }
        if (bears.Find(definition.Equals) is { } earlier)
        {
            throw ConfigException.At(entry[nameof(BearDefinition.Name)], $"The name \"{definition.Name}\" is already the bear \"{earlier.Name}\"");
        }
        if (definition.SkinName != null && !DBBearSkins.IsSafeSkinName(definition.SkinName))
        {
            throw ConfigException.At(entry[nameof(BearDefinition.SkinName)],
                $"The skin name \"{definition.SkinName}\" must be a plain file name, without \"/\", \"\\\", \":\" or \"..\"");
        }
        if (definition.Modifiers is not { Count: > 0 })
        {
            throw ConfigException.At(entry.TryGet(nameof(BearDefinition.Modifiers), out var empty) ? empty : entry,
                "A bear needs at least one passive power in \"Modifiers\"");
        }
        var modifiers = entry[nameof(BearDefinition.Modifiers)];
        for (var i = 0; i < definition.Modifiers.Count; i++)
        {
            if (definition.Modifiers[i] == null)
            {
                throw ConfigException.At(modifiers[i], "A passive power cannot be empty");
            }
        }
        if (definition.Power != null)
        {
            powers.Add((definition, entry[nameof(BearDefinition.Power)]));
        }
        var multiplier = definition.ComputeScoreMultiplierForBearAtLevel(1);
        definition.Line1 = definition.GetDescriptionLineAtLevel(1, 1, multiplier, false, Affinity.Cautious);
        definition.Line2 = definition.GetDescriptionLineAtLevel(1, 2, multiplier, false, Affinity.Cautious);
        return definition;
    }

    private int[] CountSplitFor(MenuMode mode)
    {
        if (!bearCountSplit.TryGetValue(mode, out var counts))
        {
            counts = new int[RarityUtils.RarityValues.Length];
            bearCountSplit[mode] = counts;
        }
        return counts;
    }

    private static string EntryName(ConfigNode entry) =>
        entry.IsMapping && entry.TryGet(nameof(BearDefinition.Name), out var name) && name.IsScalar && !name.IsNull
            ? $"\"{name.Text}\""
            : $"entry {entry.Path}";
}
