namespace Content;

/// <summary>
/// A node of a reward tree: one concrete reward (a bear, coins, honey or items), a way of combining or choosing
/// sub-rewards, or a reference to a loot table. A well-formed node has exactly one alternative; an empty node has none.
/// </summary>
public sealed class DBReward
{
    // The keys that name an alternative, in the order that decides it.
    private static readonly string[] kindKeys = ["Coins", "Bear", "Honey", "Item", "Groups", "PSRGroups", "ProgressionGroups", "Cond", "All", "LootTable"];

    public DBBearReward? BearReward;
    public DBCoinReward? CoinReward;
    public DBHoneyReward? HoneyReward;
    public DBInventoryReward? ItemReward;
    public DBRewardCollection? RewardCollection;
    public DBWeightedRandomRewardSelection? WeightedRewardSelection;
    public DBConditionalRewardSelection? ConditionalRewardSelection;
    public DBPseudoRandomRewardSelection? PseudoRandomRewardSelection;
    public DBProgressionRewardSelection? ProgressionRewardSelection;
    public DBLootTableReferenceReward? LootTableReferenceReward;

    // Written by the reward draw on the concrete rewards it hands out; never read from a document, not copied or compared.
    /// <summary>The reward came through a conditional group whose case is BigBear.</summary>
    public bool IsBigBearReward;
    /// <summary>The pseudo-random selection that produced the reward.</summary>
    public string? PSRGroupID;
    /// <summary>That selection's saved pull counts before the draw, comma-separated.</summary>
    public string? PSRPullCountList;

    public bool IsBearReward => BearReward != null;
    public bool IsCoinsReward => CoinReward != null;
    public bool IsHoneyReward => HoneyReward != null;
    public bool IsItemReward => ItemReward != null;
    public bool IsRewardGroup => RewardCollection != null;
    public bool IsWeightedRandomSelection => WeightedRewardSelection != null;
    public bool IsConditionalSelection => ConditionalRewardSelection != null;
    public bool IsPseudoRandomSelection => PseudoRandomRewardSelection != null;
    public bool IsProgressionRewardSelection => ProgressionRewardSelection != null;
    public bool IsLootTableReference => LootTableReferenceReward != null;
    public bool IsSingleReward => IsBearReward || IsCoinsReward || IsItemReward || IsHoneyReward;

    public bool IsEmpty =>
        !IsSingleReward && !IsRewardGroup && !IsWeightedRandomSelection && !IsConditionalSelection
        && !IsPseudoRandomSelection && !IsProgressionRewardSelection && !IsLootTableReference;

    /// <summary>
    /// Reads a node: a list is a collection; a mapping is the alternative its key names, the rest of the mapping
    /// being that alternative's fields; anything else, or a mapping naming no alternative, is an empty node.
    /// A mapping naming two alternatives stops the load: one of them would be lost without a word.
    /// </summary>
    public static DBReward FromDoc(DBReward? existing, ConfigNode node)
    {
        if (node.IsList)
        {
            return new DBReward { RewardCollection = new DBRewardCollection { Rewards = node.Items.Select(item => FromDoc(null, item)).ToArray() } };
        }
        if (!node.IsMapping)
        {
            return new DBReward();
        }
        var named = kindKeys.Where(node.ContainsKey).ToArray();
        if (named.Length > 1)
        {
            throw ConfigException.At(node, $"A reward names both \"{named[0]}\" and \"{named[1]}\"; give each its own entry");
        }
        return named.FirstOrDefault() switch
        {
            "Coins" => new DBReward { CoinReward = Part<DBCoinReward>(node) },
            "Bear" => new DBReward { BearReward = Part<DBBearReward>(node) },
            "Honey" => new DBReward { HoneyReward = Part<DBHoneyReward>(node) },
            "Item" => new DBReward { ItemReward = Part<DBInventoryReward>(node) },
            "Groups" => new DBReward { WeightedRewardSelection = DBWeightedRandomRewardSelection.FromDoc(null, node) },
            "PSRGroups" => new DBReward { PseudoRandomRewardSelection = Part<DBPseudoRandomRewardSelection>(node) },
            "ProgressionGroups" => new DBReward { ProgressionRewardSelection = Part<DBProgressionRewardSelection>(node) },
            "Cond" => new DBReward { ConditionalRewardSelection = DBConditionalRewardSelection.FromDoc(null, node) },
            "All" => FromDoc(null, node["All"]),
            "LootTable" => new DBReward { LootTableReferenceReward = Part<DBLootTableReferenceReward>(node) },
            _ => new DBReward(),
        };
    }

    /// <summary>A copy of the tree; the draw's annotations are not copied.</summary>
    public DBReward Clone() => new()
    {
        BearReward = BearReward?.Clone(),
        CoinReward = CoinReward?.Clone(),
        HoneyReward = HoneyReward?.Clone(),
        ItemReward = ItemReward?.Clone(),
        RewardCollection = RewardCollection?.Clone(),
        WeightedRewardSelection = WeightedRewardSelection?.Clone(),
        ConditionalRewardSelection = ConditionalRewardSelection?.Clone(),
        PseudoRandomRewardSelection = PseudoRandomRewardSelection?.Clone(),
        ProgressionRewardSelection = ProgressionRewardSelection?.Clone(),
        LootTableReferenceReward = LootTableReferenceReward?.Clone(),
    };

    /// <summary>Structural equality: the same alternatives, each equal. The draw's annotations are not compared.</summary>
    public bool Equals(DBReward? other) =>
        other != null
        && Same(BearReward, other.BearReward, (a, b) => a.Equals(b))
        && Same(CoinReward, other.CoinReward, (a, b) => a.Equals(b))
        && Same(HoneyReward, other.HoneyReward, (a, b) => a.Equals(b))
        && Same(ItemReward, other.ItemReward, (a, b) => a.Equals(b))
        && Same(RewardCollection, other.RewardCollection, (a, b) => a.Equals(b))
        && Same(WeightedRewardSelection, other.WeightedRewardSelection, (a, b) => a.Equals(b))
        && Same(ConditionalRewardSelection, other.ConditionalRewardSelection, (a, b) => a.Equals(b))
        && Same(PseudoRandomRewardSelection, other.PseudoRandomRewardSelection, (a, b) => a.Equals(b))
        && Same(ProgressionRewardSelection, other.ProgressionRewardSelection, (a, b) => a.Equals(b))
        && Same(LootTableReferenceReward, other.LootTableReferenceReward, (a, b) => a.Equals(b));

    public static DBReward CreateConcreteRewardWithGold(DBReward template, int coins)
    {
        var reward = template.Clone();
        reward.CoinReward!.Coins = coins;
        return reward;
    }

    public static DBReward CreateConcreteRewardWithBear(DBReward template, string? bearName)
    {
        var reward = template.Clone();
        reward.BearReward!.Bear = bearName;
        return reward;
    }

    internal static bool BothAbsentOrEqual(DBReward? a, DBReward? b) => a == null ? b == null : a.Equals(b);

    internal static bool PairwiseEqual<T>(IReadOnlyList<T>? a, IReadOnlyList<T>? b, Func<T, T, bool> equal)
    {
        if (a == null || b == null)
        {
            return a == null && b == null;
        }
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!equal(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static T Part<T>(ConfigNode node)
        where T : class, new() => ConfigLoader.ReadFields(new T(), node);

    private static bool Same<T>(T? a, T? b, Func<T, T, bool> equal)
        where T : class => a == null ? b == null : b != null && equal(a, b);
}
