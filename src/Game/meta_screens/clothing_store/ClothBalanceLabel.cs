using Quoxly;

namespace ClothingStore;

/// <summary>How much of one cloth the player holds, kept up to date as cloth is earned or spent.</summary>
public sealed class ClothBalanceLabel : ItemCountButton
{
    /// <summary>The cloth item counted.</summary>
    public string Cloth = "";

    protected override string? CountedItemID => Cloth;
}
