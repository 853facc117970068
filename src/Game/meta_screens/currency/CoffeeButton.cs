namespace Quoxly;

/// <summary>The coffee ("bear_wakeup") count; a tap opens the coin store, where packs come with coffee.</summary>
public sealed class CoffeeButton : ItemCountButton
{
    public const string ItemID = "bear_wakeup";

    protected override string? CountedItemID => ItemID;

    public void ShowCoffeeMenu() => QuoxGame.Instance.Menus?.PushCoinPurchaseScreen();

    /// <summary>Shows the coffee count again (named as the berry button's twin).</summary>
    public void UpdateBerryCount() => ShowCount();

    public void OnCoffeeUpdated(string ID) => OnUpdated(ID);
}
