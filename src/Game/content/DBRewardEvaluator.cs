/*
 * Turns the reward of one earned tier into concrete rewards in two passes. Draw takes the tier's
 * own reward or its loot table, ExpandRewardMacros rebuilds the whole tree with names, counts and
 * table references settled, and EvalReward walks that tree and appends what is chosen. Both passes
 * draw from the same generator, and the first expands branches the second may not choose, so a
 * change of order changes the results. The pull count and cover star ownership are read once, in
 * the constructor; progression tier and saved draws are read during the walk.
 */
using Metagame;
using Model;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Content;

/// <summary>
/// One reward pull: the reward tree of the tier earned becomes concrete bears, coins, honey and items, drawn from the
/// caller's generator and the player's state. Rewards that do not fit the content are logged and left out; a pull
/// never throws half-way for them.
/// </summary>
public sealed class DBRewardEvaluator
{
    private const string Berry = "berry";
    private const string CommonBoost = "common boost";
    private const string RareBoost = "rare boost";
    private static readonly string[] cloths = ["red_cloth", "yellow_cloth"];

    private readonly string? eventID;
    private readonly DBMatchRewards matchRewards;
    private readonly MatchRewardTier tier;
    private readonly bool bigBear;
    /// <summary>
    /// The count when this evaluator was built. Draw raises the stored count but not this copy, so
    /// the conditions keep seeing the same number.
    /// </summary>
    private readonly int pullCount;

    public DBRewardEvaluator(DBMatchRewards matchRewards, MatchRewardTier earnedTier, bool bigBear, string? eventID, string? coverStar)
    {
        this.matchRewards = matchRewards;
        tier = earnedTier;
        this.bigBear = bigBear;
        this.eventID = eventID;
        CoverStarDef = string.IsNullOrEmpty(coverStar) ? null : Game.GameDB.Bears.FindBearDefinitionNamed(coverStar);
        OwnedCoverStar = CoverStarDef != null && Meta.FindExistingUnlockedBear(CoverStarDef) != null;
        pullCount = Meta.GetRewardPullCount(eventID);
    }

    public BearDefinition? CoverStarDef { get; }

    /// <summary>
    /// Fixed at construction and false without a cover star, so CoverStarNotOwned has to test
    /// CoverStarDef as well.
    /// </summary>
    public bool OwnedCoverStar { get; }

    private static QuoxGame Game => QuoxGame.Instance;

    private static MetaGameService Meta => Game.MetaGameService;

    /// <summary>Appends the pull's concrete rewards and counts the pull; a table without the tier draws and counts nothing.</summary>
    public void Draw(List<DBReward> rewardsOut, RNG rng)
    {
        var tiered = matchRewards.GetRewardForTier(tier);
        if (tiered == null)
        {
            return;
        }
        var template = tiered.Reward;
        // A loot table named by the tier takes the place of its own reward. A failed lookup leaves
        // template null, which gives nothing, yet the pull is still counted below.
        if (tiered.Loot != null && !Game.GameDB.LootTables.TryGetValue(tiered.Loot, out template))
        {
            Logger.LogError($"[rewards] The {tier} tier of \"{eventID}\" draws from the loot table \"{tiered.Loot}\", which the content does not have; it gives nothing.");
        }
        // Expansion must come first: EvalReward has no case for loot-table references and takes
        // names as they stand.
        EvalReward(ExpandRewardMacros(template, rng), rewardsOut, false, rng);
        Meta.IncrementRewardPullCount(eventID);
    }

