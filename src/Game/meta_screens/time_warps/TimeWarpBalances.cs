using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The berries and coins the machines are paid with, in the screen's top bar; the currency buttons take its place
/// once they exist.
/// </summary>
public sealed class TimeWarpBalances : Component
{
    public Label? BerriesText;
    public Label? CoinsText;

    private readonly Action<int> coinsUpdated;
    private readonly Action<string> itemUpdated;
    private int shownBerries = -1;
    private int shownCoins = -1;

    public TimeWarpBalances()
    {
        coinsUpdated = _ => Refresh();
        itemUpdated = id =>
        {
            if (id == "berry")
            {
                Refresh();
            }
        };
    }

    protected override void OnEnable()
    {
        GameEvents.CoinsUpdated.AddListener(coinsUpdated);
        GameEvents.InventoryItemUpdated.AddListener(itemUpdated);
        Refresh();
    }

    // The scene gives the labels after the bar is made, so the first look waits for the start.
    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        GameEvents.CoinsUpdated.RemoveListener(coinsUpdated);
        GameEvents.InventoryItemUpdated.RemoveListener(itemUpdated);
    }

    public void Refresh()
    {
        if (BerriesText == null || CoinsText == null || !QuoxGame.HasInstance || !QuoxGame.Instance.HasMetaGameService)
        {
            return;
        }
        var player = QuoxGame.Instance.MetaGameService;
        var berries = (int)Math.Min(int.MaxValue, player.CountForItem("berry"));
        if (berries != shownBerries)
        {
            shownBerries = berries;
            BerriesText.Text = berries.ToString(CultureInfo.InvariantCulture);
        }
        if (player.Coins != shownCoins)
        {
            shownCoins = player.Coins;
            CoinsText.Text = shownCoins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
