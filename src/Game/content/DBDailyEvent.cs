namespace Content;

/// <summary>One daily event: its names, loot table, score target and the templates it may be built on.</summary>
public sealed class DBDailyEvent
{
    public string? InternalName;
    public string? L10nKey;
    /// <summary>The loot table of the Gold tier.</summary>
    public string? LootTable;
    public DBDynamicScoreTargetSettings? DynamicScore;
    /// <summary>Replaces the template's affinity; none makes an event without one.</summary>
    public Affinity? Affinity;
    /// <summary>None: any template of the basic pool.</summary>
    public DBMapFilters? MapFilters;
    /// <summary>Given to every instance built from this daily; none lets everyone in.</summary>
    public DBEventConstraints? Constraints;

    /// <summary>Fields by name; a daily's score target is always worked out, so it needs its settings.</summary>
    public static DBDailyEvent FromDoc(DBDailyEvent? existing, ConfigNode node)
    {
        var daily = ConfigLoader.ReadFields(existing ?? new DBDailyEvent(), node);
        if (daily.DynamicScore == null)
        {
            var at = node.TryGet(nameof(DynamicScore), out var given) ? given : node;
            throw ConfigException.At(at, $"The daily event \"{daily.InternalName}\" needs \"{nameof(DynamicScore)}\" settings");
        }
        return daily;
    }
}
