namespace Content;

/// <summary>How rare a bear is; collectable bears are Common to Legendary, the last two are for special rewards.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Challenge = 4,
    Treasure = 5,
}
