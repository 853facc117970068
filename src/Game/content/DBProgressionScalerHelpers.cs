namespace Content;

/// <summary>Lists of per-tier values, written in ascending tier order from tier 0.</summary>
public static class DBProgressionScalerHelpers
{
    /// <summary>The last entry in list order whose tier has been reached; null when none has.</summary>
    public static DBProgressionScaler<T>? FindScalerForTier<T>(IReadOnlyList<DBProgressionScaler<T>> list, int tier)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].MinTier <= tier)
            {
                return list[i];
            }
        }
        return null;
    }

    /// <summary>Sorts by ascending tier, keeping the order of equal tiers.</summary>
    public static void Sort<T>(List<DBProgressionScaler<T>> list)
    {
        var sorted = list.OrderBy(scaler => scaler.MinTier).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>
    /// A list read from a document must start at tier 0 and ascend, so every tier finds its entry.
    /// </summary>
    /// <exception cref="ConfigException">It is empty, starts above 0 or goes back.</exception>
    public static void CheckTiers<T>(IReadOnlyList<DBProgressionScaler<T>> list, ConfigNode node, string key)
    {
        if (list.Count == 0 || list[0].MinTier != 0)
        {
            throw ConfigException.At(node, $"\"{key}\" must start with an entry of MinTier 0");
        }
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i].MinTier <= list[i - 1].MinTier)
            {
                throw ConfigException.At(node[i], $"\"{key}\" must list its tiers in ascending order");
            }
        }
    }
}
