using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The warp's rewards beside its bear, as tiles on an arc: one per item in the draw's order, then one for all the
/// coins and one for all the honey. The tiles go when the panel is switched off.
/// </summary>
public sealed class TimeWarpItemRewardUIController : Component
{
    public RadialLayoutGroup? LayoutGroup;
    public TimeWarpRewardTile? ItemTemplate;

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
                var id = item.Item?.ToLowerInvariant();
                SpawnItem().Display(id == "berry" ? ScreenParts.Atlas.GetSprite("berries")
                    : TeamSelectArt.Item(QuoxGame.Instance.GameDB.Inventory.ItemDefForID(id)?.ImageFilename), (int)item.Count);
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
            SpawnItem().Display(ScreenParts.Atlas.GetSprite("coins"), coins);
        }
        if (honey > 0)
        {
            SpawnItem().Display(ScreenParts.Atlas.GetSprite("honey"), honey);
        }
        LayoutGroup?.SetDirty();
    }

    private TimeWarpRewardTile SpawnItem()
    {
        if (ItemTemplate == null || LayoutGroup == null)
        {
            throw new InvalidOperationException("The item panel has no tile template or layout group.");
        }
        var tile = ItemTemplate.SceneObject.Clone(LayoutGroup.SceneObject);
        tile.Name = "Reward " + spawnedItems.Count;
        tile.SetActive(true);
        spawnedItems.Add(tile);
        return tile.GetComponent<TimeWarpRewardTile>()!;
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
