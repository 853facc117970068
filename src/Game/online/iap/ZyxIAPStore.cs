using Content;

namespace IAP;

/// <summary>The catalogue of coin packs, in the coin store's order.</summary>
public sealed class ZyxIAPStore
{
    public const string CoffeeItemID = "bear_wakeup";

    public CoinIAP[] CoinIAPs = [];

    /// <summary>Coins and coffee, both present even at a count of 0; nothing for an id no pack has.</summary>
    public DBReward[] AwardIAPWithID(string productID) => Find(productID) is { } pack
        ?
        [
            new DBReward { CoinReward = new DBCoinReward { Coins = pack.CoinCount } },
            new DBReward { ItemReward = new DBInventoryReward { Item = CoffeeItemID, Count = (uint)Math.Max(0, pack.CoffeeCount) } },
        ]
        : [];

    public bool ContainsIAPWithID(string ID) => Find(ID) != null;

    private CoinIAP? Find(string id) => Array.Find(CoinIAPs, pack => pack.ID == id);
}
