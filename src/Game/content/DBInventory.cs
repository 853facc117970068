using Vendelo.Common;

namespace Content;

/// <summary>The item catalogue of the "inventory-items" document, by lower-case ID and by rarity, in document order.</summary>
public sealed class DBInventory
{
    public const string DocumentName = "inventory-items";

    // The only kinds an item's "Behavior" can name: effects never come from a type name built from data.
    private static readonly Dictionary<string, Func<ItemBehavior>> behaviorKinds = new(StringComparer.Ordinal)
    {
        [InventoryItemDefinition.DefaultBehavior] = () => new TokenItemBehavior(),
        ["AllBearRefresh"] = () => new AllBearRefreshItemBehavior(),
        ["SchoolRefresh"] = () => new SchoolRefreshItemBehavior(),
    };

    private OrderedDictionary<string, InventoryItemDefinition> itemDefsByID = new(StringComparer.Ordinal);
    private Dictionary<ItemRarity, List<string>> itemIDsByRarity = [];

    public static IReadOnlyCollection<string> BehaviorNames => behaviorKinds.Keys;

    /// <summary>Every item ID in document order.</summary>
    public IEnumerable<string> AllItemIDs => itemDefsByID.Keys;

    /// <summary>A new effect of the kind named; any other name gives an item that is only counted.</summary>
    public static ItemBehavior ItemBehaviorForName(string? behaviorName) =>
        behaviorName != null && behaviorKinds.TryGetValue(behaviorName, out var create) ? create() : new TokenItemBehavior();

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public void LoadFromConfig() => LoadFromConfig(ConfigLoader.LoadDocument(DocumentName));

    /// <summary>
    /// Reads the list of items. A broken entry or two items with one ID (after lower-casing) stops the load with an
    /// error naming the item, the key and the line, and leaves the catalogue as it was.
    /// </summary>
    public void LoadFromConfig(ConfigNode document)
    {
        if (!document.IsList)
        {
            throw ConfigException.At(document, $"The {DocumentName} document must be a list of items");
        }
        var byID = new OrderedDictionary<string, InventoryItemDefinition>(StringComparer.Ordinal);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        var byRarity = new Dictionary<ItemRarity, List<string>>();
        foreach (var entry in document.Items)
        {
            InventoryItemDefinition item;
            try
            {
                item = ConfigLoader.Read<InventoryItemDefinition>(entry)
                    ?? throw ConfigException.At(entry, "The item is empty");
            }
            catch (ConfigException e)
            {
                throw new ConfigException($"Item {EntryName(entry)}: {e.Message}", e);
            }
            var id = item.ID!;
            if (!byID.TryAdd(id, item))
            {
                throw new ConfigException($"Item \"{id}\": " + ConfigException.At(entry[nameof(InventoryItemDefinition.ID)],
                    $"Another item has this ID, at line {lines[id]}").Message);
            }
            lines[id] = entry.Line;
            if (!byRarity.TryGetValue(item.Rarity, out var ids))
            {
                byRarity[item.Rarity] = ids = [];
            }
            ids.Add(id);
        }
        itemDefsByID = byID;
        itemIDsByRarity = byRarity;
    }

    /// <summary>The item whose ID is exactly this one; IDs are lower case, so "Berry" finds nothing.</summary>
    public InventoryItemDefinition? ItemDefForID(string? id) =>
        id != null && itemDefsByID.TryGetValue(id, out var item) ? item : null;

    /// <summary>A uniform pick among the items of that rarity, drawn from rng.</summary>
    /// <exception cref="InvalidOperationException">No item has that rarity.</exception>
    public string RandomItemIDWithRarity(ItemRarity rarity, RNG rng) =>
        itemIDsByRarity.TryGetValue(rarity, out var ids)
            ? RandomPlus.Choose(ids, new VendeloRandomGenerator(rng))
            : throw new InvalidOperationException($"No item of the catalogue has the rarity {rarity}");

    private static string EntryName(ConfigNode entry) =>
        entry.TryGet(nameof(InventoryItemDefinition.ID), out var id) && id.IsScalar && !id.IsNull ? $"\"{id.Text}\"" : "#" + entry.Path;
}
