using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The coin balance; a tap opens the coin store while online. TV time freezes it while its coin animation plays.</summary>
public sealed class CoinsButton : Component
{
    public const string OfflineKey = "DialogIAPOffline";

    public TextLabel? Count;

    private bool isFrozen;

    /// <summary>While set the count ignores <see cref="GameEvents.CoinsUpdated"/>; clearing it shows the balance at once.</summary>
    public bool IsFrozenToUpdates
    {
        get => isFrozen;
        set
        {
            isFrozen = value;
            if (!value)
            {
                ShowCoins(QuoxGame.Instance.MetaGameService.Coins);
            }
        }
    }

    public void ShowCoinsMenu()
    {
        var game = QuoxGame.Instance;
        if (game.ConnectionMonitor?.IsConnected != true)
        {
            PopUpDialogRequest.L10nMessageBox(OfflineKey);
            return;
        }
        game.Menus?.PushCoinPurchaseScreen();
    }

    public void OnCoinsUpdated(int coins)
    {
        if (!isFrozen)
        {
            ShowCoins(QuoxGame.Instance.MetaGameService.Coins);
        }
    }

    protected override void Start()
    {
        GameEvents.CoinsUpdated.AddListener(OnCoinsUpdated);
        ShowCoins(QuoxGame.Instance.MetaGameService.Coins);
    }

    protected override void OnDestroy() => GameEvents.CoinsUpdated.RemoveListener(OnCoinsUpdated);

    private void ShowCoins(int coins)
    {
        if (Count != null)
        {
            Count.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
