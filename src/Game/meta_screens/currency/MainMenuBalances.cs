/*
 * Builds the row of balances under a given root, each placed by an offset from the top left or top
 * right corner. The honey, coffee and coin buttons come from their own builders, while the bag
 * button is put together here. The coin burst is made last because it is a child of the coin
 * button and so keeps its place beneath it. Its animator's events call the reward component, and
 * its amount comes from the game's event data.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The main menu's top row: honey and the bag at the left, coffee and coins at the right, and the coin burst that
/// plays once a day when TV time's coins were paid.
/// </summary>
public static class MainMenuBalances
{
    public const string BagName = "Bag";
    public const string BurstName = "Coin Burst";

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = Vector2.One;

    public static void AddTo(SceneObject root)
    {
        CurrencyPill.Anchor(HoneyButtonView.Build(root).SceneObject, TopLeft, new Vector2(100, -52));
        CurrencyPill.Anchor(Bag(root), TopLeft, new Vector2(230, -52));
        var coffee = CoffeeButtonView.Build(root).SceneObject;
        // Coffee and coins are cut to the small size after building, since the size is not passed
        // to their builders.
        RectTransform.Of(coffee).SizeDelta = CurrencyPill.SmallSize;
        CurrencyPill.Anchor(coffee, TopRight, new Vector2(-250, -52));
        var coins = CoinsButtonView.Build(root).SceneObject;
        RectTransform.Of(coins).SizeDelta = CurrencyPill.SmallSize;
        CurrencyPill.Anchor(coins, TopRight, new Vector2(-90, -52));
        Burst(coins);
    }

    private static SceneObject Bag(SceneObject root)
    {
        var image = Sliced(root, BagName, "button_warm", new Vector2(84, 76), Vector2.Zero);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The game and its menus are looked up at the tap, not while building; without menus the
        // tap does nothing.
        button.OnClick.AddListener(() => QuoxGame.Instance.Menus?.PushModalScene(MenuScenes.InventoryScreen, hideMenus: false));
        var icon = Rect(image.SceneObject, "Icon", new Vector2(60, 60), new Vector2(0, 2)).SceneObject.AddComponent<Image>();
        icon.Sprite = EconomyArt.Get("bag");
        // The picture is left out of hit testing, so it cannot take taps from the button beneath
        // it.
        icon.RaycastTarget = false;
        return image.SceneObject;
    }

    // Under the coin balance, hidden until the day's TV-time coins have been paid and not yet seen.
    private static void Burst(SceneObject coins)
    {
        var burst = Rect(coins, BurstName, new Vector2(120, 120), new Vector2(0, -110)).SceneObject;
        var controller = burst.AddComponent<CoinsController>();
        var glow = Rect(burst, "Glow", new Vector2(120, 120), Vector2.Zero).SceneObject.AddComponent<Image>();
        glow.Sprite = EconomyArt.Get("coin_glow");
        glow.RaycastTarget = false;
        var coin = Rect(burst, "Coin", new Vector2(64, 64), Vector2.Zero).SceneObject;
        var picture = coin.AddComponent<Image>();
        picture.Sprite = Atlas.GetSprite("coins");
        picture.RaycastTarget = false;
        var labelRoot = Rect(burst, "Label", new Vector2(120, 40), new Vector2(0, -52)).SceneObject;
        controller.coinRoot = coin;
        controller.coinGlow = glow;
        controller.coinLabelRoot = labelRoot;
        controller.coinValue = Text(labelRoot, "Value", "", Vector2.Zero, 30f, 120f);
        controller.coinValue.Bold = true;
        var animator = burst.AddComponent<Animator>();
        animator.Controller = CoinBurstAnimator.Controller;
        var reward = burst.AddComponent<AnimateOnTVTimeCoinReward>();
        reward.target = animator;
        // The pop and collect moments are events of the animation, so the reward's steps keep time
        // with it. Both handlers must be attached to this animator, the one the reward also has as
        // its target.
        animator.AddEventHandler(CoinBurstAnimator.PopEvent, reward.OnPop_UITarget);
        animator.AddEventHandler(CoinBurstAnimator.CollectEvent, reward.OnCollect_UITarget);
        // The amount falls back to 0 when there is no game, no event data or no TV-time entry, so
        // the row can still be built.
        var daily = QuoxGame.HasInstance ? QuoxGame.Instance.GameDB.Events?.TVTime?.DailyCoinsBonus ?? 0 : 0;
        controller.SetCoinRewardValue(daily);
    }
}
