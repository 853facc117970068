using Quoxly;
using Quoxly.Engine;

namespace IAP;

/// <summary>
/// The desktop's store: it sells what "store-products" lists, at its prices. A purchase ends as the test queue says,
/// or else as the player answers the confirm panel; a bought one gets a transaction id and a signed receipt and is
/// written to the pending file before it is delivered, and stays there until the game completes or confirms it.
/// Answers come on a later frame, as a platform store's do, so the overlay has shown before a purchase ends.
/// </summary>
public sealed class LocalStore : Component, IStoreFacility, IStoreController, IExtensionProvider
{
    /// <summary>Frames between a request and its answer.</summary>
    public const int AnswerDelayFrames = 2;

    /// <summary>Seconds of unscaled time a purchase confirmed on the panel takes, as a store's round trip does.</summary>
    public const float ConfirmedAnswerSeconds = 0.6f;

    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    private readonly List<(int Frame, float Time, Action Answer)> answers = [];
    private List<PurchaseEventArgs> pending = [];
    private IStoreListener? listener;
    private string? purchasing;

    /// <summary>What the store sells; the content's "store-products" when not set.</summary>
    public IReadOnlyList<StoreListing>? Listings { get; set; }

    public LocalReceiptSigner? Signer { get; set; }

    public LocalStorePendingFile? PendingFile { get; set; }

    public ILocalStoreConfirm? Confirm { get; set; }

    /// <summary>Outcomes taken in order by the next purchases, ahead of the confirm panel; for tests and scripted runs.</summary>
    public Queue<LocalStoreOutcome> TestOutcomes { get; } = new();

    /// <summary>The purchases delivered and not completed or confirmed yet.</summary>
    public IReadOnlyList<PurchaseEventArgs> Pending => pending;

    public void Initialize(IStoreListener storeListener, IReadOnlyList<ProductDefinition> definitions)
    {
        listener = storeListener;
        var listings = Listings ?? QuoxGame.Instance.GameDB.StoreProducts.Listings;
        products.Clear();
        foreach (var definition in definitions)
        {
            var listing = listings.FirstOrDefault(candidate => candidate.ID == definition.ID);
            if (listing == null)
            {
                Logger.LogWarning($"[store] The product {definition.ID} is not in \"{DBStoreProducts.DocumentName}\", so it is not for sale.");
                products[definition.ID] = new StoreProduct(definition.ID);
                continue;
            }
            var price = DBStoreProducts.ParsePrice(listing.Price) ?? 0m;
            products[definition.ID] = new StoreProduct(definition.ID)
            {
                AvailableToPurchase = true,
                LocalizedPrice = price,
                LocalizedPriceString = PriceText(price, listing.Currency ?? ""),
                IsoCurrencyCode = listing.Currency ?? "",
                LocalizedTitle = listing.Title ?? "",
                LocalizedDescription = listing.Description ?? "",
            };
        }
        pending = PendingFile?.Read() ?? [];
        // Opening answers at once, as it needs nobody; the kept purchases follow on a later frame.
        if (!products.Values.Any(product => product.AvailableToPurchase))
        {
            storeListener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        storeListener.OnInitialized(this, this);
        Later(DeliverPending);
    }

    public StoreProduct? WithID(string id) => products.GetValueOrDefault(id);

    public void InitiatePurchase(string id)
    {
        var product = WithID(id) ?? new StoreProduct(id);
        if (purchasing != null)
        {
            Later(() => listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        purchasing = id;
        if (TestOutcomes.TryDequeue(out var outcome))
        {
            Later(() => End(product, outcome));
        }
        else if (Confirm != null)
        {
            Confirm.Ask(product, answer => Later(() => End(product, answer), answer.Failure == null ? ConfirmedAnswerSeconds : 0f));
        }
        else
        {
            Later(() => End(product, LocalStoreOutcome.Failed(PurchaseFailureReason.PurchasingUnavailable)));
        }
    }

    public void ConfirmPendingPurchase(PurchaseEventArgs purchase)
    {
        if (pending.RemoveAll(kept => kept.TransactionID == purchase.TransactionID) > 0)
        {
            PendingFile?.Write(pending);
        }
    }

    /// <summary>The desktop keeps no purchase history beyond the pending ones, which it delivers again.</summary>
    public void RestoreTransactions(Action<bool> answered) => Later(() =>
    {
        DeliverPending();
        answered(true);
    });

    protected override void Update()
    {
        var (frame, now) = (World.Time.FrameCount, World.Time.UnscaledTime);
        for (var i = 0; i < answers.Count; i++)
        {
            if (answers[i].Frame <= frame && answers[i].Time <= now)
            {
                var answer = answers[i].Answer;
                answers.RemoveAt(i--);
                answer();
            }
        }
    }

    protected override void OnDestroy() => Signer?.Dispose();

    private void End(StoreProduct product, LocalStoreOutcome outcome)
    {
        purchasing = null;
        if (outcome.Failure is { } reason)
        {
            listener?.OnPurchaseFailed(product, reason);
            return;
        }
        var transaction = Guid.NewGuid().ToString("N");
        var (receipt, signature) = (Signer ??= LocalReceiptSigner.FromSetting("")).Sign(product.ID, transaction, DateTime.UtcNow);
        var purchase = new PurchaseEventArgs(product) { TransactionID = transaction, Receipt = receipt, Signature = signature };
        pending.Add(purchase);
        PendingFile?.Write(pending);
        Deliver(purchase);
    }

    private void DeliverPending()
    {
        foreach (var purchase in pending.ToArray())
        {
            Deliver(purchase with { PurchasedProduct = WithID(purchase.PurchasedProduct.ID) ?? purchase.PurchasedProduct });
        }
    }

    private void Deliver(PurchaseEventArgs purchase)
    {
        if (listener?.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(purchase);
        }
    }

    private void Later(Action answer, float seconds = 0f) =>
        answers.Add((World.Time.FrameCount + AnswerDelayFrames, World.Time.UnscaledTime + seconds, answer));

    private static string PriceText(decimal price, string currency)
    {
        var amount = price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        return currency switch
        {
            "USD" => "$" + amount,
            "EUR" => "€" + amount,
            "GBP" => "£" + amount,
            _ => amount + " " + currency,
        };
    }
}
