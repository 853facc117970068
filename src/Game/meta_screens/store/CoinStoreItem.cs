using IAP;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One pack's card in the coin store: its price, badge, coins and bonus coffee; a tap buys it.</summary>
public sealed class CoinStoreItem : Component
{
    public const string NamePrefix = "Pack ";
    public const string CoinsKey = "CoinPurchasing_NCoins";
    public const string OneCoffeeKey = "CoinPurchasing_PlusOneBonusCoffee";
    public const string NCoffeesKey = "CoinPurchasing_PlusNBonusCoffees";

    public RichTextLabel? PriceLabel;
    public RichTextLabel? DiscountLabel;
    public TextLabel? CoffeeLabel;
    public TextLabel? CoinsLabel;

    private CoinIAP? iapInfo;

    public CoinIAP? Pack => iapInfo;

    /// <summary>Shows the pack; the card takes the pack's id in its name, so scripts and tests find it by the product.</summary>
    public void Init(CoinIAP coinIAP)
    {
        iapInfo = coinIAP;
        SceneObject.Name = NamePrefix + coinIAP.ID;
        SceneObject.SetActive(true);
        var id = coinIAP.ID ?? "";
        if (PriceLabel != null)
        {
            PriceLabel.Text = QuoxGame.Instance.IAPService?.GetPriceStringForItemWithID(id) ?? "";
        }
        if (DiscountLabel != null)
        {
            // A pack without a badge key has no badge.
            var badge = string.IsNullOrEmpty(coinIAP.DiscountTextL10nKey) ? null : L10n.Get(coinIAP.DiscountTextL10nKey);
            DiscountLabel.Text = badge ?? "";
            DiscountLabel.SceneObject.Parent?.SetActive(badge != null);
        }
        if (CoinsLabel != null)
        {
            CoinsLabel.Text = L10n.Get(CoinsKey, coinIAP.CoinCount);
        }
        if (CoffeeLabel != null)
        {
            CoffeeLabel.Text = L10n.Get(CoffeeKey(coinIAP.CoffeeCount), coinIAP.CoffeeCount);
        }
    }

    /// <summary>One coffee, and none, read as the one-coffee text; more take the plural one.</summary>
    public static string CoffeeKey(int coffeeCount) => coffeeCount < 2 ? OneCoffeeKey : NCoffeesKey;

    public void OnTap()
    {
        if (iapInfo?.ID is { } id)
        {
            QuoxGame.Instance.IAPService?.PurchaseItem(id);
        }
    }
}