    /// <summary>A new tree with bear and item macros and loot-table references resolved; null when nothing is left.</summary>
    public DBReward? ExpandRewardMacros(DBReward? node, RNG rng)
    {
        if (node == null || node.IsEmpty)
        {
            return null;
        }
        if (node.IsSingleReward)
        {
            return ExpandConcrete(node, rng);
        }
        if (node.RewardCollection is { } collection)
        {
            // Elements that expand to nothing are dropped; a collection left with none becomes
            // null in turn.
            var rewards = ExpandAll(collection.Rewards, r => r, rng);
            return rewards.Length == 0 ? null : new DBReward { RewardCollection = new DBRewardCollection { Rewards = rewards } };
        }
        if (node.WeightedRewardSelection is { } weighted)
        {
            // A dropped group takes its weight with it: of weights 2, 3 and 5, losing the first
            // leaves 3 and 5 to draw from.
            var groups = ExpandAll(weighted.Groups, g => g.Value, rng, (g, value) => new WeightedPair<DBReward>(value, g.Weight));
            return groups.Length == 0 ? null : new DBReward { WeightedRewardSelection = new DBWeightedRandomRewardSelection { Groups = groups } };
        }
        if (node.ConditionalRewardSelection is { } conditional)
        {
            // Order is kept because the first true case wins. A group that came to nothing is
            // gone, so the choice passes to the next group whose case holds.
            var groups = ExpandAll(conditional.OrderedConditionalGroups, g => g.Value, rng,
                (g, value) => new DBConditionalRewardGroup { Case = g.Case, NumPulls = g.NumPulls, Value = value });
            return groups.Length == 0 ? null : new DBReward { ConditionalRewardSelection = new DBConditionalRewardSelection { OrderedConditionalGroups = [.. groups] } };
        }
        if (node.PseudoRandomRewardSelection is { } pseudoRandom)
        {
            // A group that came to nothing keeps its place, so every group goes on reading its own saved counter.
            var groups = (pseudoRandom.PSRGroups ?? []).Select(g => new DBPseudoRandomRewardEntry
            {
                Starting = g.Starting,
                IncrementExponent = g.IncrementExponent,
                Baseline = g.Baseline,
                Value = ExpandRewardMacros(g.Value, rng),
            }).ToArray();
            // Also null for a selection without groups, since All holds on an empty array; no draw
            // is then made or saved for it.
            return groups.All(g => g.Value == null) ? null : new DBReward { PseudoRandomRewardSelection = new DBPseudoRandomRewardSelection { ID = pseudoRandom.ID, PSRGroups = groups } };
        }
        if (node.ProgressionRewardSelection is { } progression)
        {
            // Every entry stays, even one left without a value, so the tiers keep their places.
            var entries = (progression.ProgressionGroups ?? [])
                .Select(e => new DBProgressionRewardEntry { MinTier = e.MinTier, Value = ExpandRewardMacros(e.Value, rng) })
                .ToList();
            return new DBReward { ProgressionRewardSelection = new DBProgressionRewardSelection { ProgressionGroups = entries } };
        }
        // Only the loot-table alternative can remain here, as empty nodes returned at the top. The
        // table's content is expanded in turn, so a table may refer to another.
        return ExpandRewardMacros(Game.GameDB.GetLootTableNamed(node.LootTableReferenceReward!.LootTable), rng);
    }

    /// <summary>Appends, in tree order, the concrete rewards chosen from an expanded tree.</summary>
    public void EvalReward(DBReward? node, List<DBReward> results, bool isBigBearReward, RNG rng)
    {
        if (node == null)
        {
            return;
        }
        if (node.IsSingleReward)
        {
            EvalConcrete(node, results, isBigBearReward, rng);
        }
        else if (node.RewardCollection is { } collection)
        {
            foreach (var reward in collection.Rewards ?? [])
            {
                EvalReward(reward, results, isBigBearReward, rng);
            }
        }
        else if (node.WeightedRewardSelection is { Groups: { Length: > 0 } groups })
        {
            EvalReward(RandomPlus.PickRandomWeighted(groups, rng), results, isBigBearReward, rng);
        }
        else if (node.ConditionalRewardSelection is { } conditional)
        {
            var group = conditional.OrderedConditionalGroups.Find(ConditionIsTrue);
            if (group != null)
            {
                // Once a BigBear case is passed, the mark holds for everything below it, whatever
                // the inner cases are.
                EvalReward(group.Value, results, isBigBearReward || group.Case == DBRewardCondition.BigBear, rng);
            }
        }
        else if (node.PseudoRandomRewardSelection is { } pseudoRandom)
        {
            EvalPseudoRandom(pseudoRandom, results, isBigBearReward, rng);
        }
        else if (node.ProgressionRewardSelection is { } progression)
        {
            EvalProgression(progression, results, isBigBearReward, rng);
        }
    }

