using Quoxly.Engine;

namespace Quoxly;

/// <summary>The badge on the main menu's time-warp button: shown once the warps are open and a machine can be used now.</summary>
public sealed class TimeWarpMainMenuButtonView : Component
{
    public SceneObject? notificationImage;

    private readonly Action<int> coinsUpdated;
    private readonly Action<string> itemUpdated;

    public TimeWarpMainMenuButtonView()
    {
        coinsUpdated = OnCoinsUpdated;
        itemUpdated = OnBerriesUpdated;
    }

    protected override void OnEnable()
    {
        GameEvents.CoinsUpdated.AddListener(coinsUpdated);
        GameEvents.InventoryItemUpdated.AddListener(itemUpdated);
        Refresh();
    }

    // The scene gives the badge after the view is made, so the first look waits for the start.
    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        GameEvents.CoinsUpdated.RemoveListener(coinsUpdated);
        GameEvents.InventoryItemUpdated.RemoveListener(itemUpdated);
    }

    public void OnCoinsUpdated(int coins) => Refresh();

    public void OnBerriesUpdated(string ID)
    {
        if (ID == "berry")
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        if (notificationImage == null || !QuoxGame.HasInstance || !QuoxGame.Instance.HasMetaGameService)
        {
            return;
        }
        var player = QuoxGame.Instance.MetaGameService;
        var warps = QuoxGame.Instance.GameDB.Events?.TimeWarps;
        var usable = warps != null && (player.IsDailyTimeWarpAvailable
            || player.CanAfford(warps.BerryTimeWarp?.ItemCost)
            || player.Coins >= (warps.CoinTimeWarp?.CoinCost ?? int.MaxValue));
        notificationImage.SetActive(player.IsTimeWarpsUnlocked && usable);
    }
}
