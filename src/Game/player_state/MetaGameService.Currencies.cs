using System.Globalization;
using Content;
using Model;
using Quoxly;
using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// Coins, honey and items, and the escrow that holds a match's entry costs from the pre-match sequence until the
/// match runs. Balances only saturate: nothing wraps, nothing goes below 0. The escrow is never saved, so a save
/// while it is held writes the whole balances and an interrupted start costs the player nothing.
/// </summary>
public sealed partial class MetaGameService : IItemPurse
{
    public const string NoAdsItemID = "noads";
    public const string InfiniteHoneyItemID = "infinite_honey";
    public const string OfferwallTotalKey = "totalCredits";
    public const string OfferwallRewardDialogKey = "DialogOfferwallReceivedReward";

    internal int preMatchCoinsEscrow;
    internal int preMatchHoneyEscrow;
    internal EscrowedItemAndQuantity[]? preMatchItemEscrow;

    /// <summary>Spendable coins: the balance less the coins held for a starting match.</summary>
    public int Coins => liveCoins - preMatchCoinsEscrow;

    /// <summary>Spendable honey: the balance less the honey held for a starting match.</summary>
    public int Honey => liveHoney - preMatchHoneyEscrow;

    public int UnescrowedCoins => liveCoins;

    /// <summary>The whole honey balance; regeneration and the low-honey mark go by this one.</summary>
    public int UnescrowedHoney => liveHoney;

    public bool IsNoAdsPlayer => CountForItem(NoAdsItemID) > 0;

    public bool IsInfiniteHoneyPlayer => CountForItem(InfiniteHoneyItemID) > 0;

    public bool HasPurchasedIAP => IAPPurchaseCount > 0;

    public int IAPPurchaseCount => Model.IAPPurchaseCount;

    /// <summary>Read for analytics; nothing in the game adds to it.</summary>
    public int ApproxTotalUSDCentsSpent => Model.ApproxTotalUSDCentsSpent;

    public int NewBoostItemCount => NewBoosts.Count;

    private List<string> NewBoosts => Model.NewBoosts ??= [];

    public void AdjustCoins(int delta, bool andSave)
    {
        if (delta == 0)
        {
            return;
        }
        liveCoins = SaturatingBalance(liveCoins, delta);
        GameEvents.CoinsUpdated.Invoke(Coins);
        if (andSave)
        {
            ForceSave();
        }
    }

    /// <summary>Also marks honey as recently low below the threshold, and clears the mark once honey is full again.</summary>
    public void AdjustHoney(int delta, bool andSave)
    {
        if (delta == 0)
        {
            return;
        }
        liveHoney = SaturatingBalance(liveHoney, delta);
        var energy = QuoxGame.Instance.GameDB.Energy;
        var state = Model;
        if (energy.IsLowLevel(liveHoney))
        {
            state.MiscProgression |= MiscProgressionFlags.HoneyHasRecentlyBeenLow;
        }
        else if (liveHoney >= energy.MaxEnergy)
        {
            state.MiscProgression &= ~MiscProgressionFlags.HoneyHasRecentlyBeenLow;
        }
        if (andSave)
        {
            ForceSave();
        }
        GameEvents.HoneyUpdated.Invoke(Honey);
    }

    public bool CanAffordHoney(int honeyCost) => IsInfiniteHoneyPlayer || Honey >= honeyCost;

    /// <summary>
    /// The one writer of the owned items. A removal larger than the owned count is refused whole, with no event, and
    /// answers false; every other change is made and answers true. A gained boost is marked new.
    /// </summary>
    public bool AdjustItemCount(string? id, int adjustment) => ChangeItemCount(id, adjustment);

    public void AwardItem(string id, uint count, bool andSave)
    {
        ChangeItemCount(id, count);
        if (andSave)
        {
            ForceSave();
        }
    }

    /// <summary>False when fewer than <paramref name="count"/> are owned: then nothing is taken. Saves either way when asked.</summary>
    public bool ConsumeItem(string id, uint count, bool andSave)
    {
        var consumed = ChangeItemCount(id, -(long)count);
        if (andSave)
        {
            ForceSave();
        }
        return consumed;
    }

    public void AwardItems(IEnumerable<ItemAndQuantity>? items)
    {
        if (items == null)
        {
            return;
        }
        foreach (var item in items)
        {
            ChangeItemCount(item.ID, item.Count);
        }
        ForceSave();
    }

