using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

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
                SpawnItem().Display(ItemIcon(item.Item?.ToLowerInvariant()), (int)item.Count);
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

    /// <summary>
    /// The goods have the balance icons; the boosts have their pictures in team selection's set; anything else shows
    /// the plain tick rather than an error, since a warp may bring any item.
    /// </summary>
    public static Sprite ItemIcon(string? id)
    {
        var ui = ScreenParts.Atlas;
        if (id == "berry")
        {
            return ui.GetSprite("berries");
        }
        if (id == "bear_wakeup")
        {
            return ui.GetSprite("coffee");
        }
        if (id != null && ClothIcon.ClothColors.Any(cloth => cloth.Key == id))
        {
            return ui.GetSprite("cloth");
        }
        return TeamSelectArt.Atlas.TryGetSprite("item_" + id, out var boost) ? boost : ui.GetSprite("ok");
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
