/*
 * Sorts bears into blocks by rarity alone, through BearGridCategoryUtils.ForRarity, so the
 * Recommended block never occurs here.
 */
using Content;

namespace Quoxly;

/// <summary>The collection's blocks: one per rarity, Common first.</summary>
public sealed class BearGridRarityCategorizer : IBearGridCategorizer
{
    /// <summary>
    /// Shared by all instances and handed out as is by GetCategories.
    /// </summary>
    private static readonly BearGridCategory[] categories =
        [BearGridCategory.Common, BearGridCategory.Rare, BearGridCategory.Epic, BearGridCategory.Legendary];

    public BearGridCategory GetCategoryFor(BearDefinition bear) => BearGridCategoryUtils.ForRarity(bear.Rarity);

    public IReadOnlyList<BearGridCategory> GetCategories() => categories;
}
