namespace Content;

/// <summary>Inventory items: an item ID, or "common boost" or "rare boost" for a boost picked when the reward is drawn.</summary>
public sealed class DBInventoryReward
{
    public string? Item;
    public uint Count;
    /// <summary>When not empty, one of these is drawn as <see cref="Count"/>.</summary>
    public uint[]? Counts;

    public DBInventoryReward Clone() => new() { Item = Item, Count = Count, Counts = Counts?.ToArray() };

    public bool Equals(DBInventoryReward? other) =>
        other != null
        && string.Equals(other.Item, Item, StringComparison.Ordinal)
        && other.Count == Count
        && (Counts == null ? other.Counts == null : other.Counts != null && Counts.AsSpan().SequenceEqual(other.Counts));
}
