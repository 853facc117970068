namespace Content;

/// <summary>
/// Checks the events document's loot-table names before any reward is drawn: every tier's "Loot", every
/// reference's "LootTable" and every other key ending in "LootTable" (a daily's, a school's) names a table of
/// "LootTables", and no table reaches itself through its references.
/// </summary>
internal static class LootTableCheck
{
    public const string TablesKey = "LootTables";

    /// <exception cref="ConfigException">A name no table has, or tables in a cycle.</exception>
    public static void Require(ConfigNode document)
    {
        var tables = document.TryGet(TablesKey, out var node) && node.IsMapping
            ? node.Pairs.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal)
            : new Dictionary<string, ConfigNode>(StringComparer.Ordinal);
        foreach (var name in Names(document))
        {
            if (!tables.ContainsKey(name.Text))
            {
                throw ConfigException.At(name, $"No loot table is named \"{name.Text}\"");
            }
        }
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in tables.Keys)
        {
            Visit(table, tables, done, []);
        }
    }

    private static void Visit(string table, Dictionary<string, ConfigNode> tables, HashSet<string> done, List<string> path)
    {
        if (done.Contains(table))
        {
            return;
        }
        path.Add(table);
        foreach (var reference in Names(tables[table]))
        {
            if (path.Contains(reference.Text, StringComparer.Ordinal))
            {
                throw ConfigException.At(reference, $"The loot tables {string.Join(" -> ", path.Append(reference.Text).Select(t => $"\"{t}\""))} draw from each other without end");
            }
            Visit(reference.Text, tables, done, path);
        }
        path.RemoveAt(path.Count - 1);
        done.Add(table);
    }

    private static bool NamesATable(string key) => key == "Loot" || key.EndsWith("LootTable", StringComparison.Ordinal);

    // Every scalar under a key that names a loot table, in document order.
    private static IEnumerable<ConfigNode> Names(ConfigNode node) =>
        node.AllEntries().Where(e => e.Value.IsScalar && !e.Value.IsNull && NamesATable(e.Key)).Select(e => e.Value);
}
