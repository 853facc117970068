using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The warp's rewards beside its bear, as reward tiles on an arc: one per item in the draw's order (its rarity left
/// off), then one for all the coins and one for all the honey; a tap explains the tile on the panel's info line. The
/// tiles go when the panel is switched off.
/// </summary>
public sealed class TimeWarpItemRewardUIController : Component
{
    public RadialLayoutGroup? LayoutGroup;
    public RewardItemButton? ItemTemplate;
    public RewardItemInfo? infoDisplay;

    private readonly List<SceneObject> spawnedItems = [];

    public IReadOnlyList<SceneObject> SpawnedItems => spawnedItems;

    public void InitWithItems(List<DBReward> rewards)
    {
        Clear();
        var coins = 0;
        var honey = 0;
        foreach (var reward in rewards)
        {
            if (reward.ItemReward is { Count: not 0 } item)
            {
                if (QuoxGame.Instance.GameDB.Inventory.ItemDefForID(item.Item?.ToLowerInvariant()) is { } definition)
                {
                    SpawnItem().DisplayItem(definition, item.Count, RewardItemButton.Display.Rarity);
                }
                else
                {
                    Logger.LogError($"[timewarp] The warp's item \"{item.Item}\" is not in the item catalogue; it gets no tile.");
                }
            }
            else if (reward.CoinReward is { } coin)
            {
                coins += coin.Coins;
            }
            else if (reward.HoneyReward is { } honeyReward)
            {
                honey += honeyReward.Honey;
            }
        }
        if (coins > 0)
        {
            SpawnItem().DisplayCoins(coins, RewardItemButton.Display.None);
        }
        if (honey > 0)
        {
            SpawnItem().DisplayHoney(honey, false, RewardItemButton.Display.None);
        }
        LayoutGroup?.SetDirty();
    }

    private RewardItemButton SpawnItem()
    {
        if (ItemTemplate == null || LayoutGroup == null)
        {
            throw new InvalidOperationException("The item panel has no tile template or layout group.");
        }
        var tile = ItemTemplate.SceneObject.Clone(LayoutGroup.SceneObject);
        tile.Name = "Reward " + spawnedItems.Count;
        tile.SetActive(true);
        spawnedItems.Add(tile);
        var button = tile.GetComponent<RewardItemButton>()!;
        if (infoDisplay != null)
        {
            button.SetInfoDisplay(infoDisplay.DisplayInfo);
        }
        return button;
    }

    protected override void OnDisable() => Clear();

    private void Clear()
    {
        foreach (var tile in spawnedItems)
        {
            tile.Destroy();
        }
        spawnedItems.Clear();
    }
}
