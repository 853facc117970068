namespace Metagame;

/// <summary>A copy of one entry of a match's item costs, held until the match runs.</summary>
public sealed class EscrowedItemAndQuantity
{
    public string? ID;
    public int Count;

    public EscrowedItemAndQuantity(string? id, int count)
    {
        ID = id;
        Count = count;
    }
}
