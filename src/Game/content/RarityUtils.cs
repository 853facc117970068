using Quoxly;

namespace Content;

/// <summary>The rarities in order and their names for the player.</summary>
public static class RarityUtils
{
    public static readonly Rarity[] RarityValues = Enum.GetValues<Rarity>();

    public static readonly string[] RarityNames = RarityValues.Select(r => r.ToString()).ToArray();

    /// <summary>The rarities of collectable bears; Challenge and Treasure are not among them.</summary>
    public static readonly Rarity[] BearRarities = [Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    public static string ToL10n(Rarity rarity) => L10n.Get("Rarity_" + rarity);

    public static string ToL10nUpper(Rarity rarity) => L10n.Get("RarityUpper_" + rarity);

    /// <summary>The names of the rarities from the lower to the upper one, joined by "/"; empty when they are the wrong way round.</summary>
    public static string ListRarities(Rarity lowestInclusiveRarity, Rarity highestInclusiveRarity) =>
        string.Join("/", RarityValues.Where(r => r >= lowestInclusiveRarity && r <= highestInclusiveRarity).Select(ToL10n));
}
