/*
 * Holds a honey amount; clones are independent and equality compares amounts, null never matching.
 */
namespace Content;

public sealed class DBHoneyReward
{
    public int Honey;

    public DBHoneyReward Clone() => new() { Honey = Honey };

    public bool Equals(DBHoneyReward? other) => other != null && other.Honey == Honey;
}
