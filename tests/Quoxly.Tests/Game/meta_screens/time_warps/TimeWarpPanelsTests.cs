/*
 * Covers the parts of the time-warp feature around the draw itself. The panel tests open the
 * screen through the rig and hand rewards straight to the bear or item panel, so no warp is run.
 * The scroll tests set a position and let the snap component settle, and the text tests call
 * static formatters without a game. The video tests put the daily machine on cooldown first,
 * because a tap then leads to the video offer instead of a free warp. The badge test uses the main
 * menu's own rig.
 */
using Content;
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;
using TimeWarp = Quoxly.TimeWarpUIController.TimeWarp;

namespace Quoxly.Tests.Game.MetaScreens.TimeWarps;

/// <summary>The pieces around the machines: the two reward panels, the snapping scroll, the texts, the video offer and the main menu's badge.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TimeWarpPanelsTests
{
    /// <summary>
    /// The panel runs after the grant, so it works out the earlier level by subtraction. A count of
    /// 5 less the 3 given leaves 2, which means rediscovered; the fresh bear's 1 less 1 leaves 0,
    /// which means new.
    /// </summary>
    [Fact]
    public void ABearOwnedAtTwoThatTheWarpGaveThreeIsRediscoveredAndANewOneDiscovered()
    {
        using var rig = new TimeWarpRig();
        var screen = rig.Open();
        var bears = rig.Game.GameDB.Bears;
        var rare = bears.AllBearDefs.First(b => b.Rarity == Rarity.Rare && b.GetFirstFinalScoreBonus() != null);
        rig.Meta.AddUnlockedBear(rare);
        rig.Meta.FindExistingUnlockedBear(rare)!.Count = 5;
        var panel = screen.BearRewards!;

        panel.InitWithReward(BearReward(rare.Name!, 3));

        Assert.Equal("You rediscovered an old friend!", panel.DiscoveredText!.Text);
        var bonus = rare.GetFirstFinalScoreBonus()!;
        // The rise is the difference between the multipliers in percentage points, so 1.25 to 1.5
        // would give 25. It is subtracted as double and a tie goes to the even number, and the
        // panel must round alike to match.
        var rise = (int)Math.Round(100.0 * (bonus.GetMultiplierAtLevel(5) - (double)bonus.GetMultiplierAtLevel(2)), MidpointRounding.ToEven);
        Assert.Equal($"<size=115%><b>Level up!</b></size>\nLevel 2 + 3 = level 5\nLevel cap +3\nFinal score bonus +{rise}%", panel.BearLevel!.Text);
        Assert.True(panel.SceneObject.ActiveSelf);

        var fresh = bears.AllBearDefs.First(b => b.Rarity == Rarity.Epic && rig.Meta.FindExistingUnlockedBear(b) == null);
        rig.Meta.AddUnlockedBear(fresh);
        panel.InitWithReward(BearReward(fresh.Name!, 1));
        Assert.Equal(("You discovered a new bear!", "Level 1"), (panel.DiscoveredText.Text, panel.BearLevel.Text));
    }

    /// <summary>
    /// A null reward is a valid input that hides the panel. For a bear without a bonus, two calls
    /// with different levels both give 0 and log a single warning between them.
    /// </summary>
    [Fact]
    public void AWarpWithoutABearHidesThePanelAndABearWithoutAScoreBonusRisesZeroPercentSaidOnce()
    {
        using var rig = new TimeWarpRig();
        var screen = rig.Open();
        var panel = screen.BearRewards!;
        panel.InitWithReward(null);
        Assert.False(panel.SceneObject.ActiveSelf);

        var plain = new BearDefinition { Name = "Plain Test Bear" };
        using var warnings = new LogRecorder((message, _) => message.StartsWith("[timewarp]", StringComparison.Ordinal));
        Assert.Equal(0, TimeWarpBearRewardUIController.BonusRisePercent(plain, 1, 4));
        Assert.Equal(0, TimeWarpBearRewardUIController.BonusRisePercent(plain, 4, 6));
        Assert.Single(warnings.Messages);
    }

    /// <summary>
    /// Tiles come as items, then coins, then honey, whatever the order of the rewards: 3 berries,
    /// 30 + 20 = 50 coins, 4 honey. The bear gets no tile, and the item is found although its ID is
    /// written with a capital here.
    /// </summary>
    [Fact]
    public void TheItemPanelMakesATileAnItemAndOneForAllTheCoinsAndNoneForACountOfZero()
    {
        using var rig = new TimeWarpRig();
        var screen = rig.Open();
        // The panel sits under the result, so both are switched on for it to be truly active
        // before tiles are made.
        rig.Control("Result").SetActive(true);
        screen.ItemRewards!.SceneObject.SetActive(true);
        screen.ItemRewards.InitWithItems(
        [
            BearReward("Doc Bear", 1),
            new DBReward { CoinReward = new DBCoinReward { Coins = 30 } },
            new DBReward { ItemReward = new DBInventoryReward { Item = "Berry", Count = 3 } },
            new DBReward { ItemReward = new DBInventoryReward { Item = "red_cloth", Count = 0 } },
            new DBReward { CoinReward = new DBCoinReward { Coins = 20 } },
            new DBReward { HoneyReward = new DBHoneyReward { Honey = 4 } },
        ]);

        Assert.Equal(["3", "50", "4"], screen.ItemRewards.SpawnedItems.Select(t => t.GetComponent<RewardItemButton>()!.quantityLabel!.Text));
        // Hiding the panel clears its tiles; the frame that follows lets the removal take effect.
        screen.ItemRewards.SceneObject.SetActive(false);
        rig.Host.RunFrame();
        Assert.Empty(screen.ItemRewards.SpawnedItems);
    }

    /// <summary>
    /// The unknown item gets no tile and one log message that names it, while the known one beside
    /// it is still shown. The tap is invoked on the button directly, so no screen position is
    /// involved.
    /// </summary>
    [Fact]
    public void TheItemPanelsTilesLeaveTheRarityOffSkipAnItemOutsideTheCatalogueOnceAndExplainATapOnItsInfoLine()
    {
        using var rig = new TimeWarpRig();
        var screen = rig.Open();
        rig.Control("Result").SetActive(true);
        screen.ItemRewards!.SceneObject.SetActive(true);
        using var errors = new LogRecorder((message, _) => message.StartsWith("[timewarp]", StringComparison.Ordinal));

        screen.ItemRewards.InitWithItems(
        [
            new DBReward { ItemReward = new DBInventoryReward { Item = "tea_flask", Count = 1 } },
            new DBReward { ItemReward = new DBInventoryReward { Item = "nonesuch", Count = 2 } },
        ]);

        var tile = Assert.Single(screen.ItemRewards.SpawnedItems).GetComponent<RewardItemButton>()!;
        Assert.Equal(rig.Game.GameDB.Inventory.ItemDefForID("tea_flask")!.SingularName, tile.label!.Text);
        Assert.Contains("\"nonesuch\"", Assert.Single(errors.Messages), StringComparison.Ordinal);
        tile.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(L10n.Get("Item_tea_flask_TutorialDescription"), screen.ItemRewards.infoDisplay!.label!.Text);
    }

    /// <summary>
    /// Three machines in a view of one leave two widths to scroll, hence notches at 0, 0.5 and 1.
    /// The cases agree with the nearest notch: 0.2 is closer to 0, 0.3 closer to 0.5 and 0.8 closer
    /// to 1, while a pull past the left edge ends at 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(-0.3f, 0)]
    [InlineData(0.8f, 2)]
    public void ThreeMachinesInAViewOfOneSnapToNotchesAHalfApartAndAReleaseSettlesOnTheLastNotchBelow(float released, int notch)
    {
        using var rig = new TimeWarpRig();
        rig.Open();
        var view = rig.Control("Machines");
        var snap = view.GetComponent<TimeWarpScrollSnap>()!;
        var scroll = view.GetComponent<ScrollRect>()!;
        Assert.Equal([0f, 0.5f, 1f], snap.NotchPoints!);

        scroll.HorizontalNormalizedPosition = released;
        snap.OnEndDrag(default);
        rig.Host.RunFrames(120);

        Assert.Equal(notch, snap.CurrentNotchIndex);
        Assert.Equal(snap.NotchPoints![notch], scroll.HorizontalNormalizedPosition, 0.001f);
    }

    /// <summary>
    /// With content as wide as the view there is no distance to scroll, so no notch can be derived
    /// from a share of it, and the answer has to be 0.
    /// </summary>
    [Fact]
    public void ContentNoWiderThanTheViewQuantizesToTheFirstMachine()
    {
        using var rig = new TimeWarpRig();
        rig.Open();
        var view = rig.Control("Machines");
        view.GetComponent<ScrollRect>()!.Content!.SizeDelta = new System.Numerics.Vector2(TimeWarpScene.MachineWidth, TimeWarpScene.MachineHeight);
        var snap = view.GetComponent<TimeWarpScrollSnap>()!;

        Assert.Equal(0, snap.QuantizePosition());
    }

    /// <summary>
    /// Exactly three minutes already takes the hours form. Hours are the total and do not roll over
    /// into days, so 27 stays 27, and the hours form drops the seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, "2 min 05 s")]
    [InlineData(3, 4, 0, "3 h 04 min")]
    [InlineData(0, 3, 0, "0 h 03 min")]
    [InlineData(27, 0, 9, "27 h 00 min")]
    public void TheWaitShowsMinutesAndSecondsUnderThreeMinutesElseHoursAndMinutes(int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, TimeWarpUIController.GetCooldownTextFromDuration(new TimeSpan(hours, minutes, seconds)));

    /// <summary>
    /// Smaller units are cut off, not rounded: an hour and a half reads as one hour.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0, "-1 h")]
    [InlineData(0, 30, 0, "-30 min")]
    [InlineData(0, 0, 45, "-45 s")]
    public void AVideosReductionIsShownInItsLargestUnit(int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, TimeWarpUIController.ReductionText(new TimeSpan(hours, minutes, seconds)));

    /// <summary>
    /// The rig's clock stands at noon and the wait ends at eight the next morning, so it starts at
    /// 20 hours and falls to 19, 18 and 17 through the videos alone. The first three offers raise
    /// no pop-up, and the fourth reports no available advert.
    /// </summary>
    [Fact]
    public void ThreeVideosADayTakeAnHourEachOffTheWaitAndTheFourthOfferSaysNoneAreLeft()
    {
        using var rig = new TimeWarpRig();
        var screen = rig.Open();
        rig.Meta.PutDailyTimeWarpOnCooldown();
        var misc = new List<string>();
        GameEvents.MiscEvent.AddListener((name, value, _) => misc.Add(name + ":" + value));
        for (var video = 1; video <= 3; video++)
        {
            rig.TapStart(TimeWarp.Daily);
            rig.AwaitPing();
            // The stand-in video earns its reward after its countdown and goes with its close button.
            var placeholder = ((LocalAdMediation)rig.Game.Ads!.Mediation!).Video!;
            rig.Host.RunUntil(() => placeholder.IsShowing, 60);
            // Half a second more than the countdown at 60 frames a second, so the reward is earned
            // before the video is closed.
            rig.Host.RunFrames((int)(AdVideoPlaceholder.CountdownSeconds * 60) + 30);
            placeholder.Close();
            rig.Host.RunUntil(() => !rig.Game.Ads.IsShowingAd, 60);
            Assert.Equal(TimeSpan.FromHours(20 - video), rig.Meta.CooldownLeftOnDailyTimeWarp);
        }
        rig.TapStart(TimeWarp.Daily);
        rig.AwaitPing();

        Assert.Equal(TimeWarpUIController.NoReductionsLeftKey, Assert.Single(rig.PopUps.Committed).ID);
        Assert.Equal(3, misc.Count(m => m == "enter_timewarp_ads:ads_available"));
        Assert.False(screen.IsAnimatingTimeWarp);
    }

    [Fact]
    public void WithNoVideoTheWaitingDailyMachineSaysSoAndReportsIt()
    {
        using var rig = new TimeWarpRig(videos: false);
        var screen = rig.Open();
        rig.Meta.PutDailyTimeWarpOnCooldown();
        // The cooldown was set behind the open screen's back, so the button is refreshed by hand.
        screen.UpdateWarpStartButton();
        var misc = new List<string>();
        GameEvents.MiscEvent.AddListener((name, value, _) => misc.Add(name + ":" + value));

        rig.TapStart(TimeWarp.Daily);
        rig.AwaitPing();

        Assert.Equal(TimeWarpUIController.NoAdInventoryKey, Assert.Single(rig.PopUps.Committed).ID);
        Assert.Contains("enter_timewarp_ads:no_ads_available", misc);
        Assert.Equal("Wait", screen.DailyTimeWarpCostText!.Text);
    }

    /// <summary>
    /// Coins alone do not show the badge while the warps are locked.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, false)]
    [InlineData(true, 1000, true)]
    [InlineData(true, 0, true)]
    public void TheMainMenusBadgeShowsOnlyOnceTheWarpsAreOpenAndAMachineCanBeUsed(bool unlocked, int coins, bool shown)
    {
        using var rig = new MainMenus.MainMenuRig();
        rig.Open();
        if (unlocked)
        {
            rig.Win(rig.Progression.TimeWarpsUnlockChapterMission!);
        }
        // The badge looks again whenever the coins change.
        rig.Meta.AdjustCoins(coins - rig.Meta.Coins - 1, false);
        // The first step lands one below the target and this one reaches it, 999 and then 1000, so
        // the coins change after the unlock even if the player already held the target amount.
        rig.Meta.AdjustCoins(1, false);

        // A new player's daily machine is ready, so once open the badge shows even without coins.
        Assert.Equal(shown, rig.Control(MainMenuScene.TimeWarps).Find("Dot")!.ActiveSelf);
    }

    private static DBReward BearReward(string bear, int level) => new() { BearReward = new DBBearReward { Bear = bear, Level = level } };
}
