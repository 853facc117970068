using Content;

namespace Quoxly;

/// <summary>Puts each bear of a grid into one block, and names the blocks in the order they are shown.</summary>
public interface IBearGridCategorizer
{
    BearGridCategory GetCategoryFor(BearDefinition bear);

    IReadOnlyList<BearGridCategory> GetCategories();
}
