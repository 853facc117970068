namespace Content;

/// <summary>An item and a number of it: a cost, an owned boost, a reward shown on screen.</summary>
public sealed class ItemAndQuantity
{
    public string? ID;
    public int Count;
    /// <summary>Set only on lists of owned boosts: gained since the boosts menu was last opened.</summary>
    public bool IsNew;

    public ItemAndQuantity()
    {
    }

    public ItemAndQuantity(string id, int count)
    {
        ID = id;
        Count = count;
    }
}
