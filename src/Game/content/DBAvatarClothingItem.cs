using Quoxly;

namespace Content;

/// <summary>One piece of the avatar's wardrobe, or a base bear, with its store tab and price in cloth.</summary>
public sealed class DBAvatarClothingItem
{
    public const string DisplayNameKeyPrefix = "AvatarClothingDisplayName ";

    public string? ID;
    public ClothingStoreCategory StoreCategory;
    public bool UnlockedByDefault;
    /// <summary>A base bear offered when the avatar is first made.</summary>
    public bool AvailableAtInitialSelection;
    public int BlueClothCost;
    public int RedClothCost;
    public int YellowClothCost;
    public bool FreeRightHand = true;
    public bool FreeLeftHand = true;
    /// <summary>The catalogue version in which the item became a default unlock; newer ones show as new.</summary>
    public int BundleVersion = 1;

    public string DisplayName => L10n.Get(DisplayNameKeyPrefix + ID);

    /// <summary>The store sorts by it.</summary>
    public int SummedCosts => BlueClothCost + RedClothCost + YellowClothCost;

    /// <summary>
    /// Fields by name. The ID names the item's art, found the way bear skins are, so it must be one plain file name.
    /// </summary>
    public static DBAvatarClothingItem FromDoc(DBAvatarClothingItem? existing, ConfigNode node)
    {
        var item = ConfigLoader.ReadFields(existing ?? new DBAvatarClothingItem(), node);
        if (!node.TryGet(nameof(ID), out var id) || string.IsNullOrWhiteSpace(item.ID))
        {
            throw ConfigException.At(id ?? node, "A clothing item needs an \"ID\"");
        }
        if (!DBBearSkins.IsSafeSkinName(item.ID))
        {
            throw ConfigException.At(id, $"The clothing ID \"{item.ID}\" must be a plain file name: no folders, no \"..\"");
        }
        return item;
    }
}
