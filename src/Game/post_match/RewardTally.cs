using Content;

namespace Quoxly;

/// <summary>
/// What the reward screen shows of a match's rewards, already granted: the ordinary and big-bear items summed by id
/// in the order each id first appears, the coins, the honey, the honey refunded for finishing early, and the bear
/// reward (the last one wins). It holds no state of the player and never draws.
/// </summary>
public sealed class RewardTally
{
    private readonly List<KeyValuePair<string, uint>> items = [];
    private readonly List<KeyValuePair<string, uint>> bigBearItems = [];

    private RewardTally()
    {
    }

    /// <summary>The ordinary item rewards, summed by id, in first-appearance order.</summary>
    public IReadOnlyList<KeyValuePair<string, uint>> Items => items;

    /// <summary>The big-bear item rewards, summed by id, in first-appearance order.</summary>
    public IReadOnlyList<KeyValuePair<string, uint>> BigBearItems => bigBearItems;

    public int Coins { get; private set; }

    public int Honey { get; private set; }

    /// <summary>The honey given back for finishing early; 0 unless the match ended early.</summary>
    public int Refund { get; private set; }

    /// <summary>The last bear reward of the list, if any.</summary>
    public DBBearReward? BearReward { get; private set; }

    /// <summary>Whether the item stage is played: big-bear items and the refund alone do not count.</summary>
    public bool HasItemReward => Honey > 0 || Coins > 0 || items.Count > 0;

    public static RewardTally Of(IEnumerable<DBReward> rewards, bool endedEarly, int finishEarlyRefund)
    {
        var tally = new RewardTally();
        foreach (var reward in rewards)
        {
            if (reward.IsBigBearReward && reward.ItemReward is { } bigBear)
            {
                Add(tally.bigBearItems, bigBear);
            }
            else if (reward.BearReward is { } bear)
            {
                tally.BearReward = bear;
            }
            else if (reward.ItemReward is { } item)
            {
                Add(tally.items, item);
            }
            else if (reward.CoinReward is { } coins)
            {
                tally.Coins += coins.Coins;
            }
            else if (reward.HoneyReward is { } honey)
            {
                tally.Honey += honey.Honey;
            }
        }
        tally.Refund = endedEarly && finishEarlyRefund > 0 ? finishEarlyRefund : 0;
        return tally;
    }

    private static void Add(List<KeyValuePair<string, uint>> into, DBInventoryReward item)
    {
        var id = item.Item ?? "";
        var at = into.FindIndex(entry => entry.Key == id);
        if (at < 0)
        {
            into.Add(new(id, item.Count));
        }
        else
        {
            into[at] = new(id, into[at].Value + item.Count);
        }
    }
}
