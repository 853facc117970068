/*
 * Runs the coin store from fade-in to fade-out. CoinStoreScene adds this component and fills
 * Items; Start then gives each pack to a card in order and begins listening for connection
 * changes. The close button and the dismissed offline message both end in OnClose, which fades the
 * screen and then pops it from the menus.
 */
using IAP;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The coin store over the current menu: a card per coin pack of the catalogue, the offer wall and a video for coins,
/// and a close. It closes itself when the connection is lost, after saying so.
/// </summary>
public sealed class CoinStore : Component
{
    public const string OfflineKey = "DialogIAPOffline";
    public const string OfferwallUnavailableKey = "DialogOfferwallUnavailable";
    public const float FadeSeconds = 0.25f;

    public ZyxIAPStore? IAPStore;
    public CoinStoreItem[] Items = [];

    private CanvasGroup? _canvasGroup;
    private bool closing;

    /// <summary>
    /// Found or added on first use, so it does not matter that the scene adds the CanvasGroup after
    /// this component.
    /// </summary>
    private CanvasGroup canvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void OnClose()
    {
        if (closing)
        {
            return;
        }
        // Set before the fade starts, so a second tap, or the offline message's callback during
        // the fade, cannot pop the menu twice.
        closing = true;
        canvasGroup.FadeTo(0f, FadeSeconds).SetUnscaled().OnComplete(() => QuoxGame.Instance.Menus?.PopCoinPurchaseScreen());
    }

    public void ShowOfferwall()
    {
        // A null Ads and an unavailable offer wall both fail this pattern and lead to the message.
        if (QuoxGame.Instance.Ads is { OfferwallIsAvailable: true } ads)
        {
            ads.ShowOfferwall(CoinPurchaseAdButtons.OfferwallPlacement);
        }
        else
        {
            PopUpDialogRequest.L10nMessageBox(OfferwallUnavailableKey);
        }
    }

    public void OnConnectionStatusChanged(bool connected)
    {
        if (connected)
        {
            return;
        }
        new PopUpDialogRequest(OfflineKey, L10n.Get(OfflineKey), PopUpPriority.Info)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey)
            .WithCallback(OnClose)
            .Commit();
    }

    protected override void Start()
    {
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, FadeSeconds).SetUnscaled();
        var packs = (IAPStore ?? QuoxGame.Instance.GameDB.StoreProducts.Packs).CoinIAPs;
        for (var i = 0; i < packs.Length; i++)
        {
            // With 7 packs and 6 cards, i = 6 logs the seventh pack and stops; with 4 packs, the
            // last two cards stay hidden, as only Init shows a card.
            if (i >= Items.Length)
            {
                Logger.LogError($"[store] The coin store has {Items.Length} pack views for {packs.Length} packs; \"{packs[i].ID}\" and any after it are not shown.");
                break;
            }
            Items[i].Init(packs[i]);
        }
        GameEvents.InternetConnectionStatusChanged.AddListener(OnConnectionStatusChanged);
    }

    /// <summary>
    /// The event is static, so without this it would go on calling a destroyed store.
    /// </summary>
    protected override void OnDestroy() => GameEvents.InternetConnectionStatusChanged.RemoveListener(OnConnectionStatusChanged);
}
