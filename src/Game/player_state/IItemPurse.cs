using Content;

namespace Metagame;

/// <summary>Where the player's items are counted and spent; the clothing store pays cloth through it.</summary>
public interface IItemPurse
{
    bool CanAfford(IEnumerable<ItemAndQuantity> cost);

    /// <summary>Takes the items and saves.</summary>
    void ConsumeItems(IEnumerable<ItemAndQuantity> cost);
}
