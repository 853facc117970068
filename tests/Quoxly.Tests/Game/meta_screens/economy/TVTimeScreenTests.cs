/*
 * Plays TV time with a clock the tests move by hand and placeholder videos they watch to the end.
 * Open brings the game from the main menu to the screen, WatchToTheEnd earns one tier, and the
 * tests then compare the saved progress in rig.Meta with what the screen shows. Two kinds of time
 * are in play: frames advance animations and the video's countdown, while adding to the now field
 * moves the local time that boosts and days are measured by.
 */
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.MetaScreens.MainMenus;
using Quoxly.Tests.Game.Shell;


namespace Quoxly.Tests.Game.MetaScreens.Economy;

/// <summary>TV time on the test clock with the desktop's placeholder video: tiers, the day's coins, banter and faults.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TVTimeScreenTests : IDisposable
{
    /// <summary>
    /// Twenty frames make one second of game time, which turns the frame counts below into
    /// durations.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly MainMenuRig rig = new();
    private DateTime now = new(2026, 12, 28, 12, 0, 0);

    public TVTimeScreenTests()
    {
        // The lambda reads the field on each call, so a test moves the clock simply by assigning
        // now.
        Vendelo.Common.DeLorean.NowOverride = () => now;
        rig.Meta.SeenTVTimeTutorial = true;
    }

    public void Dispose()
    {
        // The override is static and would outlive this test, so it has to be cleared here.
        Vendelo.Common.DeLorean.NowOverride = null;
        rig.Dispose();
    }

    private TVTime Screen => rig.Started.Host.World.Scenes.FindObject(TVTimeScene.RootName)!.GetComponent<TVTime>()!;

    private LocalAdMediation Mediation => rig.Game.GetComponent<LocalAdMediation>()!;

    private void Frames(int count) => rig.Started.Host.RunFrames(count, Frame);

    /// <summary>
    /// Waits twice for time and input: once so the main menu is ready to be left, and once more
    /// after the transition, so that the first tap on the TV screen lands.
    /// </summary>
    private TVTime Open()
    {
        rig.Open();
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Time.TimeScale == 1f && rig.Game.InputManager!.IsInputAllowed, 300);
        rig.Game.Menus!.TransitionToMenu(MenuMode.TVTime);
        rig.Started.Host.RunUntil(() => !rig.Game.Menus.IsTransitioning && rig.Started.Host.World.Scenes.FindObject(TVTimeScene.RootName) != null, 300);
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Time.TimeScale == 1f && rig.Game.InputManager!.IsInputAllowed, 300);
        Frames(4);
        return Screen;
    }

    // Taps the watch button, lets the placeholder count down to its reward and closes it.
    private void WatchToTheEnd()
    {
        rig.Started.Host.Tap(rig.Started.Host.World.Scenes.FindObject(TVTimeScene.RootName + "/" + TVTimeScene.WatchName)!);
        Frames(4);
        Assert.True(rig.Game.Ads!.IsShowingAd);
        // Six seconds of game time, in which the placeholder has to reach its reward before the
        // close button is tapped.
        Frames(120);
        rig.Started.Host.Tap(Mediation.Video!.CloseButton!.SceneObject);
        Frames(3);
    }

    [Fact]
    public void ThreeVideosAwardTheThreeTiersAndTheFirstPaysTheDaysCoinsBehindAFrozenCounter()
    {
        var tv = Open();
        // Taken before the video, because the coins are paid at once while the counter keeps
        // showing this old value.
        var coins = rig.Meta.Coins;
        var shown = tv.CoinsTotal!.Count!;

        WatchToTheEnd();
        Assert.Equal((1, coins + 50), (rig.Meta.CurrentAdRewardIndex, rig.Meta.Coins));
        Assert.True(tv.GetComponent<Animator>()!.GetBool(TVTime.AwardedFlag));
        Assert.True(tv.CoinsTotal.IsFrozenToUpdates);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Text);
        // A second later the counter has caught up, but the bear is still silent; his banter is
        // only expected after three more seconds.
        Frames(20);
        Assert.Equal((coins + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Text);
        Assert.Equal("", tv.DocBearText!.Text);
        Frames(60);
        Assert.StartsWith("TVTime_BanterDoc_", L10nKeyOf(tv.DocBearText.Text), StringComparison.Ordinal);
        Assert.True(tv.WatchButtonInteractable);

        WatchToTheEnd();
        WatchToTheEnd();
        // Three tiers but still only 50 coins more: the second and third videos pay none.
        Assert.Equal((3, coins + 50), (rig.Meta.CurrentAdRewardIndex, rig.Meta.Coins));
        Assert.False(tv.WatchButtonInteractable);
        Assert.Equal(TVTime.watchButtonNonInteractableColor, tv.WatchButtonMain!.Color);
        Assert.True(tv.RewardGlows.All(glow => glow.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ASecondPeriodOnTheSameDayPaysNoCoinsAndTheBearsBanterAtOnce()
    {
        var tv = Open();
        WatchToTheEnd();
        // Three hours outlast the two-hour boost but stay within the same day, so the tier falls
        // back to 0 while the day's coins remain claimed.
        now += TimeSpan.FromHours(3);
        Frames(2);
        Assert.Equal(0, rig.Meta.CurrentAdRewardIndex);
        var coins = rig.Meta.Coins;

        WatchToTheEnd();

        Assert.Equal((1, coins), (rig.Meta.CurrentAdRewardIndex, rig.Meta.Coins));
        // With no coins to present the counter is never held back, and the banter is due within
        // about two seconds.
        Assert.False(tv.CoinsTotal!.IsFrozenToUpdates);
        Frames(44);
        Assert.StartsWith("TVTime_BanterDoc_", L10nKeyOf(tv.DocBearText!.Text), StringComparison.Ordinal);
    }

    [Fact]
    public void ABoostThatRanOutDrainsTheBarsAndBlinksZeroForTenMinutesThenHides()
    {
        var tv = Open();
        WatchToTheEnd();
        Assert.Equal(now + TimeSpan.FromHours(2), tv.Timer!.NextEndLocalTime);

        // One minute past the end of the boost; the 30 frames then give the screen time to notice
        // and drain the bars.
        now += TimeSpan.FromHours(2) + TimeSpan.FromMinutes(1);
        Frames(30);
        Assert.Equal(0, rig.Meta.CurrentAdRewardIndex);
        Assert.False(tv.RewardGlows[0].SceneObject.ActiveSelf);
        tv.Timer.Refresh();
        // The end now reads as the current time, not the moment one minute earlier when the boost
        // was due to finish.
        Assert.Equal(now, tv.Timer.NextEndLocalTime);
        // Negative seconds blink as well: 0.7 past the end shows the text and 0.2 past it hides
        // it.
        Assert.Equal((true, false), (tv.Timer.IsRendered(-0.7), tv.Timer.IsRendered(-0.2)));

        now += TVCountdown.ShownAfterExpiry;
        tv.Timer.Refresh();
        // The same -0.7 that was shown a moment ago is now hidden, so it is the age of the expiry
        // that decides here, not the blink. The stored expiry is cleared too.
        Assert.False(tv.Timer.IsRendered(-0.7));
        Assert.Equal(DateTime.MinValue, rig.Meta.LastAdRewardExpiryLocal);
    }

    [Theory]
    [InlineData(AdTestMode.ShowFailed, 0)]
    [InlineData(AdTestMode.DoubleReward, 1)]
    public void AFailedVideoEndsTheWatchWithTheButtonOnAndADoubleRewardAwardsOneTier(AdTestMode mode, int tier)
    {
        var tv = Open();
        Mediation.Settings = Mediation.Settings with { TestMode = mode };

        rig.Started.Host.Tap(rig.Started.Host.World.Scenes.FindObject(TVTimeScene.RootName + "/" + TVTimeScene.WatchName)!);
        Frames(4);
        // Only this mode has a video to sit through and close. Its reward arrives twice, and tier
        // 1 instead of 2 shows that one watch counts once.
        if (mode == AdTestMode.DoubleReward)
        {
            Frames(120);
            rig.Started.Host.Tap(Mediation.Video!.CloseButton!.SceneObject);
        }
        Frames(4);

        Assert.Equal(tier, rig.Meta.CurrentAdRewardIndex);
        Assert.True(tv.WatchButtonInteractable);
        Assert.False(rig.Game.Ads!.IsShowingAd);
    }

    [Fact]
    public void WithNoVideoTheWatchEndsAtOnceWithTheButtonOn()
    {
        var tv = Open();
        Mediation.Settings = Mediation.Settings with { TestMode = AdTestMode.Unavailable };

        // Called directly instead of tapped. The player is told through the failure dialog, and
        // the button must not stay disabled.
        tv.WatchVideo();
        Frames(4);

        Assert.True(tv.WatchButtonInteractable);
        Assert.Equal(AdsSystem.AdFailDialogKey, rig.PopUps.Committed[^1].ID);
    }

    [Fact]
    public void APlayerWithoutAdvertsSeesTheInfiniteTimerFullBarsAndTheBadgeAfterTheClaim()
    {
        rig.Meta.AwardItem(Metagame.MetaGameService.NoAdsItemID, 1, andSave: false);
        // Claimed before the screen opens, so the coins' root is expected to be active from the
        // start.
        rig.Meta.TryClaimTVTimeCoinsReward(50);
        var tv = Open();
        Frames(40);

        Assert.Equal((L10n.Get("TVTime_InfiniteTimer"), true), (tv.Timer!.GetComponent<Quoxly.Engine.Text.TextLabel>()!.Text, tv.CoinsRoot!.ActiveSelf));
        // All three tiers are reached without a video, which is also why the watch button is off.
        Assert.Equal(3, rig.Meta.CurrentAdRewardIndex);
        Assert.True(tv.RewardGlows.All(glow => glow.SceneObject.ActiveSelf));
        Assert.False(tv.WatchButtonInteractable);
        Assert.Equal(L10n.Get("TVTime_BanterDoc_Default_Infinite"), tv.DocBearText!.Text);
    }

    [Fact]
    public void TheTierExplanationNamesTheVideosTheBonusesAndTheFirstTiersCoins()
    {
        var tv = Open();
        tv.Tier1Button();
        tv.Tier3Button();

        var (first, third) = (rig.PopUps.Committed[^2], rig.PopUps.Committed[^1]);
        Assert.Equal(TVTime.ExplanationID, first.ID);
        // The coin sentence is appended for the first tier only; the third tier's text names its
        // three videos and bonuses but no coins.
        Assert.Equal(L10n.Get("TVTime_BenefitsDescriptionOneAd", 1, "+10% bears", 25, 25) + L10n.Get("TVTime_BenefitsDescriptionCoins", 50), first.Msg);
        Assert.Equal(L10n.Get("TVTime_BenefitsDescriptionNAds", 3, "+40% bears", 100, 100), third.Msg);
    }

    [Fact]
    public void TheTVIconBadgesAndAsksBeforeAFirstVideoAndGoesStraightAfterOne()
    {
        rig.Open();
        var icon = TVTimeIconView.Build(rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName)!, System.Numerics.Vector2.Zero);
        rig.Started.Host.RunFrame();
        // Before any video the badge is on, the set has its off colour and the screen is dark;
        // after videos all three are reversed.
        Assert.Equal((true, icon.offSetColor, false), (icon.notification!.ActiveSelf, icon.tvSet!.Color, icon.tvScreen!.Enabled));
        icon.OnClick_UITarget();
        Assert.Equal(TVTimeIcon.DialogID, rig.PopUps.Committed[^1].ID);
        Assert.Equal(L10n.Get("ButtonLabelStayHere"), rig.PopUps.Committed[^1].NoLabel);

        rig.Meta.IncrementAdRewardIndex();
        rig.Meta.IncrementAdRewardIndex();
        rig.Started.Host.RunFrame();
        Assert.Equal((false, icon.onSetColor, true), (icon.notification.ActiveSelf, icon.tvSet.Color, icon.tvScreen.Enabled));
        // Comparing with this count later proves that the second click asked nothing.
        var asked = rig.PopUps.Committed.Count;
        // Sets honey aside so the last check has something to prove: once TV time is entered,
        // unescrowed and total honey must be equal again.
        rig.Meta.AddPreMatchHoneyEscrow(2);
        icon.OnClick_UITarget();
        rig.Started.Host.RunUntil(() => !rig.Game.Menus!.IsTransitioning && rig.Game.Menus.CurrentMenuMode == MenuMode.TVTime, 300);
        Assert.Equal((asked, rig.Meta.UnescrowedHoney), (rig.PopUps.Committed.Count, rig.Meta.Honey));
    }

    [Fact]
    public void CoinsClaimedAwayFromTheTVPlayTheMainMenusCoinBurstOnce()
    {
        rig.Open();
        var burst = rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/" + CoinsButtonView.ButtonName + "/" + MainMenuBalances.BurstName)!;
        var animator = burst.GetComponent<Animator>()!;

        // Claimed with only the main menu open, so the burst has to start from there.
        rig.Meta.TryClaimTVTimeCoinsReward(50);
        rig.Started.Host.RunFrames(3);

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Burst"));
        Assert.True(rig.Meta.HasSeenTVTimeCoinReward);
        Frames(60);
        // Switching the object off and on would show a burst that replays; the reward is already
        // marked as seen, so it must come back hidden.
        burst.SetActive(false);
        burst.SetActive(true);
        rig.Started.Host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Hidden"));
    }

    // The key a text came from, among TV time's banter.
    private static string L10nKeyOf(string text)
    {
        // Searches the numbered banters for the same text. If none matches, the text itself is
        // returned, so a failing prefix check prints what was really on screen.
        for (var n = 0; n < TVTime.numNondefaultBanters; n++)
        {
            if (L10n.Get("TVTime_BanterDoc_" + n) == text)
            {
                return "TVTime_BanterDoc_" + n;
            }
        }
        return text;
    }
}
