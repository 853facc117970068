using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The coin store until it is built: its name, the coin balance, a button per coin pack with the store's title and price that buys
/// the pack, and a back button.
/// </summary>
public static class CoinPurchasePlaceholder
{
    public const float PackSpacing = 110f;

    public static void Build(Scene scene, string name)
    {
        var root = Canvas(scene, name, sortingOrder: 10);
        Sliced(root, "Panel", "panel", new Vector2(560, 840), Vector2.Zero);
        Text(root, "Name", name, new Vector2(0, 330), 44f).Bold = true;
        var balance = Text(root, "Balance", "", new Vector2(0, 275), 32f);
        balance.SceneObject.AddComponent<CurrencyLabel>().label = balance;
        var game = QuoxGame.HasInstance ? QuoxGame.Instance : null;
        var packs = game?.GameDB.StoreProducts.Packs.CoinIAPs ?? [];
        for (var i = 0; i < packs.Length; i++)
        {
            var id = packs[i].ID!;
            var product = game?.IAPService?.storeController?.WithID(id);
            var label = product is { AvailableToPurchase: true } ? $"{product.LocalizedTitle}  {product.LocalizedPriceString}" : id;
            Button(root, "Pack " + id, label, new Vector2(0, 180 - (PackSpacing * i)), () => QuoxGame.Instance.IAPService?.PurchaseItem(id), 460f);
        }
        Button(root, "Back", "Back", new Vector2(0, -320), () => QuoxGame.Instance.Menus?.PoppingModalScene(name, isMenuShownAfter: true));
    }
}