    /// <summary>Each entry on its own: an entry the player cannot pay is skipped and the rest are taken.</summary>
    public void ConsumeItems(IEnumerable<ItemAndQuantity>? items)
    {
        if (items == null)
        {
            return;
        }
        foreach (var item in items)
        {
            ChangeItemCount(item.ID, -(long)item.Count);
        }
        ForceSave();
    }

    /// <summary>IDs are compared exactly.</summary>
    public uint CountForItem(string? id) => id != null && liveItems.TryGetValue(id, out var count) ? count : 0;

    /// <summary>Only items are counted: an entry naming coins or honey is tested as an item.</summary>
    public bool CanAfford(ItemAndQuantity? cost) => cost == null || cost.Count < 0 || CountForItem(cost.ID) >= cost.Count;

    public bool CanAfford(IEnumerable<ItemAndQuantity>? costs)
    {
        if (costs == null)
        {
            return true;
        }
        // One item listed twice is paid twice, so its entries count together against what is owned.
        var totals = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var cost in costs)
        {
            if (cost == null || cost.Count < 0)
            {
                continue;
            }
            var total = totals[cost.ID ?? ""] = totals.GetValueOrDefault(cost.ID ?? "") + cost.Count;
            if (CountForItem(cost.ID) < total)
            {
                return false;
            }
        }
        return true;
    }

    public bool IsAnyBoostOwned()
    {
        var inventory = QuoxGame.Instance.GameDB.Inventory;
        foreach (var id in liveItems.Keys)
        {
            if (inventory.ItemDefForID(id) is { IsBoost: true })
            {
                return true;
            }
        }
        return false;
    }

    public List<ItemAndQuantity> OwnedBoostItems()
    {
        var inventory = QuoxGame.Instance.GameDB.Inventory;
        var boosts = new List<ItemAndQuantity>();
        foreach (var (id, count) in liveItems)
        {
            if (inventory.ItemDefForID(id) is { IsBoost: true })
            {
                boosts.Add(new ItemAndQuantity(id, (int)Math.Min(count, int.MaxValue)) { IsNew = NewBoosts.Contains(id) });
            }
        }
        return boosts;
    }

    /// <summary>The boosts menu calls it when it opens.</summary>
    public void ClearNewBoostItems()
    {
        NewBoosts.Clear();
        ForceSave();
    }

    /// <summary>The owned items the catalogue does not define: the bought entitlements.</summary>
    public List<string> OwnedNonConsumables()
    {
        var inventory = QuoxGame.Instance.GameDB.Inventory;
        return liveItems.Keys.Where(id => inventory.ItemDefForID(id) == null).ToList();
    }

    /// <summary>Holds (does not add to) the coins a starting match will cost.</summary>
    public void AddPreMatchCoinEscrow(int valueToSpend)
    {
        preMatchCoinsEscrow = valueToSpend;
        GameEvents.CoinsUpdated.Invoke(Coins);
    }

    public void AddPreMatchHoneyEscrow(int valueToSpend)
    {
        preMatchHoneyEscrow = valueToSpend;
        GameEvents.HoneyUpdated.Invoke(Honey);
    }

    /// <summary>Copies the costs; the owned counts stay as they are until the match runs.</summary>
    public void AddPreMatchItemEscrow(ItemAndQuantity[] resourceCost) =>
        preMatchItemEscrow = Array.ConvertAll(resourceCost, cost => new EscrowedItemAndQuantity(cost.ID, cost.Count));

    /// <summary>Releases what is held; nothing was ever taken, so nothing is saved.</summary>
    public void RefundPreMatchEscrow()
    {
        if (preMatchCoinsEscrow > 0)
        {
            preMatchCoinsEscrow = 0;
            GameEvents.CoinsUpdated.Invoke(Coins);
        }
        if (preMatchHoneyEscrow > 0)
        {
            preMatchHoneyEscrow = 0;
            GameEvents.HoneyUpdated.Invoke(Honey);
        }
        preMatchItemEscrow = null;
    }

    /// <summary>How many granted store transactions are remembered, so that one delivered again is not granted twice.</summary>
    public const int GrantedPurchasesKept = 100;

    public bool HasGrantedPurchase(string transactionID) =>
        transactionID.Length > 0 && Model.GrantedPurchaseIDs?.Contains(transactionID) == true;

    /// <summary>Notes the transaction with the next save, dropping the oldest beyond <see cref="GrantedPurchasesKept"/>.</summary>
    public void NoteGrantedPurchase(string transactionID)
    {
        if (transactionID.Length == 0)
        {
            return;
        }
        var granted = Model.GrantedPurchaseIDs ??= [];
        granted.Add(transactionID);
        if (granted.Count > GrantedPurchasesKept)
        {
            granted.RemoveRange(0, granted.Count - GrantedPurchasesKept);
        }
    }

    public void OnIAPPurchase()
    {
        Model.IAPPurchaseCount = SaturatingBalance(Model.IAPPurchaseCount, 1);
        ForceSave();
    }

    /// <summary>
    /// The offer wall's callback: its data carries the lifetime total of credits as text, and the coins are the
    /// part of it not counted yet. Data without a whole-number total, or a credit above the cap, is logged and
    /// changes nothing, as this runs inside another service's callback.
    /// </summary>
    public void ReceiveOfferwallCredits(IReadOnlyDictionary<string, object?>? data)
    {
        if (data == null || !data.TryGetValue(OfferwallTotalKey, out var value)
            || !int.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var total))
        {
            Logger.LogError($"[metagame] Offer-wall credits without a whole-number \"{OfferwallTotalKey}\" are ignored.");
            return;
        }
        var state = Model;
        var delta = (long)total - state.LifetimeCoinsFromOfferwall;
        if (delta <= 0)
        {
            return;
        }
        var cap = QuoxGame.Instance.OfferwallCreditCap;
        if (delta > cap)
        {
            Logger.LogError($"[metagame] An offer-wall credit of {delta} coins is above the cap of {cap} and is refused.");
            return;
        }
        AdjustCoins((int)delta, false);
        state.LifetimeCoinsFromOfferwall = total;
        ForceSave();
        GameEvents.ReceivedOfferwallReward.Invoke((int)delta);
        PopUpDialogRequest.L10nMessageBox(OfferwallRewardDialogKey, (int)delta);
    }

    private void CountMatchStart(QuoxMatchDefinition? matchDef)
    {
        if (matchDef is { IsTutorial: false })
        {
            Model.LifetimeGamesStarted = SaturatingBalance(Model.LifetimeGamesStarted, 1);
            ForceSave();
        }
    }

    /// <summary>Spends what the escrow holds, once, and saves once. Items used up meanwhile are skipped.</summary>
    private void SpendPreMatchEscrow()
    {
        if (preMatchCoinsEscrow != 0)
        {
            var coins = preMatchCoinsEscrow;
            preMatchCoinsEscrow = 0;
            AdjustCoins(-coins, false);
        }
        if (preMatchHoneyEscrow != 0)
        {
            var honey = preMatchHoneyEscrow;
            preMatchHoneyEscrow = 0;
            AdjustHoney(-honey, false);
            GameEvents.HoneySpentOnMatchEntry.Invoke(honey);
        }
        if (preMatchItemEscrow is { } items)
        {
            preMatchItemEscrow = null;
            foreach (var item in items)
            {
                ChangeItemCount(item.ID, -(long)item.Count);
            }
        }
        ForceSave();
    }

    private bool ChangeItemCount(string? id, long adjustment)
    {
        if (adjustment == 0)
        {
            return true;
        }
        if (id == null)
        {
            return false;
        }
        var owned = CountForItem(id);
        var n = (ulong)Math.Abs(adjustment);
        if (adjustment < 0)
        {
            if (owned < n)
            {
                return false;
            }
            if (owned == n)
            {
                liveItems.Remove(id);
            }
            else
            {
                liveItems[id] = owned - (uint)n;
            }
        }
        else
        {
            liveItems[id] = (uint)Math.Min(uint.MaxValue, owned + n);
            if (QuoxGame.Instance.GameDB.Inventory.ItemDefForID(id) is { IsBoost: true })
            {
                NewBoosts.Add(id);
            }
        }
        GameEvents.InventoryItemUpdated.Invoke(id);
        return true;
    }

    // Worked in 64 bits, then held to what a balance can be, so a huge reward never wraps to a debt.
    private static int SaturatingBalance(int balance, int delta) => (int)Math.Clamp((long)balance + delta, 0, int.MaxValue);
}
