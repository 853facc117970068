using Quoxly.Engine;

namespace Content;

/// <summary>The clothing catalogue of the "avatar-clothing" document, in store order, and the clothing tutorial's gift.</summary>
public sealed partial class DBAvatarClothing
{
    public const string DocumentName = "avatar-clothing";

    public RawCosts TutorialGift = new();
    public DBAvatarClothingItem[] AvatarClothing = [];

    public DBAvatarClothingItem[] AllClothingItems => AvatarClothing;

    /// <summary>A new list of the items of that store tab, in catalogue order.</summary>
    public List<DBAvatarClothingItem> this[ClothingStoreCategory category] =>
        AvatarClothing.Where(item => item.StoreCategory == category).ToList();

    /// <summary>Applies the document onto this record.</summary>
    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public void Load() => ConfigLoader.Load(DocumentName, this);

    /// <summary>The item whose ID is exactly this one, or null.</summary>
    public DBAvatarClothingItem? GetClothingItemWithID(string? id) =>
        Array.Find(AvatarClothing, item => string.Equals(item.ID, id, StringComparison.Ordinal));

    /// <summary>
    /// Warns about a catalogue that loads but would show wrongly: no base bear to start with, a piece of clothing
    /// offered as a starting bear, or an item on the favourites tab, which shows only the player's outfits.
    /// </summary>
    public void SanityCheck()
    {
        if (!AvatarClothing.Any(item => item.AvailableAtInitialSelection))
        {
            Logger.LogWarning("[wardrobe] No base bear is offered when the avatar is first made");
        }
        foreach (var item in AvatarClothing)
        {
            if (item.AvailableAtInitialSelection && item.StoreCategory != ClothingStoreCategory.BaseBears)
            {
                Logger.LogWarning($"[wardrobe] Clothing item \"{item.ID}\" is offered as a starting bear but is in {item.StoreCategory}");
            }
            if (item.StoreCategory == ClothingStoreCategory.Favorites)
            {
                Logger.LogWarning($"[wardrobe] Clothing item \"{item.ID}\" is on the favourites tab, which shows only saved outfits");
            }
        }
    }

    /// <summary>Fields by name; an item ID used twice stops the load, as the second would never be found.</summary>
    public static DBAvatarClothing FromDoc(DBAvatarClothing? existing, ConfigNode node)
    {
        var clothing = ConfigLoader.ReadFields(existing ?? new DBAvatarClothing(), node);
        if (!node.TryGet(nameof(AvatarClothing), out var items))
        {
            return clothing;
        }
        if (clothing.AvatarClothing == null)
        {
            throw ConfigException.At(items, $"\"{nameof(AvatarClothing)}\" needs a list of clothing items");
        }
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items.Items.Where(item => !ConfigLoader.IsExcludedByVersion(item)))
        {
            var id = item[nameof(DBAvatarClothingItem.ID)];
            if (!lines.TryAdd(id.Text, item.Line))
            {
                throw ConfigException.At(id, $"Clothing item \"{id.Text}\": another item has this ID, at line {lines[id.Text]}");
            }
        }
        return clothing;
    }
}
