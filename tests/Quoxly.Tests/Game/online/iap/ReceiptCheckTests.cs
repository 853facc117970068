/*
 * Follows a purchase when a backend has to confirm its receipt. The rig's recording client holds
 * each validation request until the test answers it, so a test can look at the game before, during
 * and after the wait. A clear yes grants and completes the purchase, a clear no drops it, and
 * anything else leaves it in the pending file to be checked again. The balance read in the
 * constructor is the baseline for every grant.
 */
using IAP;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Iap;

/// <summary>With a backend, a purchase waits for the backend's word on its receipt; only a clear yes grants it, once.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ReceiptCheckTests : IDisposable
{
    private readonly PurchaseRig rig = new(backend: true);
    private readonly ListenerSet listeners = new();
    private readonly List<string> validating = [];
    private readonly List<string> failed = [];
    private readonly int coins;

    public ReceiptCheckTests()
    {
        listeners.Listen(GameEvents.ValidatingReceipt, purchase => validating.Add(purchase.TransactionID));
        listeners.Listen(GameEvents.FailedToPurchaseProduct, (product, reason, _) => failed.Add(product.ID + " " + reason));
        coins = rig.Meta.Coins;
    }

    public void Dispose()
    {
        listeners.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void TheReceiptIsSentWithTheStoresTransactionAndNothingIsGrantedBeforeTheAnswer()
    {
        // Returns with the request still unanswered, since the recording client replies only when
        // told to. The purchase therefore sits between paid and granted for all the checks below.
        rig.Buy("coins_500");

        var request = Assert.Single(rig.Validations);
        // Kept on disk while the answer is open, so a game that stops now would get the purchase
        // delivered again.
        var kept = Assert.Single(rig.PendingOnDisk);
        Assert.Equal([kept.TransactionID], validating);
        Assert.Equal(("coins_500", kept.TransactionID, kept.Receipt, kept.Signature),
            (PurchaseRig.Parameter(request, "productId"), PurchaseRig.Parameter(request, "transactionId"),
                PurchaseRig.Parameter(request, "receipt"), PurchaseRig.Parameter(request, "signature")));
        Assert.Equal(coins, rig.Meta.Coins);
        Assert.Equal(1, UI.IAPInProgressOverlay.RefCount);
    }

    [Fact]
    public void AValidReceiptIsGrantedOnceAndCompletedWithTheStore()
    {
        rig.Buy("coins_500");

        PurchaseRig.Answer(rig.Validations.Single(), "{\"valid\":true,\"reason\":\"\"}");
        rig.Frames(2);
        // Asks the store to deliver again whatever it still holds. The purchase was completed, so
        // nothing comes back: no second request is sent and the coins rise only once.
        rig.Store.RestoreTransactions(_ => { });
        rig.Frames(LocalStore.AnswerDelayFrames + 1);

        Assert.Equal(coins + 500, rig.Meta.Coins);
        Assert.Empty(rig.PendingOnDisk);
        Assert.Contains(UI.IAPInProgressOverlay.CompleteKey, rig.Committed);
        Assert.Single(rig.Validations);
    }

    [Fact]
    public void ARefusedReceiptShowsSignatureInvalidGrantsNothingAndIsDropped()
    {
        rig.Buy("coins_500");

        PurchaseRig.Answer(rig.Validations.Single(), "{\"valid\":false,\"reason\":\"The signature does not match the receipt.\"}");
        rig.Frames(2);

        Assert.Equal(coins, rig.Meta.Coins);
        // A refusal also completes the purchase with the store; otherwise the same bad receipt
        // would come back at every start.
        Assert.Empty(rig.PendingOnDisk);
        Assert.EndsWith("\n\nSignatureInvalid", Assert.Single(rig.Failures));
        Assert.Equal(["coins_500 SignatureInvalid"], failed);
        Assert.Equal(0, UI.IAPInProgressOverlay.RefCount);
    }

    /// <summary>
    /// Three answers without a true or false "valid", then a request that fails and one answered
    /// only after the timeout. None of them may be taken as a yes or as a no.
    /// </summary>
    public static TheoryData<string> NoAnswers => new() { "{\"valid\":\"yes\"}", "\"valid\"", "{}", "fail", "late" };

    [Theory]
    [MemberData(nameof(NoAnswers))]
    public void WithoutAClearAnswerThePurchaseWaitsAndIsCheckedAgainLater(string answer)
    {
        rig.Buy("coins_500");
        var first = rig.Validations.Single();

        if (answer == "fail")
        {
            first.Fail(RecordingBackendClient.ErrorOf(0, 500, "Internal Server Error"));
        }
        else if (answer != "late")
        {
            PurchaseRig.Answer(first, answer);
        }
        // Runs past the timeout in every case, so the "late" answer finds the service no longer
        // waiting, and even its clear yes grants nothing.
        rig.Seconds(IAPService.ValidationTimeoutSeconds + 1);
        if (answer == "late")
        {
            PurchaseRig.Answer(first, "{\"valid\":true}");
        }
        rig.Frames(2);

        Assert.Equal(coins, rig.Meta.Coins);
        Assert.Single(rig.PendingOnDisk);
        Assert.Contains(IAPService.PendingCheckKey, rig.Committed);
        Assert.Equal(0, UI.IAPInProgressOverlay.RefCount);
        Assert.Empty(rig.Failures);

        // Read after the wait above, so about a timeout and one second of the retry interval may
        // already have passed.
        var asked = rig.Game.Host.World.Time.UnscaledTime;
        rig.Game.Host.RunUntil(() => rig.Validations.Count() == 2, (int)((IAPService.ValidationRetrySeconds + 1) / PurchaseRig.FrameSeconds), PurchaseRig.FrameSeconds);

        Assert.Equal(2, rig.Validations.Count());
        // The lower bound takes off the timeout, that second and one more as slack. It fails if
        // the service asks again right away instead of keeping to the retry interval.
        Assert.True(rig.Game.Host.World.Time.UnscaledTime - asked > IAPService.ValidationRetrySeconds - IAPService.ValidationTimeoutSeconds - 2);
        PurchaseRig.Answer(rig.Validations.Last(), "{\"valid\":true}");
        rig.Frames(2);
        Assert.Equal(coins + 500, rig.Meta.Coins);
        Assert.Empty(rig.PendingOnDisk);
    }

    [Fact]
    public void ABackendThatWasDownIsAskedAgainAsSoonAsTheConnectionComesBack()
    {
        rig.Buy("coins_500");
        rig.Validations.Single().Fail(RecordingBackendClient.ErrorOf(0, 0, "down"));
        rig.Frames(2);

        // No frames run between this event and the check, so the second request has to be sent
        // from within the event and not by the retry timer.
        GameEvents.InternetConnectionStatusChanged.Invoke(true);

        Assert.Equal(2, rig.Validations.Count());
        PurchaseRig.Answer(rig.Validations.Last(), "{\"valid\":true}");
        rig.Frames(2);
        Assert.Equal(coins + 500, rig.Meta.Coins);
    }
}
