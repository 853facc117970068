/*
 * Lays out the coin store and wires its buttons. Build creates the CoinStore component first,
 * because the offer-wall and close buttons call its methods, and hands it the finished cards
 * through Items. Card makes each card hidden and empty; CoinStore later calls Init on as many as
 * there are packs, which fills in the texts and shows them. The video button and its status line
 * belong to CoinPurchaseAdButtons, on the same root.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The coin store's scene: a shade, a paper card with the title and the balance, six pack cards in a scrolled column
/// (each named after its pack once shown; drags and the wheel scroll it), the video and offer-wall buttons with the
/// video's status line, and a close.
/// </summary>
public static class CoinStoreScene
{
    public const string RootName = "CoinPurchase";
    /// <summary>
    /// The most packs the store can show; CoinStore logs an error for any beyond it. Raising it
    /// also calls for another picture, since card 7 would ask for "coin_pack_7".
    /// </summary>
    public const int ViewCount = 6;
    public const string CloseName = "Close";
    public const string VideoName = "Watch Video";
    public const string OfferwallName = "Offerwall";
    public const string ScrollName = "Packs";
    /// <summary>Where the pack cards are, below the root.</summary>
    public const string PacksPath = ScrollName + "/List";

    private static readonly Vector2 CardSize = new(520, 170);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.CoinPurchaseScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName, sortingOrder: 10);
        var store = root.AddComponent<CoinStore>();
        root.AddComponent<CanvasGroup>();
        var shade = Fill(root, "Shade").SceneObject.AddComponent<Image>();
        shade.Color = Ink.WithAlpha(0.5f);
        // The title, list and buttons are children of the root, not of this panel, so moving or
        // resizing the panel leaves them where they are.
        Sliced(root, "Panel", "panel_paper", new Vector2(584, 1010), new Vector2(0, -6));
        OptionsPanel.Localised(Text(root, "Title", "", new Vector2(0, 440), 44f, 500f), "CoinPurchasing_Title", bold: true);
        Balance(root);
        var list = Packs(root);
        var items = new CoinStoreItem[ViewCount];
        for (var i = 0; i < ViewCount; i++)
        {
            items[i] = Card(list, i);
        }
        // CoinStore reads Items in its Start; until this line the array is empty and every pack
        // would count as one too many.
        store.Items = items;
        var ads = root.AddComponent<CoinPurchaseAdButtons>();
        // Two 256-wide buttons centred at -134 and 134 leave a gap of 12 between them.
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

    // A column of cards taller than its view once the fourth pack is shown, so the cut card says there is more below.
    private static SceneObject Packs(SceneObject root)
    {
        // Three cards need 3 × 170 + 2 × 14 + 16 of padding = 554 and fit in 606; four need 738.
        // The fourth starts 560 down, so 46 of it shows.
        var (_, column) = VerticalScroll<VerticalLayoutGroup>(root, ScrollName, new Vector2(540, 606), new Vector2(0, 41), "List", new Vector2(540, 606));
        column.Spacing = 14f;
        column.Padding = new RectOffset(0, 0, 8, 8);
        // The column sets neither width nor height, so the cards keep CardSize.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        return column.SceneObject;
    }

    // Hidden until the store gives it a pack.
    private static CoinStoreItem Card(SceneObject list, int index)
    {
        var image = Sliced(list, "Pack View " + index, "panel", CardSize, Vector2.Zero);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var item = image.SceneObject.AddComponent<CoinStoreItem>();
        // OnTap does nothing until Init has given the card a pack with an id.
        button.OnClick.AddListener(item.OnTap);
        var picture = Rect(image.SceneObject, "Picture", new Vector2(120, 100), new Vector2(-195, 0)).SceneObject.AddComponent<Image>();
        // The picture follows the card's place, not the pack: index 0 takes "coin_pack_1"
        // whichever pack comes first in the catalogue.
        picture.Sprite = EconomyArt.Get("coin_pack_" + (index + 1));
        // The picture, price and badge ignore raycasts, so a tap on them lands on the card's own
        // image.
        picture.RaycastTarget = false;
        item.CoinsLabel = Text(image.SceneObject, "Coins", "", new Vector2(-35, 26), 36f, 210f);
        item.CoinsLabel.Bold = true;
        item.CoffeeLabel = Text(image.SceneObject, "Coffee", "", new Vector2(-35, -26), 24f, 210f);
        var price = Sliced(image.SceneObject, "Price", "button_accept", new Vector2(164, 68), new Vector2(168, -22));
        price.RaycastTarget = false;
        item.PriceLabel = RichText(price.SceneObject, "Label", Vector2.Zero, 30f, 148f);
        item.PriceLabel.Bold = true;
        var badge = Sliced(image.SceneObject, "Badge", "button_warm", new Vector2(164, 42), new Vector2(168, 66));
        badge.RaycastTarget = false;
        // Init shows or hides the badge through this label's parent, so the label must stay
        // directly under the badge image.
        item.DiscountLabel = RichText(badge.SceneObject, "Label", Vector2.Zero, 24f, 150f);
        item.DiscountLabel.Bold = true;
        badge.SceneObject.SetActive(false);
        image.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// The buttons are made with empty text, and the key supplies it. The label is looked up with
    /// inactive objects included and must exist.
    /// </summary>
    private static void Localised(Button button, string key) =>
        OptionsPanel.Localised(button.SceneObject.GetComponentInChildren<Quoxly.Engine.Text.TextLabel>(includeInactive: true)!, key, bold: true);
}
