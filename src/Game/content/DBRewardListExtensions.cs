namespace Content;

public static class DBRewardListExtensions
{
    /// <summary>
    /// Tidies a drawn list for showing and granting: coins become one reward, items one reward per item (big-bear
    /// items stay as they are), bears come first with the cover star ahead, and an empty result shows one empty node.
    /// </summary>
    public static void SortRewards(this List<DBReward>? rewards, string? coverStarName)
    {
        if (rewards == null || rewards.Count == 0)
        {
            return;
        }
        // A draw may leave gaps where a reward came to nothing.
        rewards.RemoveAll(reward => reward == null);
        MergeCoins(rewards);
        MergeItems(rewards);
        rewards.Sort(new RewardSorter { CoverStarName = coverStarName });
        if (rewards.Count == 0)
        {
            rewards.Add(new DBReward());
        }
    }

    private static void MergeCoins(List<DBReward> rewards)
    {
        var coins = rewards.Where(reward => reward.IsCoinsReward).ToList();
        if (coins.Count <= 1)
        {
            return;
        }
        var first = rewards.IndexOf(coins[0]);
        rewards[first] = DBReward.CreateConcreteRewardWithGold(coins[0], coins.Sum(reward => reward.CoinReward!.Coins));
        for (var i = 1; i < coins.Count; i++)
        {
            rewards.Remove(coins[i]);
        }
    }

    private static void MergeItems(List<DBReward> rewards)
    {
        var totals = new List<(string? Item, uint Count)>();
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            var reward = rewards[i];
            if (!reward.IsItemReward || reward.IsBigBearReward)
            {
                continue;
            }
            rewards.RemoveAt(i);
            var item = reward.ItemReward!;
            var at = totals.FindIndex(total => total.Item == item.Item);
            if (at < 0)
            {
                totals.Add((item.Item, item.Count));
            }
            else
            {
                totals[at] = (item.Item, totals[at].Count + item.Count);
            }
        }
        foreach (var (item, count) in totals)
        {
            if (count != 0)
            {
                rewards.Add(new DBReward { ItemReward = new DBInventoryReward { Item = item, Count = count } });
            }
        }
    }

    /// <summary>Bears first, the cover star ahead of other bears; everything else compares equal. Nulls last.</summary>
    public sealed class RewardSorter : IComparer<DBReward?>
    {
        public string? CoverStarName;

        public int Compare(DBReward? lhs, DBReward? rhs)
        {
            if (lhs == null || rhs == null)
            {
                return (lhs == null ? 1 : 0) - (rhs == null ? 1 : 0);
            }
            if (lhs.IsBearReward != rhs.IsBearReward)
            {
                return lhs.IsBearReward ? -1 : 1;
            }
            if (!lhs.IsBearReward)
            {
                return 0;
            }
            return (IsCoverStar(rhs) ? 1 : 0) - (IsCoverStar(lhs) ? 1 : 0);
        }

        private bool IsCoverStar(DBReward reward) => string.Equals(reward.BearReward!.Bear, CoverStarName, StringComparison.Ordinal);
    }
}
