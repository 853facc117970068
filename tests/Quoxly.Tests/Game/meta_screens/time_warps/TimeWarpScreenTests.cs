/*
 * Drives whole warps through the time-warp screen, from the tap on a machine to the revealed
 * rewards. A tap first checks the price, then sends a ping, and the draw and payment follow once
 * that answers, so tests hold the ping or go offline to look at the stage between. AwaitPing stops
 * when the check ends, which is early enough to catch the reveal; AwaitRelease also waits until
 * the animation is over. Reroll must come before another tap on a machine once a result is shown.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;
using TimeWarp = Quoxly.TimeWarpUIController.TimeWarp;

namespace Quoxly.Tests.Game.MetaScreens.TimeWarps;

/// <summary>The time-warp screen headless: the machines tapped at their buttons, the pings answered by the test, the clock the test's.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TimeWarpScreenTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each starts from its own
    /// game and save folder.
    /// </summary>
    private readonly TimeWarpRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Read afresh on each use; tests compare it before and after to tell whether a warp was drawn.
    /// </summary>
    private int Pulls => rig.Meta.GetTotalPullCount();

    /// <summary>
    /// Rewards are granted and the cooldown set before the reveal plays, so those checks stand
    /// ahead of the wait for it. Input stays locked until the release. Noon on one day to eight on
    /// the next is a wait of 20 hours.
    /// </summary>
    [Fact]
    public void AFreeWarpAtNoonGrantsABearWaitsTillEightTomorrowAndRevealsInFourAndAQuarterSeconds()
    {
        var screen = rig.Open();
        List<DBReward>? reported = null;
        GameEvents.ReceivedDailyWarp.AddListener(rewards => reported = rewards);

        rig.TapStart(TimeWarp.Daily);
        rig.AwaitPing();

        var bear = Assert.Single(screen.CurrentRewards, r => r.IsBearReward);
        Assert.Same(screen.CurrentRewards, reported);
        Assert.NotNull(rig.Meta.FindExistingUnlockedBear(rig.Game.GameDB.Bears.FindBearDefinitionNamed(bear.BearReward!.Bear)!));
        Assert.False(rig.Meta.IsDailyTimeWarpAvailable);
        Assert.Equal(TimeWarpRig.Noon.Date.AddDays(1).AddHours(8), rig.Meta.DailyTimeWarpNextAvailableLocalTime);
        Assert.True(screen.IsAnimatingTimeWarp);
        Assert.False(rig.Game.InputManager!.IsInputAllowed);

        rig.Host.RunUntil(() => screen.IsRevealing, 300);
        var start = rig.Host.World.Time.Time;
        rig.Host.RunUntil(() => !screen.IsRevealing, 600);
        Assert.InRange(rig.Host.World.Time.Time - start, 4.2f, 4.3f);
        rig.AwaitRelease();

        Assert.True(rig.Game.InputManager.IsInputAllowed);
        Assert.True(rig.Control("Result").ActiveSelf);
        Assert.True(rig.Control("Result/Bear Panel").ActiveSelf);
        Assert.True(rig.Control("Machines/Content/Daily Machine/Description Plate/Description").GetComponent<Quoxly.Engine.Text.Label>()!.Text
            .Contains("<color=#795977FF>", StringComparison.Ordinal));
    }

    /// <summary>
    /// Measured in unscaled time, because game time would stretch along with the time scale, which
    /// has to be back at 1 afterwards. At full length the reveal takes about 4.25 seconds.
    /// </summary>
    [Fact]
    public void ATapAtTheRevealsStartHurriesItToAboutOneAndAHalfSecondsOfRealTime()
    {
        var screen = rig.Open();
        rig.Meta.AdjustCoins(1000, false);
        rig.TapStart(TimeWarp.Coin);
        rig.AwaitPing();
        rig.Host.RunUntil(() => screen.IsRevealing, 300);

        var start = rig.Host.World.Time.UnscaledTime;
        rig.Host.Tap(new System.Numerics.Vector2(320, 900));
        rig.Host.RunUntil(() => !screen.IsRevealing, 600);

        Assert.InRange(rig.Host.World.Time.UnscaledTime - start, 1.35f, 1.5f);
        rig.Host.RunFrames(2);
        Assert.Equal(1f, rig.Host.World.Time.TimeScale);
    }

    [Fact]
    public void TapsDuringThePingOnlyPlayTheTapSoundAndOneWarpIsDrawn()
    {
        var screen = rig.Open();
        // Set before the tap, since the rig reads it at the moment the ping goes out.
        rig.HoldPings = true;
        var before = Pulls;

        rig.TapStart(TimeWarp.Daily);
        rig.Host.RunUntil(() => screen.PleaseWaitIcon!.ActiveSelf, 120);
        rig.Host.Tap(rig.StartButton(TimeWarp.Daily));
        rig.Host.RunFrames(90);
        rig.Host.Tap(rig.StartButton(TimeWarp.Daily));
        rig.Host.RunFrames(3);
        Assert.Equal(before, Pulls);

        rig.AnswerPing();
        rig.AwaitPing();
        Assert.Equal(before + 1, Pulls);
    }

    /// <summary>
    /// The balance is noted after the coins are added, so an unchanged pair proves that the machine
    /// could be afforded and that the failed ping alone stopped the warp.
    /// </summary>
    [Fact]
    public void OfflineAfterThePingSaysSoWithTheStatusAndNeitherDrawsNorPays()
    {
        rig.Open();
        rig.Meta.AdjustCoins(1000, false);
        var (coins, pulls) = (rig.Meta.Coins, Pulls);
        rig.Online = false;

        rig.TapStart(TimeWarp.Coin);
        rig.AwaitPing();

        var popUp = Assert.Single(rig.PopUps.Committed);
        Assert.Equal(TimeWarpUIController.OfflineKey, popUp.ID);
        Assert.Contains("(2)", popUp.Msg);
        Assert.Equal((coins, pulls), (rig.Meta.Coins, Pulls));
    }

    /// <summary>
    /// The price is 250 and is checked twice. With 200 the store opens at once; with 300 spent down
    /// to 100 during the ping, the second check opens it; with 300 untouched the warp runs and
    /// leaves 50.
    /// </summary>
    [Theory]
    [InlineData(200, null, true, false)]
    [InlineData(300, 100, true, false)]
    [InlineData(300, null, false, true)]
    public void TheCoinMachineOpensTheStoreWhenTheCoinsFallShortBeforeOrDuringThePing(int coins, int? spentTo, bool storeOpens, bool warped)
    {
        rig.Open();
        rig.Meta.AdjustCoins(coins - rig.Meta.Coins, false);
        rig.HoldPings = true;
        var pulls = Pulls;

        rig.TapStart(TimeWarp.Coin);
        if (spentTo is { } left)
        {
            rig.Meta.AdjustCoins(left - rig.Meta.Coins, false);
        }
        // Below the price no ping is sent, so there is none to answer.
        if (coins >= 250)
        {
            rig.AnswerPing();
        }
        rig.Host.RunFrames(120);

        Assert.Equal(storeOpens, rig.IsCoinStoreOpen);
        Assert.Equal(warped ? pulls + 1 : pulls, Pulls);
        // The warp may itself award coins, so these are taken off before the balance is compared
        // with the price paid.
        var drawnCoins = warped ? rig.Screen.CurrentRewards.Sum(r => r.CoinReward?.Coins ?? 0) : 0;
        Assert.Equal(warped ? coins - 250 : spentTo ?? coins, rig.Meta.Coins - drawnCoins);
    }

    /// <summary>
    /// Nine berries are refused before any ping. The cost then becomes 5 berries and 2 red cloth,
    /// leaving 9 - 5 = 4 and 3 - 2 = 1, and the event carries the berries alone.
    /// </summary>
    [Fact]
    public void TheBerryMachinePaysEveryEntryOfItsCostAndReportsTheBerriesAndNineOfTenBerriesAreTooFew()
    {
        rig.Open();
        // Empties the player's starting stock so that the nine awarded next are the whole amount.
        rig.Meta.ConsumeItem("berry", rig.Meta.CountForItem("berry"), false);
        rig.Meta.AwardItem("berry", 9, false);
        rig.Meta.AwardItem("red_cloth", 3, false);
        var reported = new List<int>();
        GameEvents.ReceivedBerryWarp.AddListener((paid, _) => reported.Add(paid));

        rig.TapStart(TimeWarp.Berry);
        Assert.Equal(TimeWarpUIController.NotEnoughBerriesKey, Assert.Single(rig.PopUps.Committed).ID);
        Assert.Empty(reported);

        rig.Warps.BerryTimeWarp!.ItemCost = [new ItemAndQuantity { ID = "berry", Count = 5 }, new ItemAndQuantity { ID = "red_cloth", Count = 2 }];
        rig.TapStart(TimeWarp.Berry);
        rig.AwaitPing();

        Assert.Equal([5], reported);
        Assert.Equal((4u, 1u), (rig.Meta.CountForItem("berry") - CountDrawn("berry"), rig.Meta.CountForItem("red_cloth") - CountDrawn("red_cloth")));
    }

    /// <summary>
    /// What the current warp gave of an item, 0 if nothing; subtracting it from the stock leaves
    /// the effect of the payment.
    /// </summary>
    private uint CountDrawn(string item) => (uint)rig.Screen.CurrentRewards.Where(r => r.ItemReward?.Item == item).Sum(r => r.ItemReward!.Count);

    /// <summary>
    /// The item flag belongs to the screen's animator and the rarity flags to the machine's. The
    /// second tree replaces the first between warps, and its bear gets no tile while the two coin
    /// rewards merge into 50.
    /// </summary>
    [Fact]
    public void OneRewardClearsTheItemRewardsFlagAndMoreSetItAndTheAnotherWarpButtonShowsThatMachinesPrice()
    {
        var bear = rig.Game.GameDB.Bears.AllBearDefs.First(b => b.Rarity == Rarity.Epic && b.OwningChapter == -1).Name;
        rig.Warps.CoinTimeWarp!.Rewards = RewardTree($"{{ Bear: {bear}, Level: 1 }}");
        var screen = rig.Open();
        rig.Meta.AdjustCoins(1000, false);
        rig.TapStart(TimeWarp.Coin);
        rig.AwaitRelease();
        var animator = rig.ScreenAnimator;
        Assert.False(animator.GetBool(TimeWarpUIController.ItemRewardsFlag));
        Assert.True(screen.CurrentTimeMachine!.GetBool(TimeWarpUIController.BearEpicFlag));
        Assert.False(screen.CurrentTimeMachine.GetBool(TimeWarpUIController.BearCommonFlag));
        Assert.Equal("250", screen.AnotherWarpCostText!.Text);

        rig.Warps.CoinTimeWarp.Rewards = RewardTree($"[{{ Bear: {bear}, Level: 1 }}, {{ Coins: 30 }}, {{ Coins: 20 }}, {{ Item: berry, Count: 2 }}]");
        screen.Reroll();
        rig.Host.RunFrames(3);
        rig.TapStart(TimeWarp.Coin);
        rig.AwaitRelease();

        Assert.True(animator.GetBool(TimeWarpUIController.ItemRewardsFlag));
        var tiles = screen.ItemRewards!.SpawnedItems;
        Assert.Equal(["2", "50"], tiles.Select(t => t.GetComponent<RewardItemButton>()!.quantityLabel!.Text));
    }

    /// <summary>
    /// The draw follows from the saved state: restoring the save from before the first warp repeats
    /// its rewards, while the next warp starts from an advanced state and differs.
    /// </summary>
    [Fact]
    public void TheSameSaveAndUserIDDrawTheSameRewardsAndTheNextWarpAnother()
    {
        var snapshot = rig.SnapshotHome();
        try
        {
            var first = Warp();
            // Restoring overwrites the saved files but removes none that were added since the
            // snapshot.
            rig.Restart(snapshot);
            var again = Warp();
            var next = Warp();

            Assert.Equal(first, again);
            Assert.NotEqual(first, next);
        }
        finally
        {
            // The snapshot lies outside the rig's own home, which is the folder the rig cleans up.
            Directory.Delete(snapshot, recursive: true);
        }
    }

    // A coin warp from the machines, back to the machines once it is shown.
    private string Warp()
    {
        // Fetched on each call, because a restart replaces the game and the screen with it.
        var screen = rig.Open();
        rig.Meta.AdjustCoins(250, false);
        rig.TapStart(TimeWarp.Coin);
        rig.AwaitRelease();
        var drawn = Describe(screen.CurrentRewards);
        screen.Reroll();
        rig.Host.RunFrames(3);
        return drawn;
    }

    /// <summary>
    /// Names a bear, else an item, else a coin amount, as in "Doc Bear, berry, 30". Levels and item
    /// counts are left out, so draws that differ in those alone read the same.
    /// </summary>
    private static string Describe(IEnumerable<DBReward> rewards) =>
        string.Join(", ", rewards.Select(r => r.BearReward?.Bear ?? r.ItemReward?.Item ?? r.CoinReward?.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?"));

    private static DBMatchRewards RewardTree(string yaml) => new()
    {
        RewardTiers = { [Model.MatchRewardTier.Gold] = new DBTieredReward { Tier = Model.MatchRewardTier.Gold, Reward = DBReward.FromDoc(null, ConfigNode.Parse(yaml, "events")) } },
    };
}
