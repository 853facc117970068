using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The coin store until it is built: its name, the coin balance, a button per coin pack with the store's title and price that buys
/// the pack, a video and an offer-wall button with a line on how the last video ended, and a back button.
/// </summary>
public static class CoinPurchasePlaceholder
{
    public const float PackSpacing = 100f;

    public static void Build(Scene scene, string name)
    {
        var root = Canvas(scene, name, sortingOrder: 10);
        Sliced(root, "Panel", "panel", new Vector2(560, 920), new Vector2(0, -20));
        Text(root, "Name", name, new Vector2(0, 380), 44f).Bold = true;
        var balance = Text(root, "Balance", "", new Vector2(0, 328), 32f);
        balance.SceneObject.AddComponent<CurrencyLabel>().label = balance;
        var game = QuoxGame.HasInstance ? QuoxGame.Instance : null;
        var packs = game?.GameDB.StoreProducts.Packs.CoinIAPs ?? [];
        for (var i = 0; i < packs.Length; i++)
        {
            var id = packs[i].ID!;
            var product = game?.IAPService?.storeController?.WithID(id);
            var label = product is { AvailableToPurchase: true } ? $"{product.LocalizedTitle}  {product.LocalizedPriceString}" : id;
            Button(root, "Pack " + id, label, new Vector2(0, 245 - (PackSpacing * i)), () => QuoxGame.Instance.IAPService?.PurchaseItem(id), 460f);
        }
        var ads = root.AddComponent<CoinPurchaseAdButtons>();
        Button(root, "Watch Video", L10n.Get("CoinStore_WatchVideo"), new Vector2(0, -160), ads.WatchVideo_UITarget, 460f);
        Button(root, "Offerwall", L10n.Get("CoinStore_Offerwall"), new Vector2(0, -260), ads.ShowOfferwall_UITarget, 460f);
        ads.Status = Text(root, "Ad Status", "", new Vector2(0, -332), 28f, 500f);
        Button(root, "Back", "Back", new Vector2(0, -410), () => QuoxGame.Instance.Menus?.PoppingModalScene(name, isMenuShownAfter: true));
    }
}
