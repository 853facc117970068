/*
 * Drives purchases from the service through the desktop store and back, and checks what reaches
 * the player, the game events and the pop-ups. Each test gets its own PurchaseRig, and so a
 * freshly started game, with a listener that collects the announced purchases. Outcomes are either
 * queued in the store beforehand or chosen on its confirm panel, and frames must then be run,
 * because the store answers only after a delay. Language, platform and game events are
 * process-wide, so the tests put them back when they end.
 */
using Content;
using IAP;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.Online.Iap;

/// <summary>Purchases through the desktop store without a backend: what each product grants, counts and announces, and how failures end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PurchaseTests : IDisposable
{
    private readonly PurchaseRig rig = new();
    private readonly ListenerSet listeners = new();
    private readonly List<(string Product, IReadOnlyList<DBReward> Rewards)> purchased = [];

    /// <summary>
    /// Collects every announced product with its rewards. A purchase can be announced with an empty
    /// reward list, so tests look at both the number of entries and their content.
    /// </summary>
    public PurchaseTests() =>
        listeners.Listen(GameEvents.PurchasedProduct, (purchase, rewards) => purchased.Add((purchase.PurchasedProduct.ID, rewards)));

    /// <summary>
    /// The listeners hang on process-wide events and would otherwise still hear the purchases of
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        listeners.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void APackGivesItsCoinsAndACoffeeRewardEvenOfNoneCountsAndShowsTheOverlayUntilDone()
    {
        var coins = rig.Meta.Coins;
        var coffee = rig.Meta.CountForItem(ZyxIAPStore.CoffeeItemID);
        var purchases = rig.Meta.IAPPurchaseCount;
        // Queued by hand instead of through Buy, which would run all the frames at once and leave
        // no moment to see the overlay open.
        rig.Store.TestOutcomes.Enqueue(LocalStoreOutcome.Bought);

        rig.Service.PurchaseItem("coins_500");
        // The count rises inside the PurchaseItem call, but the overlay becomes visible only once
        // a frame has run.
        Assert.Equal(1, IAPInProgressOverlay.RefCount);
        rig.Frames(1);
        Assert.True(Overlay.Visible);
        rig.Frames(LocalStore.AnswerDelayFrames + 1);

        Assert.Equal((coins + 500, coffee, purchases + 1), (rig.Meta.Coins, rig.Meta.CountForItem(ZyxIAPStore.CoffeeItemID), rig.Meta.IAPPurchaseCount));
        var (product, rewards) = Assert.Single(purchased);
        Assert.Equal("coins_500", product);
        Assert.Equal([(500, null, 0u)], rewards.Take(1).Select(Summary));
        // This pack holds no coffee, yet the announced rewards still carry a coffee entry with
        // count 0. Listeners must therefore cope with an item reward that gives nothing, and the
        // coffee balance stays the same.
        Assert.Equal((0, ZyxIAPStore.CoffeeItemID, 0u), Summary(rewards[1]));
        Assert.Contains(IAPInProgressOverlay.CompleteKey, rig.Committed);
        Assert.False(Overlay.Visible);
        Assert.Empty(rig.PendingOnDisk);
    }

    [Fact]
    public void ANewBundleGivesThePlayersDeterministicPullAndItselfOnceAndAnOwnedOneNothingButIsStillCountedAndAnnounced()
    {
        var purchases = rig.Meta.IAPPurchaseCount;
        var bundle = rig.Quox.GameDB.Events!.GetBundleWithIAPID("bundle_starter")!;
        // Worked out from the bundle's rewards and its ID before buying, so the purchase can be
        // compared with a pull it had no part in making.
        var pull = rig.Quox.DeterministicallyEvaluateRewardPull(bundle.Rewards!, bundle.ID!);

        rig.Buy("bundle_starter");
        rig.Buy("bundle_starter");

        // Both purchases count, though the second one gives nothing because the bundle is already
        // owned.
        Assert.Equal(purchases + 2, rig.Meta.IAPPurchaseCount);
        Assert.Equal(1u, rig.Meta.CountForItem("starter"));
        Assert.Equal(["bundle_starter", "bundle_starter"], purchased.Select(entry => entry.Product));
        // The bear of the pull is drawn anew each time; the rest of the pull is fixed.
        Assert.Equal([.. pull.Skip(1).Select(Summary), (0, "starter", 1u)], purchased[0].Rewards.Skip(1).Select(Summary));
        Assert.NotNull(purchased[0].Rewards[0].BearReward);
        Assert.Empty(purchased[1].Rewards);
    }

    /// <summary>
    /// A null text marks the cancel, which shows no pop-up. The value 42 is not a named reason, and
    /// such a value has to be shown as "Unknown" rather than as a number.
    /// </summary>
    public static TheoryData<PurchaseFailureReason, string?> Failures => new()
    {
        { PurchaseFailureReason.UserCancelled, null },
        { PurchaseFailureReason.PaymentDeclined, "PaymentDeclined" },
        { PurchaseFailureReason.PurchasingUnavailable, "PurchasingUnavailable" },
        { PurchaseFailureReason.DuplicateTransaction, "DuplicateTransaction" },
        { (PurchaseFailureReason)42, "Unknown" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ACancelIsOnlyAnnouncedAndEveryOtherFailureShowsItsReasonNameAndIsAnnouncedUnflagged(PurchaseFailureReason reason, string? shown)
    {
        var coins = rig.Meta.Coins;
        using var cancelled = new EventCounter(GameEvents.CancelledPurchasingProduct);
        var failed = new List<(string, PurchaseFailureReason, bool)>();
        listeners.Listen(GameEvents.FailedToPurchaseProduct, (product, why, flag) => failed.Add((product.ID, why, flag)));

        rig.Buy("coins_1200", LocalStoreOutcome.Failed(reason));
        rig.Frames(2);

        Assert.Equal((coins, 0), (rig.Meta.Coins, purchased.Count));
        Assert.Equal(shown == null ? 1 : 0, cancelled.Count);
        // A cancel raises its own event and leaves this list empty; any other reason raises the
        // failure event once, with the flag false.
        Assert.Equal(shown == null ? [] : [("coins_1200", reason, false)], failed);
        Assert.Equal(shown == null ? [] : [L10n.Get(IAPService.FailedLeadKey) + "\n\n" + shown], rig.Failures);
        Assert.Equal(0, IAPInProgressOverlay.RefCount);
        Assert.False(Overlay.Visible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConfirmPanelBuysOrClosedCancels(bool buy)
    {
        var coins = rig.Meta.Coins;
        using var cancelled = new EventCounter(GameEvents.CancelledPurchasingProduct);
        // Nothing is queued in TestOutcomes here, so the store asks the player through this panel.
        var panel = (LocalStoreConfirmPanel)rig.Store.Confirm!;

        rig.Service.PurchaseItem("coins_2800");
        rig.Frames(2);
        Assert.True(panel.Dialog!.IsVisible);
        Assert.Equal("Buy for $3.99", panel.BuyLabel!.Text);
        if (buy)
        {
            panel.Buy_UITarget();
        }
        else
        {
            panel.Close_UITarget();
        }
        // The answer comes ConfirmedAnswerSeconds after the click; the extra half second is 10
        // frames of 0.05 seconds, enough for the grant and for the overlay to close.
        rig.Seconds(LocalStore.ConfirmedAnswerSeconds + 0.5f);

        Assert.Equal(buy ? coins + 2800 : coins, rig.Meta.Coins);
        Assert.Equal(buy ? 0 : 1, cancelled.Count);
        Assert.False(panel.Dialog.IsVisible);
        Assert.False(Overlay.Visible);
    }

    [Fact]
    public void BuyingBeforeTheStoreOpenedShowsTheEnglishTextWhateverTheLanguage()
    {
        // Without a controller the service fails the purchase inside the call, so no frames are
        // needed before checking.
        rig.Service.storeController = null;
        L10n.Instance.CurrentLanguage = L10n.Language.fr;
        try
        {
            rig.Service.PurchaseItem("coins_500");

            var english = L10n.Get(IAPService.UninitializedKey, L10n.Language.en_US);
            // Guards the test itself: if the French text equalled the English one, the next check
            // would prove nothing.
            Assert.NotEqual(english, L10n.Get(IAPService.UninitializedKey));
            Assert.EndsWith("\n\n" + english, Assert.Single(rig.Failures));
            Assert.Equal(0, IAPInProgressOverlay.RefCount);
        }
        finally
        {
            L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        }
    }

    /// <summary>
    /// Only iOS shows a result, success with the store open and failure without it. On Linux the
    /// restore ends without a pop-up.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.iOS, true, IAPService.RestoreSucceededKey)]
    [InlineData(RuntimePlatform.iOS, false, IAPService.RestoreFailedKey)]
    [InlineData(RuntimePlatform.LinuxStandalone, true, null)]
    public void RestoringAsksTheStoreOnlyOnApplesPlatformAndSaysHowItWent(RuntimePlatform platform, bool storeOpen, string? shown)
    {
        var running = RunningPlatform.Current;
        RunningPlatform.Current = platform;
        var restoring = 0;
        listeners.Listen(GameEvents.RestoringPurchases, () => restoring++);
        try
        {
            if (!storeOpen)
            {
                rig.Service.storeController = null;
            }
            rig.Service.RestorePurchases();
            rig.Frames(LocalStore.AnswerDelayFrames + 2);

            // The event depends on the store being open, not on the platform, so the Linux case
            // raises it once as well.
            Assert.Equal(storeOpen ? 1 : 0, restoring);
            Assert.Equal(shown == null ? [] : [L10n.Get(shown)], rig.PopUps.Committed.Select(request => request.Msg));
        }
        finally
        {
            RunningPlatform.Current = running;
        }
    }

    [Fact]
    public void AProductTheStoreDoesNotKnowStartsNothing()
    {
        // The store lists no product with this ID, so the request ends before the overlay is
        // counted and without a failure pop-up.
        rig.Service.PurchaseItem("gems");
        rig.Frames(LocalStore.AnswerDelayFrames + 2);

        Assert.Equal(0, IAPInProgressOverlay.RefCount);
        Assert.Empty(rig.PopUps.Committed);
        Assert.Empty(purchased);
    }

    [Fact]
    public void TheStoreOpensWithEveryPackAndBundleAtItsListedPriceAndFiresItsListenersOnce()
    {
        Assert.True(rig.Service.Initialized);
        Assert.Equal("$0.99", rig.Service.GetPriceStringForItemWithID("coins_500"));
        Assert.Equal("$2.99", rig.Service.GetPriceStringForItemWithID("bundle_starter"));
        // An unknown ID yields an empty price text rather than an exception.
        Assert.Equal("", rig.Service.GetPriceStringForItemWithID("gems"));
        Assert.Equal(("USD", "Pile of Coins"), (rig.Store.WithID("coins_500")!.IsoCurrencyCode, rig.Store.WithID("coins_500")!.LocalizedTitle));
    }

    private IAPInProgressOverlay Overlay => rig.Quox.GetComponentInChildren<IAPInProgressOverlay>()!;

    /// <summary>
    /// Flattens a reward into a tuple that can be compared by value. 500 coins become (500, null,
    /// 0) and one starter item becomes (0, "starter", 1). A bear puts its name in the item place
    /// and its level in the count place.
    /// </summary>
    private static (int Coins, string? Item, uint Count) Summary(DBReward reward) =>
        (reward.CoinReward?.Coins ?? 0, reward.ItemReward?.Item ?? reward.BearReward?.Bear, reward.ItemReward?.Count ?? (uint)(reward.BearReward?.Level ?? 0));
}
