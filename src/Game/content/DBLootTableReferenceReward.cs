namespace Content;

/// <summary>The tree of the loot table of that name.</summary>
public sealed class DBLootTableReferenceReward
{
    public string? LootTable;

    public DBLootTableReferenceReward Clone() => new() { LootTable = LootTable };

    public bool Equals(DBLootTableReferenceReward? other) =>
        other != null && string.Equals(other.LootTable, LootTable, StringComparison.Ordinal);
}
