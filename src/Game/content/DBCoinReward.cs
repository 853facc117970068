/*
 * Holds a coin amount; a clone is independent and equal by amount.
 */
namespace Content;

public sealed class DBCoinReward
{
    public int Coins;

    public DBCoinReward Clone() => new() { Coins = Coins };

    public bool Equals(DBCoinReward? other) => other != null && other.Coins == Coins;
}
