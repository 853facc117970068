using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace IAP;

/// <summary>
/// The desktop store's own purchase dialog: the product's title, description and price, a buy button, and a close
/// button; closing it, by the button or the back key, cancels the purchase as the player's choice.
/// </summary>
public sealed class LocalStoreConfirmPanel : Component, ILocalStoreConfirm
{
    public const string HeaderKey = "StoreConfirm_Header";
    public const string BuyKey = "StoreConfirm_Buy";
    public const string NoteKey = "StoreConfirm_Note";

    private Action<LocalStoreOutcome>? waiting;

    public GenericDialog? Dialog { get; set; }

    public TextLabel? Title { get; set; }

    public TextLabel? Description { get; set; }

    public TextLabel? BuyLabel { get; set; }

    public void Ask(StoreProduct product, Action<LocalStoreOutcome> answered)
    {
        waiting = answered;
        if (Title != null)
        {
            Title.Text = product.LocalizedTitle;
        }
        if (Description != null)
        {
            Description.Text = product.LocalizedDescription;
        }
        if (BuyLabel != null)
        {
            BuyLabel.Text = L10n.Get(BuyKey, product.LocalizedPriceString);
        }
        Dialog?.Show();
    }

    public void Buy_UITarget()
    {
        Answer(LocalStoreOutcome.Bought);
        Dialog?.Next();
    }

    public void Close_UITarget() => Dialog?.Cancel();

    protected override void Awake()
    {
        if (Dialog != null)
        {
            Dialog.FullyHidden += () => Answer(LocalStoreOutcome.Failed(PurchaseFailureReason.UserCancelled));
        }
    }

    private void Answer(LocalStoreOutcome outcome)
    {
        var answered = waiting;
        waiting = null;
        answered?.Invoke(outcome);
    }
}
