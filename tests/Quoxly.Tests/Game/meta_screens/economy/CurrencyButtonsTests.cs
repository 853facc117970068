/*
 * Checks the balance buttons of a started main menu against the player's real balances. A test
 * opens the menu, changes a balance through the rig's Meta, and reads the text back with Shown;
 * some changes get a frame first, others must show at once. Dialogs are taken from the rig's list
 * of committed requests and answered through their callback. The honey text itself is also checked
 * alone, without a menu, from a table of cases.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MetaScreens.MainMenus;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Economy;

/// <summary>The balance buttons on the main menu: honey with its refill time and video offer, coins, coffee and items.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CurrencyButtonsTests : IDisposable
{
    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private string Shown(string name) => Balance(name).Find(CurrencyPill.CountName)!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Finds the button by its path under the menu's root, so the menu has to be open first.
    /// </summary>
    private SceneObject Balance(string name) => rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/" + name)!;

    /// <summary>
    /// Infinite, honey, seconds to the refill, expected text. 127 seconds are 2 minutes and 7
    /// seconds, shown as 2:07. Null stands for no refill under way, and the infinite sign wins even
    /// when a time is given.
    /// </summary>
    public static TheoryData<bool, int, int?, string> HoneyTexts => new()
    {
        { false, 4, 127, "4 (2:07)" },
        { false, 0, 5, "0 (0:05)" },
        { false, 5, null, "5" },
        { true, 3, 60, "∞" },
    };

    // Lets the curtain rise all the way, so the game's time runs and taps reach the menu.
    private void OpenMenu()
    {
        rig.Open();
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Time.TimeScale == 1f && rig.Game.InputManager!.IsInputAllowed, 300);
    }

    [Theory]
    [MemberData(nameof(HoneyTexts))]
    public void HoneyShowsTheRefillTimeWithTwoDigitSecondsOnlyBelowTheCap(bool infinite, int honey, int? seconds, string expected) =>
        Assert.Equal(expected, HoneyButton.HoneyText(infinite, honey, seconds is { } s ? TimeSpan.FromSeconds(s) : null));

    [Fact]
    public void EscrowedHoneyLowersTheNumberWithoutTheRefillAndInfiniteHoneyShowsItsIcon()
    {
        rig.Game.GameDB.Energy.MaxEnergy = 5;
        // Brings the honey to exactly 5 whatever the player started with, by adding the
        // difference, which may be negative. The cap is set before it, so 5 means full.
        rig.Meta.AdjustHoney(5 - rig.Meta.UnescrowedHoney, andSave: false);
        OpenMenu();
        Assert.Equal("5", Shown(HoneyButtonView.ButtonName));

        rig.Meta.AddPreMatchHoneyEscrow(2);
        rig.Started.Host.RunFrame();
        // Two are set aside for a match and 3 is shown without a time: what is held back does not
        // count as spent, so no refill runs.
        Assert.Equal("3", Shown(HoneyButtonView.ButtonName));

        // The refund leads back to 5, and only the honey taken next puts the balance below the
        // cap: 4, now with a time.
        rig.Meta.RefundPreMatchEscrow();
        rig.Meta.AdjustHoney(-1, andSave: false);
        rig.Started.Host.RunFrame();
        // The seconds depend on the clock, so just the beginning of the text is compared.
        Assert.StartsWith("4 (", Shown(HoneyButtonView.ButtonName), StringComparison.Ordinal);

        rig.Meta.AwardItem(Metagame.MetaGameService.InfiniteHoneyItemID, 1, andSave: false);
        rig.Started.Host.RunFrame();
        var button = Balance(HoneyButtonView.ButtonName).GetComponent<HoneyButton>()!;
        Assert.Equal((HoneyButton.Infinity, button.InfiniteHoneyIcon), (Shown(HoneyButtonView.ButtonName), button.Icon!.Sprite));
    }

    [Fact]
    public void EachHoneyVideoPaysItsHoneyAndTheOfferCountsDownToTheNoVideoButton()
    {
        OpenMenu();
        var reward = rig.Game.GameDB.Energy.AdEnergyReward;
        // Relies on a fresh player having three videos for the day; each round uses up one.
        for (var left = 3; left > 0; left--)
        {
            HoneyButton.OpenHoneyMenu();
            var offer = rig.PopUps.Committed[^1];
            Assert.Equal((HoneyButton.DescriptionKey, L10n.Get(HoneyButton.WatchKey, left), L10n.Get("ButtonLabelClose")), (offer.ID, offer.YesLabel, offer.NoLabel));
            Assert.Equal(L10n.Get(HoneyButton.DescriptionKey, reward), offer.Msg);
            var honey = rig.Meta.Honey;

            offer.OnResult(PopUpDialog.Choice.Yes);
            // Six frames of 0.05 seconds, 0.3 in all, until the ad is up. The 130 frames below are
            // 6.5 seconds, after which its close button is tapped.
            rig.Started.Host.RunFrames(6, 0.05f);
            Assert.True(rig.Game.Ads!.IsShowingAd);
            rig.Started.Host.RunFrames(130, 0.05f);
            rig.Started.Host.Tap(rig.Game.GetComponent<Metagame.Ads.LocalAdMediation>()!.Video!.CloseButton!.SceneObject);
            rig.Started.Host.RunFrames(3);

            // Honey and the number of videos left are compared together, so a video that pays
            // without being counted fails too.
            Assert.Equal((honey + reward, left - 1), (rig.Meta.Honey, rig.Meta.HoneyAdsLeftToday));
        }

        HoneyButton.OpenHoneyMenu();
        var spent = rig.PopUps.Committed[^1];
        // Without a yes label the dialog offers nothing to watch, only the button that says so.
        Assert.Equal((null, L10n.Get(HoneyButton.NoAdsKey, rig.Meta.HoneyAdsLeftToday)), (spent.YesLabel, spent.NoLabel));
    }

    [Fact]
    public void AFrozenCoinCountIgnoresUpdatesUntilItThawsAndOfflineTheStoreStaysShut()
    {
        OpenMenu();
        var coins = Balance(CoinsButtonView.ButtonName).GetComponent<CoinsButton>()!;
        var before = rig.Meta.Coins;

        coins.IsFrozenToUpdates = true;
        rig.Meta.AdjustCoins(50, andSave: false);
        // The balance has changed already; only the label is held back.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(CoinsButtonView.ButtonName));
        coins.IsFrozenToUpdates = false;
        // Thawing alone must catch up with the missed change, as no further one comes and no frame
        // is run.
        Assert.Equal((before + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(CoinsButtonView.ButtonName));

        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        rig.Started.Host.Tap(Balance(CoinsButtonView.ButtonName));
        rig.Started.Host.RunFrames(5);
        Assert.Equal([CoinsButton.OfflineKey], rig.PopUps.Committed.Select(request => request.ID));
        Assert.False(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.CoinPurchaseScreen));
    }

    [Fact]
    public void ItemCountsRefreshOnTheirOwnItemOnly()
    {
        OpenMenu();
        // A bare item button built in code, to show that the count follows whichever item ID it is
        // given.
        var cloth = Balance(CoffeeButtonView.ButtonName).Parent!.CreateChild("Cloth").AddComponent<ItemButton>();
        cloth.ItemID = "red_cloth";
        cloth.DialogLocalizationKey = "DialogBerryButton";
        cloth.Count = cloth.SceneObject.AddComponent<TextLabel>();
        // Gives the new button a frame to start before the awards that it should notice.
        rig.Started.Host.RunFrame();
        var coffee = rig.Meta.CountForItem(CoffeeButton.ItemID);

        rig.Meta.AwardItem("red_cloth", 2, andSave: false);
        rig.Meta.AwardItem(CoffeeButton.ItemID, 1, andSave: false);
        // Belongs to neither button. With it awarded last, a button that took over any change
        // would show the wrong number.
        rig.Meta.AwardItem("yellow_cloth", 4, andSave: false);

        Assert.Equal((rig.Meta.CountForItem("red_cloth").ToString(System.Globalization.CultureInfo.InvariantCulture), (coffee + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (cloth.Count.Text, Shown(CoffeeButtonView.ButtonName)));
        cloth.ShowItemMenu();
        Assert.Equal(["DialogBerryButton"], rig.PopUps.Committed.Select(request => request.ID));
    }

    [Fact]
    public void TheCoinLabelKeepsItsLastValueOverATextThatIsNoNumber()
    {
        OpenMenu();
        var controller = rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/" + CoinsButtonView.ButtonName + "/" + MainMenuBalances.BurstName)!.GetComponent<CoinsController>()!;
        controller.SetCoinRewardValue(0);
        Assert.False(controller.coinRoot!.ActiveSelf);

        // A value above zero brings back the root that zero had hidden, together with the label.
        controller.SetCoinRewardValue(50);
        Assert.Equal((true, true, 50), (controller.coinRoot.ActiveSelf, controller.coinLabelRoot!.ActiveSelf, controller.CoinLabel));
        controller.coinValue!.Text = "fifty";
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[coins]", StringComparison.Ordinal));
        // CoinLabel is read from the label's text. "fifty" cannot be read as a number, so the last
        // good value, 50, is returned and an error is logged. Read it once only, because the next
        // line expects a single message.
        Assert.Equal(50, controller.CoinLabel);
        Assert.Single(log.Messages);
    }
}
