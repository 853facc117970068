using System.Numerics;
using IAP;
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Tests.Game.MetaScreens.TimeWarps;
using Quoxly.Tests.Game.Shell;
using TimeWarp = Quoxly.TimeWarpUIController.TimeWarp;

namespace Quoxly.Tests.Game.MetaScreens.Economy;

/// <summary>
/// One player's walk through every economy screen, each control tapped at its centre on the screen: the warps from
/// the main menu, the coin store they open, TV time, the honey video and the bag. The pings answer connected, the
/// desktop's placeholder video pays and the local store sells.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EconomyFlowTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly TimeWarpRig rig = new();

    public EconomyFlowTests()
    {
        rig.Win(rig.Game.GameDB.Events!.Progression!.TVTimeUnlockChapterMission!);
        rig.Meta.SeenTVTimeTutorial = true;
    }

    public void Dispose() => rig.Dispose();

    private Quoxly.Engine.Hosting.HeadlessHost Host => rig.Host;

    private int Pulls => rig.Meta.GetTotalPullCount();

    private LocalAdMediation Mediation => rig.Game.GetComponent<LocalAdMediation>()!;

    private SceneObject Find(string path) => Host.World.Scenes.FindObject(path) ?? throw new InvalidOperationException($"nothing at {path}");

    private bool Has(string path) => Host.World.Scenes.FindObject(path) != null;

    [Fact]
    public void APlayerWarpsBuysCoinsWatchesTVTimeTakesTheHoneyVideoAndUsesACoffee()
    {
        OpenMainMenu();

        // The main menu's tile, then the free machine; a tap in its reveal hurries it.
        TapAndSettle(MainMenuScene.RootName + "/Buttons/" + MainMenuScene.TimeWarps, TimeWarpScene.RootName);
        var screen = rig.Screen;
        var pulls = Pulls;
        Host.Tap(rig.StartButton(TimeWarp.Daily));
        Host.RunFrames(2);
        rig.AwaitPing();
        Host.RunUntil(() => screen.IsRevealing, 300);
        Host.Tap(new Vector2(320, 900));
        Host.RunFrames(3);
        Assert.Equal(TimeWarpUIController.HurriedTimeScale, Host.World.Time.TimeScale);
        rig.AwaitRelease();
        Assert.Equal(pulls + 1, Pulls);
        Assert.Single(screen.CurrentRewards, reward => reward.IsBearReward);
        Assert.False(rig.Meta.IsDailyTimeWarpAvailable);
        Assert.True(rig.Control("Result/Bear Panel").ActiveSelf);

        // Back to the machines and a swipe on to the coin machine, whose 250 coins 200 cannot pay: the store opens.
        Host.Tap(rig.Control("Result/Done"));
        Host.RunUntil(() => !rig.Control("Result").ActiveSelf, 300);
        var machines = rig.Control(TimeWarpAnimations.MachinesPath);
        var snap = machines.GetComponent<TimeWarpScrollSnap>()!;
        var centre = TapPoint.Of(machines);
        for (var swipe = 0; swipe < 2; swipe++)
        {
            Host.Drag(centre + new Vector2(240, 0), centre - new Vector2(240, 0), 20);
            Host.RunFrames(90);
        }
        Assert.Equal((int)TimeWarp.Coin, snap.CurrentNotchIndex);
        rig.Meta.AdjustCoins(200 - rig.Meta.Coins, false);
        Host.Tap(rig.StartButton(TimeWarp.Coin));
        Host.RunUntil(() => rig.IsCoinStoreOpen, 60);
        Assert.Equal((200, pulls + 1), (rig.Meta.Coins, Pulls));

        // A pack the local store sells, then the store's close.
        Host.RunFrames(30);
        var pack = rig.Game.GameDB.StoreProducts.Packs.CoinIAPs[0];
        rig.Game.GetComponent<LocalStore>()!.TestOutcomes.Enqueue(LocalStoreOutcome.Bought);
        Host.Tap(Find(CoinStoreScene.RootName + "/" + CoinStoreScene.PacksPath + "/" + CoinStoreItem.NamePrefix + pack.ID));
        Host.RunFrames(40);
        Assert.Equal(200 + pack.CoinCount, rig.Meta.Coins);
        Host.Tap(Find(CoinStoreScene.RootName + "/" + CoinStoreScene.CloseName));
        Host.RunUntil(() => !rig.IsCoinStoreOpen, 120);

        // The coin warp, paid now.
        Host.Tap(rig.StartButton(TimeWarp.Coin));
        Host.RunFrames(2);
        rig.AwaitRelease();
        var drawnCoins = screen.CurrentRewards.Sum(reward => reward.CoinReward?.Coins ?? 0);
        Assert.Equal((pulls + 2, TimeWarp.Coin), (Pulls, screen.LastUsedWarp));
        Assert.Equal(200 + pack.CoinCount - rig.Warps.CoinTimeWarp!.CoinCost + drawnCoins, rig.Meta.Coins);

        // The top bar's back, then TV time from its tile: three videos raise the three tiers.
        TapAndSettle(TimeWarpScene.RootName + "/" + TimeWarpAnimations.TopBarPath + "/Back", MainMenuScene.RootName);
        TapAndSettle(MainMenuScene.RootName + "/Buttons/" + MainMenuScene.TVTime, TVTimeScene.RootName);
        var tv = Find(TVTimeScene.RootName).GetComponent<TVTime>()!;
        for (var video = 1; video <= TVTime.TierCount; video++)
        {
            Assert.True(tv.WatchButtonInteractable);
            WatchToTheEnd(TVTimeScene.RootName + "/" + TVTimeScene.WatchName);
            Assert.Equal(video, rig.Meta.CurrentAdRewardIndex);
        }
        Assert.False(tv.WatchButtonInteractable);
        Assert.True(tv.RewardGlows.All(glow => glow.SceneObject.ActiveSelf));

        // Each tier's card explains its tier.
        var explained = rig.PopUps.Committed.Count;
        for (var tier = 1; tier <= TVTime.TierCount; tier++)
        {
            Host.Tap(Find(TVTimeScene.RootName + "/" + TVTimeScene.TierName + tier));
            Host.RunFrames(3);
        }
        var explanations = rig.PopUps.Committed.Skip(explained).ToList();
        Assert.Equal(Enumerable.Repeat(TVTime.ExplanationID, TVTime.TierCount), explanations.Select(request => request.ID));
        Assert.Equal(TVTime.TierCount, explanations.Select(request => request.Msg).Distinct().Count());

        // TV time's back, then the honey button's offer, taken: the video pays its honey.
        TapAndSettle(TVTimeScene.RootName + "/Back/Button", MainMenuScene.RootName);
        var (honey, videosLeft) = (rig.Meta.Honey, rig.Meta.HoneyAdsLeftToday);
        Host.Tap(Find(MainMenuScene.RootName + "/" + HoneyButtonView.ButtonName));
        Host.RunFrames(3);
        var offer = rig.PopUps.Committed[^1];
        Assert.Equal(HoneyButton.DescriptionKey, offer.ID);
        offer.OnResult(PopUpDialog.Choice.Yes);
        WatchToTheEnd(null);
        Assert.Equal((honey + rig.Game.GameDB.Energy.AdEnergyReward, videosLeft - 1), (rig.Meta.Honey, rig.Meta.HoneyAdsLeftToday));

        // The bag: the coffee's cell, then its Use wakes a sleeping bear and takes the last coffee's cell away.
        SetCoffee(1);
        var bear = rig.Meta.UnlockedBears.First();
        rig.Meta.PutOwnedBearToSleepFor(bear, 3600);
        Host.Tap(Find(MainMenuScene.RootName + "/" + MainMenuBalances.BagName));
        Host.RunUntil(() => Host.World.Scenes.IsLoaded(MenuScenes.InventoryScreen), 60);
        Host.RunFrames(3);
        var grid = InventoryScene.RootName + "/" + InventoryScene.GridPath;
        Host.Tap(Find(grid + "/" + CoffeeButton.ItemID));
        Host.RunFrames(3);
        Host.Tap(Find(InventoryScene.RootName + "/" + InventoryScene.DetailName + "/Panel/" + InventoryScene.UseName));
        Host.RunFrames(3);
        Assert.False(bear.IsSleeping);
        Assert.Equal(0u, rig.Meta.CountForItem(CoffeeButton.ItemID));
        Assert.False(Find(InventoryScene.RootName + "/" + InventoryScene.DetailName).ActiveSelf);
        Assert.False(Has(grid + "/" + CoffeeButton.ItemID));
    }

    private void OpenMainMenu()
    {
        rig.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        Settle(MainMenuScene.RootName);
    }

    private void TapAndSettle(string control, string screenRoot)
    {
        Host.Tap(Find(control));
        Host.RunFrames(2);
        Settle(screenRoot);
    }

    // Runs until the menu system has come to the screen and its curtain has risen, so the game's time runs and taps land.
    private void Settle(string screenRoot)
    {
        Host.RunUntil(() => !rig.Game.Menus!.IsTransitioning && Has(screenRoot), 300);
        Host.RunUntil(() => Host.World.Time.TimeScale == 1f && rig.Game.InputManager!.IsInputAllowed, 300);
        Host.RunFrames(4);
    }

    // Taps the button that starts a video, if any; lets the placeholder count down to its reward and taps its close.
    private void WatchToTheEnd(string? button)
    {
        if (button != null)
        {
            Host.Tap(Find(button));
        }
        Host.RunFrames(4, Frame);
        Assert.True(rig.Game.Ads!.IsShowingAd);
        Host.RunFrames((int)(AdVideoPlaceholder.CountdownSeconds / Frame) + 20, Frame);
        Host.Tap(Mediation.Video!.CloseButton!.SceneObject);
        Host.RunUntil(() => !rig.Game.Ads.IsShowingAd, 60);
        Host.RunFrames(3, Frame);
    }

    private void SetCoffee(uint count)
    {
        var held = rig.Meta.CountForItem(CoffeeButton.ItemID);
        if (held > 0)
        {
            rig.Meta.ConsumeItem(CoffeeButton.ItemID, held, andSave: false);
        }
        rig.Meta.AwardItem(CoffeeButton.ItemID, count, andSave: false);
    }
}
