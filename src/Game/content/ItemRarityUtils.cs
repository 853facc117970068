/*
 * Turns an item rarity into localised text through a prefixed key.
 */
using Quoxly;

namespace Content;

public static class ItemRarityUtils
{
    public const string L10nKeyPrefix = "ItemRarity_";

    /// <summary>
    /// The key uses the enum member's name: Rare gives "ItemRarity_Rare".
    /// </summary>
    public static string ToL10n(ItemRarity rarity) => L10n.Get(L10nKeyPrefix + rarity);
}
