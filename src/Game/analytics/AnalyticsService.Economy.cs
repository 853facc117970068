/*
 * Turns the game's economy events into "econ_transactions" analytics records. SubscribeEconomy
 * ties each event to a handler, which builds Transaction values: spending as negative quantities,
 * gains as positive ones. Lists of rewards go through TrackListOfRewards, single changes straight
 * to Track_econ_transaction, which adds rarity and the owned amount and sends the record to
 * Wispen. Where one event causes several records, they share a transaction id, so a cost can be
 * matched with what it bought.
 */
using Content;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>
    /// Each listener added here needs its counterpart in UnsubscribeEconomy, or this service would
    /// go on receiving that event after unsubscribing.
    /// </summary>
    private void SubscribeEconomy()
    {
        GameEvents.ReceivedRewards.AddListener(OnReceivedRewardsFromMatch);
        GameEvents.ReceivedDailyWarp.AddListener(OnReceivedRewardsFromDailyTimeWarp);
        GameEvents.ReceivedBerryWarp.AddListener(OnBerryTimeWarp);
        GameEvents.ReceivedCoinWarp.AddListener(OnCoinTimeWarp);
        GameEvents.CoffeeBearAutolevel.AddListener(OnCoffeeBearAutolevel);
        GameEvents.HoneyChuggedForBearLevel.AddListener(OnHoneyChuggedForBearLevel);
        GameEvents.HoneySpentOnMatchEntry.AddListener(OnHoneySpentOnMatchEntry);
        GameEvents.AvatarClothingPurchased.AddListener(OnClothingTransaction);
        GameEvents.TVTimeCoinRewarded.AddListener(OnTVTimeCoinRewarded);
        GameEvents.ReceivedOfferwallReward.AddListener(OnOfferwallReward);
        GameEvents.NewsRewardClaimed.AddListener(OnNewsRewardClaimed);
    }

    /// <summary>
    /// Naming the same methods is enough to remove them: delegates made from one method on one
    /// instance compare equal, so none has to be stored.
    /// </summary>
    private void UnsubscribeEconomy()
    {
        GameEvents.ReceivedRewards.RemoveListener(OnReceivedRewardsFromMatch);
        GameEvents.ReceivedDailyWarp.RemoveListener(OnReceivedRewardsFromDailyTimeWarp);
        GameEvents.ReceivedBerryWarp.RemoveListener(OnBerryTimeWarp);
        GameEvents.ReceivedCoinWarp.RemoveListener(OnCoinTimeWarp);
        GameEvents.CoffeeBearAutolevel.RemoveListener(OnCoffeeBearAutolevel);
        GameEvents.HoneyChuggedForBearLevel.RemoveListener(OnHoneyChuggedForBearLevel);
        GameEvents.HoneySpentOnMatchEntry.RemoveListener(OnHoneySpentOnMatchEntry);
        GameEvents.AvatarClothingPurchased.RemoveListener(OnClothingTransaction);
        GameEvents.TVTimeCoinRewarded.RemoveListener(OnTVTimeCoinRewarded);
        GameEvents.ReceivedOfferwallReward.RemoveListener(OnOfferwallReward);
        GameEvents.NewsRewardClaimed.RemoveListener(OnNewsRewardClaimed);
    }

    /// <summary>A record per reward that is an item, coins, honey or a bear, sharing the given ids; a big-bear reward counts as <see cref="TransactionType.big_bear"/>.</summary>
    public void TrackListOfRewards(TransactionType type, IEnumerable<DBReward> rewards, string transactionID, string? gameID)
    {
        foreach (var reward in rewards)
        {
            // The fields common to every kind of reward are set first; the branches below add what
            // was gained. The big-bear test runs per reward, so one list can yield records of two
            // types under one id.
            var record = new Transaction
            {
                ID = transactionID,
                Type = reward.IsBigBearReward ? TransactionType.big_bear : type,
                GameID = gameID,
                PSRPullCounts = reward.PSRPullCountList,
                PSRGroupID = reward.PSRGroupID,
            };
            // The first kind that matches wins, so a reward yields at most one record: one holding
            // both an item and coins is recorded as the item alone.
            if (reward.ItemReward is { } item)
            {
                record = record with { ItemType = ItemType.consumable, ItemAndQuantity = new ItemAndQuantity(item.Item ?? "", (int)item.Count) };
            }
            else if (reward.CoinReward is { } coins)
            {
                record = record with { ItemType = ItemType.currency, ItemAndQuantity = new ItemAndQuantity("coin", coins.Coins) };
            }
            else if (reward.HoneyReward is { } honey)
            {
                record = record with { ItemType = ItemType.currency, ItemAndQuantity = new ItemAndQuantity("honey", honey.Honey) };
            }
            else if (reward.BearReward is { } bear)
            {
                record = record with { ItemType = ItemType.bear, Bear = bear.Bear, BearLevels = bear.Level };
            }
            // A reward of none of the four kinds arrives here with neither a quantity nor a bear,
            // and is dropped by the check at the top of the callee.
            Track_econ_transaction(record);
        }
    }

    partial void Track_econ_transaction(Transaction record)
    {
        // Exactly one of the two must be set. With both null the comparison is true == true, with
        // both set false == false, and either way nothing is sent. The null-forgiving reads below
        // rely on this.
        if ((record.ItemAndQuantity == null) == (record.Bear == null))
        {
            return;
        }
        // A record without an id gets a fresh one here, which suits events that make a single
        // record. Handlers that send several must create the id themselves to link them.
        var parameters = new Dictionary<string, object?>
        {
            ["transaction_id"] = record.ID ?? NewTransactionID(),
            ["transaction_type"] = record.Type.ToString(),
            ["game_id"] = record.GameID,
            ["item_name"] = record.Bear ?? record.ItemAndQuantity!.ID,
            ["quantity_gained"] = record.Bear != null ? record.BearLevels : record.ItemAndQuantity!.Count,
            ["psr_group_pull_counts"] = record.PSRPullCounts,
            ["psr_group_id"] = record.PSRGroupID,
        };
        // With no item type the key is left out altogether rather than sent as null, as happens
        // for news rewards.
        if (record.ItemType is { } itemType)
        {
            parameters["item_type"] = itemType.ToString();
        }
        // The owned amount is read now, from the player's current state, so it includes this
        // transaction only if the game applied the change before raising the event.
        var (rarity, owned) = record.Bear != null ? BearFacts(record.Bear) : ItemFacts(record.ItemAndQuantity!.ID);
        parameters["item_rarity"] = rarity;
        parameters["new_quantity"] = owned;
        Wispen.Track("econ_transactions", parameters);
    }

    partial void SetCommonFieldsLifetimeStats()
    {
        // Without player state both fields keep whatever was set before.
        if (Meta is { } meta)
        {
            Wispen.Set("num_games_started", meta.LifetimeGamesStarted);
            Wispen.Set("num_games_completed", meta.LifetimeGamesCompleted);
        }
    }

    private static string NewTransactionID() => Guid.NewGuid().ToString("D");

    // A bear that the catalogue or the player lacks is the raiser's slip, not a reason to stop it: the facts go
    // out absent, with one warning.
    private static (string? Rarity, object? Owned) BearFacts(string bearName)
    {
        var game = QuoxGame.HasInstance ? QuoxGame.Instance : null;
        var definition = game?.GameDB.Bears.FindBearDefinitionNamed(bearName);
        // Null when the catalogue has no such bear, when there is no player state, or when the
        // player has not unlocked it.
        var owned = definition == null || Meta is not { } meta ? null : meta.FindExistingUnlockedBear(definition);
        if (definition == null || owned == null)
        {
            Logger.LogWarning($"[analytics] The bear \"{bearName}\" of a transaction is not {(definition == null ? "in the catalogue" : "owned")}; its rarity and level go out absent.");
            // A bear found in the catalogue but not owned still gives its rarity; only the level
            // is null.
            return (definition?.Rarity.ToString(), null);
        }
        return (definition.Rarity.ToString(), owned.Level);
    }

    // Currencies are not inventory items, so an unknown id is the usual case and needs no warning.
    private static (string? Rarity, object? Owned) ItemFacts(string? itemID)
    {
        var game = QuoxGame.HasInstance ? QuoxGame.Instance : null;
        // Both the definition and the player state are required: lacking either, rarity is
        // withheld along with the count.
        if (game?.GameDB.Inventory.ItemDefForID(itemID) is not { } definition || Meta is not { } meta)
        {
            return (null, null);
        }
        return (definition.Rarity.ToString(), meta.CountForItem(itemID));
    }

    /// <summary>
    /// Gives the id of the match in progress, or null with a warning that names the source. The
    /// caller's record is sent either way.
    /// </summary>
    private string? RunningGameID(string source)
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Match?.MatchController.Match is { } match)
        {
            return match.GameID;
        }
        Logger.LogWarning($"[analytics] {source} came with no match running; its game id goes out absent.");
        return null;
    }

    /// <summary>
    /// The id is made once per event, so all rewards of one match share it.
    /// </summary>
    private void OnReceivedRewardsFromMatch(List<DBReward> rewards) =>
        TrackListOfRewards(TransactionType.game_reward, rewards, NewTransactionID(), RunningGameID("Match rewards"));

    private void OnReceivedRewardsFromDailyTimeWarp(List<DBReward> rewards) =>
        TrackListOfRewards(TransactionType.timewarp_free, rewards, NewTransactionID(), null);

    private void OnBerryTimeWarp(int cost, List<DBReward> rewards) => OnPaidTimeWarp(TransactionType.timewarp_weak, "berry", cost, rewards);

    private void OnCoinTimeWarp(int cost, List<DBReward> rewards) => OnPaidTimeWarp(TransactionType.timewarp_strong, "coin", cost, rewards);

    /// <summary>
    /// Sends the price first as a negative quantity, then the rewards under the same id and type: a
    /// coin warp costing 30 gives a "coin" record of -30, followed by one record per trackable
    /// reward.
    /// </summary>
    private void OnPaidTimeWarp(TransactionType type, string currency, int cost, List<DBReward> rewards)
    {
        var id = NewTransactionID();
        Track_econ_transaction(new Transaction { ID = id, Type = type, ItemType = ItemType.currency, ItemAndQuantity = new ItemAndQuantity(currency, -cost) });
        TrackListOfRewards(type, rewards, id, null);
    }

    /// <summary>
    /// Records one "bear_wakeup" used up, then the rewards it produced, linked by the id though
    /// their types differ.
    /// </summary>
    private void OnCoffeeBearAutolevel(List<DBReward> rewards)
    {
        var id = NewTransactionID();
        Track_econ_transaction(new Transaction
        {
            ID = id, Type = TransactionType.item_consumed, ItemType = ItemType.consumable, ItemAndQuantity = new ItemAndQuantity("bear_wakeup", -1),
        });
        TrackListOfRewards(TransactionType.game_reward, rewards, id, null);
    }

    /// <summary>
    /// Two linked records: the honey paid, as a negative count, and the levels gained by the bear.
    /// The second sets Bear and no quantity, as the one-of-two check requires.
    /// </summary>
    private void OnHoneyChuggedForBearLevel(HoneyChugInfo chug)
    {
        var id = NewTransactionID();
        Track_econ_transaction(new Transaction
        {
            ID = id, Type = TransactionType.honeychug, ItemType = ItemType.currency, ItemAndQuantity = new ItemAndQuantity("honey", -chug.HoneyCost),
        });
        Track_econ_transaction(new Transaction
        {
            ID = id, Type = TransactionType.game_reward, ItemType = ItemType.bear, Bear = chug.BearLevelled, BearLevels = chug.LevelsGained,
        });
    }

    private void OnHoneySpentOnMatchEntry(int honey)
    {
        // A free entry sends nothing, and also avoids the warning RunningGameID would log if no
        // match were running.
        if (honey > 0)
        {
            Track_econ_transaction(new Transaction
            {
                Type = TransactionType.event_entry, GameID = RunningGameID("A match entry"), ItemType = ItemType.currency,
                ItemAndQuantity = new ItemAndQuantity("honey", -honey),
            });
        }
    }

    // The store hands the costs over as negative counts already.
    private void OnClothingTransaction(List<ItemAndQuantity> costs, List<string> boughtItemIDs)
    {
        var id = NewTransactionID();
        foreach (var cost in costs)
        {
            // Zero costs are skipped, so a price of -200 coins and 0 honey gives one record. The
            // count is passed on unchanged, since negating it would turn the spending into a gain.
            if (cost.Count != 0)
            {
                Track_econ_transaction(new Transaction { ID = id, Type = TransactionType.store, ItemType = ItemType.currency, ItemAndQuantity = cost });
            }
        }
        // Each bought item is its own record of quantity 1, under the id of the costs above.
        foreach (var item in boughtItemIDs)
        {
            Track_econ_transaction(new Transaction { ID = id, Type = TransactionType.store, ItemType = ItemType.clothing, ItemAndQuantity = new ItemAndQuantity(item, 1) });
        }
    }

    /// <summary>
    /// A single gain with no cost to link to, so the id is left for Track_econ_transaction to
    /// create.
    /// </summary>
    private void OnTVTimeCoinRewarded(int coins) =>
        Track_econ_transaction(new Transaction { Type = TransactionType.tv_time_reward, ItemType = ItemType.currency, ItemAndQuantity = new ItemAndQuantity("coin", coins) });

    private void OnOfferwallReward(int coins) =>
        Track_econ_transaction(new Transaction { Type = TransactionType.offerwall_reward, ItemType = ItemType.currency, ItemAndQuantity = new ItemAndQuantity("coin", coins) });

    /// <summary>
    /// The reward's id is not sent. No item type is set either, as the event's arguments do not say
    /// whether the item is a currency or a consumable.
    /// </summary>
    private void OnNewsRewardClaimed(int rewardID, string item, int count) =>
        Track_econ_transaction(new Transaction { Type = TransactionType.news_reward, ItemAndQuantity = new ItemAndQuantity(item, count) });
}