    /// <summary>
    /// Else and Always share the value of Any, so its arm serves them too. Without a cover star,
    /// every case about one is false. FirstNPulls with NumPulls 3 holds at counts 0, 1 and 2. First
    /// needs a count of 0 and, when there is an event ID, no gold win in that event.
    /// </summary>
    public bool ConditionIsTrue(DBConditionalRewardGroup group) => group.Case switch
    {
        DBRewardCondition.First => pullCount == 0 && (eventID == null || !Meta.LocalLeaderboards.HasWonGoldIn(eventID)),
        DBRewardCondition.Any => true,
        DBRewardCondition.OwnedCoverStar => OwnedCoverStar,
        DBRewardCondition.CoverStarNotOwned => CoverStarDef != null && !OwnedCoverStar,
        DBRewardCondition.CommonCoverStar => CoverStarDef?.Rarity == Rarity.Common,
        DBRewardCondition.RareCoverStar => CoverStarDef?.Rarity == Rarity.Rare,
        DBRewardCondition.EpicCoverStar => CoverStarDef?.Rarity == Rarity.Epic,
        DBRewardCondition.LegendaryCoverStar => CoverStarDef?.Rarity == Rarity.Legendary,
        DBRewardCondition.BigBear => bigBear,
        DBRewardCondition.FirstNPulls => pullCount < group.NumPulls,
        DBRewardCondition.ZeroAdsWatched => Meta.CurrentAdRewardIndex == 0,
        DBRewardCondition.OneAdWatched => Meta.CurrentAdRewardIndex == 1,
        DBRewardCondition.TwoAdsWatched => Meta.CurrentAdRewardIndex == 2,
        DBRewardCondition.ThreeAdsWatched => Meta.CurrentAdRewardIndex == 3,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group.Case, "is no reward condition"),
    };

    private DBReward? ExpandConcrete(DBReward node, RNG rng)
    {
        var expanded = RewardMacros.ExpandMacros(node, CoverStarDef?.Name, rng);
        if (expanded.BearReward is { } bear)
        {
            if (string.IsNullOrEmpty(bear.Bear))
            {
                return null;
            }
            // Both sub-trees are expanded before ownership is asked, so both may use the generator
            // whichever one EvalConcrete follows.
            bear.IfOwnedBear = ExpandRewardMacros(node.BearReward!.IfOwnedBear, rng);
            bear.IfUnownedBear = ExpandRewardMacros(node.BearReward.IfUnownedBear, rng);
        }
        else if (expanded.ItemReward is { } item)
        {
            // Lower case lets the name match the boost names here and the berry and cloth names in
            // EvalConcrete, which are compared exactly.
            var name = item.Item?.ToLowerInvariant();
            if (string.IsNullOrEmpty(name))
            {
                Logger.LogError($"[rewards] An item reward of \"{eventID}\" names no item; it is left out.");
                return null;
            }
            name = name switch
            {
                CommonBoost => RandomBoost(ItemRarity.Common, rng),
                RareBoost => RandomBoost(ItemRarity.Rare, rng),
                _ => name,
            };
            if (name == null)
            {
                return null;
            }
            if (item.Counts is { Length: > 0 } counts)
            {
                // One of the listed counts replaces Count, and clearing the list leaves a single
                // settled amount. Without a list, Count stands.
                item.Count = RandomPlus.Choose(counts, new VendeloRandomGenerator(rng));
                item.Counts = null;
            }
            item.Item = name;
        }
        return expanded;
    }

    /// <summary>
    /// Null when the inventory throws InvalidOperationException, so ExpandConcrete leaves out this
    /// item and the pull goes on.
    /// </summary>
    private static string? RandomBoost(ItemRarity rarity, RNG rng)
    {
        try
        {
            return Game.GameDB.Inventory.RandomItemIDWithRarity(rarity, rng);
        }
        catch (InvalidOperationException exception)
        {
            Logger.LogError($"[rewards] A {rarity} boost cannot be given: {exception.Message}.");
            return null;
        }
    }

    /// <summary>
    /// Serves collections, weighted groups and conditional groups: value picks out the sub-reward
    /// and rebuild wraps its expansion. Survivors keep their order, and null input counts as empty.
    /// </summary>
    private TOut[] ExpandAll<TIn, TOut>(IEnumerable<TIn>? groups, Func<TIn, DBReward?> value, RNG rng, Func<TIn, DBReward, TOut> rebuild)
    {
        var expanded = new List<TOut>();
        foreach (var group in groups ?? [])
        {
            if (ExpandRewardMacros(value(group), rng) is { } reward)
            {
                expanded.Add(rebuild(group, reward));
            }
        }
        return [.. expanded];
    }

    private DBReward[] ExpandAll(IEnumerable<DBReward>? rewards, Func<DBReward, DBReward?> value, RNG rng) =>
        ExpandAll(rewards, value, rng, (_, reward) => reward);

    private void EvalConcrete(DBReward node, List<DBReward> results, bool isBigBearReward, RNG rng)
    {
        if (node.BearReward is { } bear)
        {
            var def = Game.GameDB.Bears.FindBearDefinitionNamed(bear.Bear);
            if (def == null)
            {
                Logger.LogError($"[rewards] \"{eventID}\" rewards the bear \"{bear.Bear}\", which the catalogue does not have; it is left out.");
                return;
            }
            if (bear.IfOwnedBear != null || bear.IfUnownedBear != null || bear.LevelIfOwned > 0 || bear.LevelIfUnowned > 0)
            {
                var owned = Meta.FindExistingUnlockedBear(def) != null;
                // The rewards for the ownership case go in ahead of the bear, which is still
                // appended below. With LevelIfOwned 3, an owned bear goes out at Level 3; a level
                // of 0 leaves Level unchanged.
                EvalReward(owned ? bear.IfOwnedBear : bear.IfUnownedBear, results, isBigBearReward, rng);
                var level = owned ? bear.LevelIfOwned : bear.LevelIfUnowned;
                if (level > 0)
                {
                    bear.Level = level;
                }
            }
        }
        else if (node.ItemReward is { } item && Meta.CurrentDropRateBoost?.DropBonus is { } boost)
        {
            var bonus = item.Item == Berry ? boost.BerryBonusPercent
                : cloths.Contains(item.Item) ? boost.RedAndYellowClothBonusPercent
                : 0f;
            if (bonus != 0f)
            {
                // The bonus works as a fraction, and adding 0.5 before the cast rounds halves up:
                // at 0.25, a count of 2 gives 2.5 + 0.5 = 3, and 5 gives 6.25 + 0.5, cut to 6. Max
                // keeps a negative result out of the unsigned cast.
                item.Count = (uint)Math.Max(0f, item.Count * (1 + bonus) + 0.5f);
            }
        }
        node.IsBigBearReward = isBigBearReward;
        results.Add(node);
    }

    private void EvalPseudoRandom(DBPseudoRandomRewardSelection selection, List<DBReward> results, bool isBigBearReward, RNG rng)
    {
        if (string.IsNullOrEmpty(selection.ID))
        {
            Logger.LogError($"[rewards] A pseudo-random reward of \"{eventID}\" has no ID to keep its draws under; it gives nothing.");
            return;
        }
        var saved = Meta.GetRewardDrawStateForID(selection.ID);
        if (saved != null && !saved.Fits(selection))
        {
            Logger.LogError($"[rewards] The saved draws of \"{selection.ID}\" do not fit the {selection.PSRGroups?.Length ?? 0} groups of the rewards; they start again.");
            saved = null;
        }
        var state = saved ?? new DBPseudoRandomRewardState(selection);
        var total = state.CalcTotalWeight(selection);
        var drawWeight = rng.Range(0f, total);
        // Taken before DrawRewardForWeight, so it shows the counts the draw started from, such as
        // 2,0,5 for three groups; empty when no saved state is used.
        var pullList = saved == null ? "" : string.Join(",", saved.Groups.Select(g => g.NumPulls));
        var won = state.DrawRewardForWeight(selection, drawWeight);
        if (won != null)
        {
            // Marked on the drawn node itself, because EvalReward appends that same object when it
            // is a concrete reward.
            won.PSRGroupID = selection.ID;
            won.PSRPullCountList = pullList;
            EvalReward(won, results, isBigBearReward, rng);
        }
        // Runs whether or not a reward was won, so the state is also stored after a draw that
        // gives nothing.
        Meta.SaveRewardDrawState(selection.ID, state);
    }

    private void EvalProgression(DBProgressionRewardSelection selection, List<DBReward> results, bool isBigBearReward, RNG rng)
    {
        var groups = selection.ProgressionGroups ?? [];
        var playerTier = Meta.CalculateCurrentProgressionTier();
        // Searching from the end relies on ascending tiers: with MinTier 0, 2 and 5, a player at
        // tier 4 gets the entry of 2. An entry with a null value also ends the search and gives
        // nothing, with no fall back to a lower tier.
        for (var i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].MinTier <= playerTier)
            {
                EvalReward(groups[i].Value, results, isBigBearReward, rng);
                return;
            }
        }
    }
}
