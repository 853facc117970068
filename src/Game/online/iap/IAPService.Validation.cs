/*
 * Holds a purchase back until the backend has judged its receipt. Validate opens a check and Ask
 * sends the question; Answered then grants the purchase, drops it as refused or, without a
 * verdict, hands it to WaitForRetry. RetryValidations runs each frame to end questions that take
 * too long and to repeat those that are due, and a returning connection repeats the waiting ones
 * at once. The open checks and the attempted product id are state these steps share with the
 * purchase code.
 */
using Quoxly;
using Quoxly.Engine;

namespace IAP;

public sealed partial class IAPService
{
    public const string PendingCheckKey = "Purchasing_PurchasePendingCheck";

    /// <summary>Seconds a receipt check may take; a later answer is ignored and the check is asked again.</summary>
    public const float ValidationTimeoutSeconds = 15f;

    /// <summary>Seconds before a check with no answer is asked again, sooner when the connection comes back.</summary>
    public const float ValidationRetrySeconds = 60f;

    private readonly List<ReceiptCheck> checks = [];
    /// <summary>
    /// Product id set when the player starts a purchase; it tells that purchase from one the store
    /// delivers unprompted, which holds no overlay.
    /// </summary>
    private string? attempting;

    /// <summary>The purchases whose receipts wait for the backend's answer.</summary>
    public IEnumerable<PurchaseEventArgs> AwaitingValidation => checks.Select(check => check.Purchase);

    private void Validate(PlayfabMediator mediator, PurchaseEventArgs purchase)
    {
        // A transaction delivered again while its check is open is neither asked about nor granted
        // a second time.
        if (checks.Any(check => check.Purchase.TransactionID == purchase.TransactionID))
        {
            return;
        }
        GameEvents.ValidatingReceipt.Invoke(purchase);
        var check = new ReceiptCheck(purchase, attempting == purchase.PurchasedProduct.ID);
        checks.Add(check);
        Ask(mediator, check);
    }

    private void Ask(PlayfabMediator mediator, ReceiptCheck check)
    {
        // Asked at 100 s, a check times out at 115 and is asked again at 175 as attempt 2: an
        // answer to attempt 1 at 150 finds AskedAt null, one at 180 finds another attempt number,
        // and both are ignored. AskedAt is set before the call, so an answer given at once counts.
        var attempt = ++check.Attempt;
        check.AskedAt = World.Time.UnscaledTime;
        ReceiptValidation.Run(mediator, check.Purchase, (verdict, reason) =>
        {
            if (checks.Contains(check) && check.Attempt == attempt && check.AskedAt != null)
            {
                Answered(check, verdict, reason);
            }
        });
    }

    private void Answered(ReceiptCheck check, ReceiptVerdict verdict, string reason)
    {
        var purchase = check.Purchase;
        var product = purchase.PurchasedProduct;
        if (verdict == ReceiptVerdict.NoAnswer)
        {
            WaitForRetry(check);
            return;
        }
        checks.Remove(check);
        if (verdict == ReceiptVerdict.Valid)
        {
            // Grant returns Pending for a product it cannot match; that purchase is left
            // unconfirmed with the store.
            if (Grant(purchase) == PurchaseProcessingResult.Complete)
            {
                storeController?.ConfirmPendingPurchase(purchase);
            }
            return;
        }
        // A refused receipt is dropped with the store; it would be refused again at every start.
        Logger.LogWarning($"[store] The backend refused the receipt of {product.ID} ({reason}); the purchase is dropped.");
        attempting = attempting == product.ID ? null : attempting;
        storeController?.ConfirmPendingPurchase(purchase);
        FailureDialog(nameof(PurchaseFailureReason.SignatureInvalid));
        GameEvents.FailedToPurchaseProduct.Invoke(product, PurchaseFailureReason.SignatureInvalid, false);
    }

    // The purchase stays with the store; a player who waits on the overlay is let go and told it will come.
    private void WaitForRetry(ReceiptCheck check)
    {
        check.AskedAt = null;
        check.RetryAt = World.Time.UnscaledTime + ValidationRetrySeconds;
        Logger.LogWarning($"[store] The receipt of {check.Purchase.PurchasedProduct.ID} could not be checked; the purchase waits to be checked again.");
        if (check.HoldsOverlay)
        {
            // Cleared so that a later try without an answer neither lowers the shared overlay
            // count again nor repeats the pop-up.
            check.HoldsOverlay = false;
            attempting = null;
            UI.IAPInProgressOverlay.CancelOverlay();
            PopUpDialogRequest.L10nMessageBox(PendingCheckKey);
        }
    }

    private void RetryValidations()
    {
        if (checks.Count == 0)
        {
            return;
        }
        var now = World.Time.UnscaledTime;
        // An answer given inside Ask can remove its check from the list, so the loop runs over a
        // copy.
        foreach (var check in checks.ToArray())
        {
            if (check.AskedAt is { } asked && now - asked >= ValidationTimeoutSeconds)
            {
                WaitForRetry(check);
            }
            else if (check.AskedAt == null && now >= check.RetryAt && QuoxGame.Instance.Playfab is { Client: not null } mediator)
            {
                Ask(mediator, check);
            }
        }
    }

    private void OnConnectionChanged(bool connected)
    {
        if (!connected || QuoxGame.Instance.Playfab is not { Client: not null } mediator)
        {
            return;
        }
        // Takes the checks between two tries, whatever their RetryAt; a question still out keeps
        // its own timeout.
        foreach (var check in checks.Where(check => check.AskedAt == null).ToArray())
        {
            Ask(mediator, check);
        }
    }

    private sealed class ReceiptCheck(PurchaseEventArgs purchase, bool holdsOverlay)
    {
        public PurchaseEventArgs Purchase { get; } = purchase;

        public bool HoldsOverlay { get; set; } = holdsOverlay;

        public int Attempt { get; set; }

        public float? AskedAt { get; set; }

        public float RetryAt { get; set; }
    }
}
