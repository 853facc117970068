using Content;

namespace Quoxly;

public static class BearGridCategoryUtils
{
    public const string HeaderKeyPrefix = "BearGridCategory_";

    public static string HeaderText(this BearGridCategory category) => L10n.Get(HeaderKeyPrefix + category);

    /// <summary>The rarity block a bear sits in; rarities beyond Legendary (Challenge, Treasure) sit with the Common bears.</summary>
    public static BearGridCategory ForRarity(Rarity rarity) => rarity switch
    {
        Rarity.Legendary => BearGridCategory.Legendary,
        Rarity.Epic => BearGridCategory.Epic,
        Rarity.Rare => BearGridCategory.Rare,
        _ => BearGridCategory.Common,
    };
}
