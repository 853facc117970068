using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The coin store's scene: a shade, a paper card with the title and the balance, six pack cards in two columns
/// (each named after its pack once shown), the video and offer-wall buttons with the video's status line, and a close.
/// </summary>
public static class CoinStoreScene
{
    public const string RootName = "CoinPurchase";
    public const int ViewCount = 6;
    public const string CloseName = "Close";
    public const string VideoName = "Watch Video";
    public const string OfferwallName = "Offerwall";

    private static readonly Vector2 CardSize = new(256, 196);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.CoinPurchaseScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName, sortingOrder: 10);
        var store = root.AddComponent<CoinStore>();
        root.AddComponent<CanvasGroup>();
        var shade = Fill(root, "Shade").SceneObject.AddComponent<Image>();
        shade.Color = Ink.WithAlpha(0.5f);
        Sliced(root, "Panel", "panel_paper", new Vector2(584, 1010), new Vector2(0, -6));
        OptionsPanel.Localised(Text(root, "Title", "", new Vector2(0, 440), 44f, 500f), "CoinPurchasing_Title", bold: true);
        Balance(root);
        var items = new CoinStoreItem[ViewCount];
        for (var i = 0; i < ViewCount; i++)
        {
            var position = new Vector2(i % 2 == 0 ? -134 : 134, 236 - (206 * (i / 2)));
            items[i] = Card(root, i, position);
        }
        store.Items = items;
        var ads = root.AddComponent<CoinPurchaseAdButtons>();
        Localised(Button(root, VideoName, "", new Vector2(-134, -336), ads.WatchVideo_UITarget, 256f), "CoinStore_WatchVideo");
        Localised(Button(root, OfferwallName, "", new Vector2(134, -336), store.ShowOfferwall, 256f), "CoinStore_Offerwall");
        ads.Status = Text(root, "Ad Status", "", new Vector2(0, -398), 24f, 520f);
        Localised(Button(root, CloseName, "", new Vector2(0, -452), store.OnClose, 300f), "ButtonLabelClose");
    }

    private static void Balance(SceneObject root)
    {
        var icon = Rect(root, "Balance Icon", new Vector2(48, 48), new Vector2(-60, 380)).SceneObject.AddComponent<Image>();
        icon.Sprite = Atlas.GetSprite("coins");
        icon.RaycastTarget = false;
        var balance = Text(root, "Balance", "", new Vector2(30, 380), 34f, 160f);
        balance.Bold = true;
        balance.SceneObject.AddComponent<CurrencyLabel>().label = balance;
    }

    // Hidden until the store gives it a pack.
    private static CoinStoreItem Card(SceneObject root, int index, Vector2 position)
    {
        var image = Sliced(root, "Pack View " + index, "panel", CardSize, position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var item = image.SceneObject.AddComponent<CoinStoreItem>();
        button.OnClick.AddListener(item.OnTap);
        var picture = Rect(image.SceneObject, "Picture", new Vector2(96, 80), new Vector2(-62, 34)).SceneObject.AddComponent<Image>();
        picture.Sprite = EconomyArt.Get("coin_pack_" + (index + 1));
        picture.RaycastTarget = false;
        item.CoinsLabel = Text(image.SceneObject, "Coins", "", new Vector2(50, 48), 28f, 140f);
        item.CoinsLabel.Bold = true;
        item.CoffeeLabel = Text(image.SceneObject, "Coffee", "", new Vector2(50, 10), 20f, 140f);
        var price = Sliced(image.SceneObject, "Price", "button_accept", new Vector2(200, 56), new Vector2(0, -56));
        price.RaycastTarget = false;
        item.PriceLabel = RichText(price.SceneObject, "Label", Vector2.Zero, 28f, 180f);
        item.PriceLabel.Bold = true;
        var badge = Sliced(image.SceneObject, "Badge", "button_warm", new Vector2(150, 40), new Vector2(50, 92));
        badge.RaycastTarget = false;
        item.DiscountLabel = RichText(badge.SceneObject, "Label", Vector2.Zero, 20f, 140f);
        item.DiscountLabel.Bold = true;
        badge.SceneObject.SetActive(false);
        image.SceneObject.SetActive(false);
        return item;
    }

    private static void Localised(Button button, string key) =>
        OptionsPanel.Localised(button.SceneObject.GetComponentInChildren<Quoxly.Engine.Text.TextLabel>(includeInactive: true)!, key, bold: true);
}
