using Quoxly.Engine;

namespace Content;

/// <summary>One rarity's school: lesson costs, loot, score targets, and what each tier adds to bears' level caps.</summary>
public sealed class DBSchoolTierScaler
{
    /// <summary>The score multiplier follows the player's campaign tier instead of this school's.</summary>
    public bool ScalingIsByProgressionTier;
    /// <summary>When given, lessons of this rarity get a dynamic score target.</summary>
    public DBDynamicScoreTargetSettings? DynamicScoreTargetSettings;
    /// <summary>Three entries turn on the score target based on bear levels.</summary>
    public List<DBSchoolTargetConfig>? ScoreTargetConfig;
    public List<DBProgressionScaler<float>>? ScoreTargetMultiplier;
    /// <summary>The loot table of an instant lesson paid with coffee.</summary>
    public string? AutoplayLootTable;
    public string? BasicLootTable;
    public string? TimedLootTable;
    public int BasicEntryHoneyCost;
    public int TimedEntryHoneyCost;
    /// <summary>Accepted with the document; no rule reads it.</summary>
    public int InitialLevelCap = -1;
    public List<DBProgressionScaler<int>> LevelCapUpgrades = [];
    public List<DBProgressionScaler<int>> MissionGoals = [];
    public DBMapFilters? MapFilters;

    private readonly HashSet<string> reportedMissingTiers = [];

    /// <summary>Lessons needed at this school for its next diploma, at the school's tier.</summary>
    public int GetMissionGoalForTier(int tier) => ValueAt(MissionGoals, tier, nameof(MissionGoals));

    /// <summary>Levels that reaching this tier adds to the caps of this rarity's bears.</summary>
    public int LevelCapUpgradeForTier(int tier) => ValueAt(LevelCapUpgrades, tier, nameof(LevelCapUpgrades));

    /// <summary>The multiplier of the base score for the gold threshold at that tier; 1 without a list.</summary>
    public float ScoreTargetMultiplierForTier(int tier)
    {
        if (ScoreTargetMultiplier is not { Count: > 0 } multipliers)
        {
            return 1;
        }
        if (DBProgressionScalerHelpers.FindScalerForTier(multipliers, tier) is { } scaler)
        {
            return scaler.Value;
        }
        if (reportedMissingTiers.Add(nameof(ScoreTargetMultiplier)))
        {
            Logger.LogError($"[schools] A school's \"{nameof(ScoreTargetMultiplier)}\" has no entry for tier {tier}; the base score is used.");
        }
        return 1;
    }

    /// <summary>
    /// Fields by name. Goals and cap upgrades are asked for at every tier a school reaches, so both must be given
    /// from tier 0 in ascending order; a multiplier list, when given, too.
    /// </summary>
    public static DBSchoolTierScaler FromDoc(DBSchoolTierScaler? existing, ConfigNode node)
    {
        var school = ConfigLoader.ReadFields(existing ?? new DBSchoolTierScaler(), node);
        Check(school.MissionGoals, node, nameof(MissionGoals));
        Check(school.LevelCapUpgrades, node, nameof(LevelCapUpgrades));
        if (node.TryGet(nameof(ScoreTargetMultiplier), out var multipliers) && school.ScoreTargetMultiplier != null)
        {
            DBProgressionScalerHelpers.CheckTiers(school.ScoreTargetMultiplier, multipliers, nameof(ScoreTargetMultiplier));
        }
        return school;
    }

    private static void Check(List<DBProgressionScaler<int>>? list, ConfigNode node, string key)
    {
        if (!node.TryGet(key, out var given) || list == null)
        {
            throw ConfigException.At(given ?? node, $"A school needs its \"{key}\", from MinTier 0");
        }
        DBProgressionScalerHelpers.CheckTiers(list, given, key);
    }

    // A list built outside the document may miss a tier; that is told once per list, not at every lookup.
    private int ValueAt(List<DBProgressionScaler<int>> list, int tier, string key)
    {
        if (DBProgressionScalerHelpers.FindScalerForTier(list, tier) is { } scaler)
        {
            return scaler.Value;
        }
        if (reportedMissingTiers.Add(key))
        {
            Logger.LogError($"[schools] A school's \"{key}\" has no entry for tier {tier}; 0 is used.");
        }
        return 0;
    }
}
