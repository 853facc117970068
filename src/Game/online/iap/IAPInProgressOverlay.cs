using Quoxly;
using Quoxly.Engine;

namespace UI;

/// <summary>
/// Blocks the screen while purchases are under way: every request counts once in a count all code shares, and the
/// overlay fades in while the count is above 0 and out when it falls to 0, a frame after each change.
/// </summary>
public sealed class IAPInProgressOverlay : Component
{
    public const string CompleteKey = "Purchasing_PurchaseComplete";
    public const float FadeSeconds = 0.25f;

    private static int refCount;
    private CanvasGroup? _canvasGroup;
    private bool visible;
    private float fadeFrom;
    private float fadeTo;
    private float fadeElapsed = FadeSeconds;

    /// <summary>The purchase requests under way.</summary>
    public static int RefCount => refCount;

    public bool Visible => visible;

    /// <summary>Raised each time the overlay starts to show.</summary>
    public event Action? Showing;

    /// <summary>The spinner, turned while the overlay shows.</summary>
    public RectTransform? Spinner { get; set; }

    public static void RequestOverlay() => refCount++;

    public static void CancelOverlay() => refCount--;

    protected override void Start()
    {
        // The count outlives a game that was restarted; the new one begins with no request under way.
        refCount = 0;
        GameEvents.AttemptingToPurchaseProduct.AddListener(OnAttempting);
        var group = Group;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    protected override void OnDestroy()
    {
        GameEvents.AttemptingToPurchaseProduct.RemoveListener(OnAttempting);
        if (visible)
        {
            Unsubscribe();
        }
    }

    protected override void Update()
    {
        if (refCount > 0 && !visible)
        {
            Show();
        }
        else if (refCount <= 0 && visible)
        {
            Hide();
        }
        var delta = World.Time.UnscaledDeltaTime;
        if (fadeElapsed < FadeSeconds)
        {
            fadeElapsed = Math.Min(FadeSeconds, fadeElapsed + delta);
            Group.Alpha = fadeFrom + ((fadeTo - fadeFrom) * (fadeElapsed / FadeSeconds));
            if (fadeElapsed >= FadeSeconds && !visible)
            {
                Group.Interactable = false;
                Group.BlocksRaycasts = false;
            }
        }
        if (Spinner != null && Group.Alpha > 0f)
        {
            Spinner.Transform.LocalEulerAngles -= new System.Numerics.Vector3(0, 0, 360f * delta);
        }
    }

    private CanvasGroup Group => _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private static void OnAttempting(StoreProduct product) => RequestOverlay();

    private void Show()
    {
        GameEvents.CancelledPurchasingProduct.AddListener(CancelOverlay);
        GameEvents.FailedToPurchaseProduct.AddListener(OnFailed);
        GameEvents.PurchasedProduct.AddListener(OnPurchased);
        visible = true;
        Showing?.Invoke();
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
        FadeTo(1f);
    }

    private void Hide()
    {
        Unsubscribe();
        visible = false;
        // A fade still running ends where it was going before the fade out starts.
        if (fadeElapsed < FadeSeconds)
        {
            Group.Alpha = fadeTo;
        }
        FadeTo(0f);
    }

    private void Unsubscribe()
    {
        GameEvents.CancelledPurchasingProduct.RemoveListener(CancelOverlay);
        GameEvents.FailedToPurchaseProduct.RemoveListener(OnFailed);
        GameEvents.PurchasedProduct.RemoveListener(OnPurchased);
    }

    private void FadeTo(float alpha)
    {
        fadeFrom = Group.Alpha;
        fadeTo = alpha;
        fadeElapsed = 0f;
    }

    private static void OnFailed(StoreProduct product, PurchaseFailureReason reason, bool flag) => CancelOverlay();

    private static void OnPurchased(PurchaseEventArgs purchase, IReadOnlyList<Content.DBReward> rewards)
    {
        CancelOverlay();
        PopUpDialogRequest.L10nBlockerMessageBox(CompleteKey);
    }
}
