namespace Content;

/// <summary>The "Schools" of the "events" document: one school for each rarity of collectable bear.</summary>
public sealed class DBSchools
{
    /// <summary>The rarities that have a school, in school order.</summary>
    public static readonly IReadOnlyList<Rarity> SchoolRarities = [Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    /// <summary>Copied onto every school event.</summary>
    public List<BearVisibility>? CoverStarVisibilityConditions;
    /// <summary>The share of lessons that are timed matches.</summary>
    public float ProportionTimedMatches = 0.5f;
    public DBSchoolTierScaler? CommonSchool;
    public DBSchoolTierScaler? RareSchool;
    public DBSchoolTierScaler? EpicSchool;
    public DBSchoolTierScaler? LegendarySchool;

    /// <summary>The school of that rarity; null for Challenge and Treasure, which have none.</summary>
    public DBSchoolTierScaler? SchoolConfigByRarity(Rarity rarity) => rarity switch
    {
        Rarity.Common => CommonSchool,
        Rarity.Rare => RareSchool,
        Rarity.Epic => EpicSchool,
        Rarity.Legendary => LegendarySchool,
        _ => null,
    };

    /// <summary>Fields by name; every school rarity needs its school, and the timed share is a fraction.</summary>
    public static DBSchools FromDoc(DBSchools? existing, ConfigNode node)
    {
        var schools = ConfigLoader.ReadFields(existing ?? new DBSchools(), node);
        foreach (var rarity in SchoolRarities)
        {
            if (schools.SchoolConfigByRarity(rarity) == null)
            {
                var key = rarity + "School";
                throw ConfigException.At(node.TryGet(key, out var given) ? given : node, $"The schools need \"{key}\"");
            }
        }
        if (schools.ProportionTimedMatches is not (>= 0 and <= 1))
        {
            throw ConfigException.At(node[nameof(ProportionTimedMatches)], $"\"{nameof(ProportionTimedMatches)}\" must be between 0 and 1");
        }
        return schools;
    }
}
