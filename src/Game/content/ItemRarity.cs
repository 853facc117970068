namespace Content;

/// <summary>Groups items for random picks; the boost reward macros draw a Common or a Rare item.</summary>
public enum ItemRarity
{
    None = 0,
    Common = 1,
    Rare = 2,
}
