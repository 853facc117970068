namespace Quoxly;

/// <summary>The blocks a bear grid is split into; each has a tab and a header "BearGridCategory_" + its name.</summary>
public enum BearGridCategory
{
    Recommended = 0,
    Legendary = 1,
    Epic = 2,
    Rare = 3,
    Common = 4,
}
