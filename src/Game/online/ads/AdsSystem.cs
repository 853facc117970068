using Quoxly;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Metagame.Ads;

/// <summary>
/// Rewarded videos and the offer wall for the rest of the game, over the advert-mediation service. A player who
/// bought "noads" gets every reward without a video. While a video shows, input is blocked and every sound muted;
/// a show that fails, or a video the service never reports closed within <see cref="NoCloseSeconds"/> of unscaled
/// time, gives both back and closes without a reward, so a faulty service never leaves the game stuck.
/// </summary>
public sealed class AdsSystem : Component
{
    public const string InputOrigin = "Showing an Ad";
    public const string NoAdUserDialogKey = "DialogNoAdUserAd";
    public const string AdFailDialogKey = "DialogAdFailMessage";
    public const string OfferwallFailedDialogKey = "DialogOfferwallFailed";
    public const string OfferwallFailedCreditsKey = "DialogOfferwallFailedCredits";
    public const float NoCloseSeconds = 120f;

    // Not cancelled exactly while a video is on screen.
    private readonly CancellationToken showingAd = new(true);
    private Action<string>? adStarted;
    private Action<string>? adRewarded;
    private Action? adClosed;
    private Action? adAvailabilityChanged;
    private IAdMediation? mediation;
    private IAdMediation? subscribed;
    private CloudSaveController? subscribedCloud;
    private Action? askForCredits;
    private bool heartbeatSubscribed;
    private float showingSince;
    // A video the game ended itself (a failed show, no close) has been closed for the callers already, so a close
    // the service reports for it afterwards is not passed on.
    private bool endedByTheGame;

    /// <summary>The advert service's key for iOS builds; a secret, never logged.</summary>
    public string IOSAppKey { get; set; } = "";

    /// <summary>The advert service's key for Android builds, which the game initialises with; a secret, never logged.</summary>
    public string AndroidAppKey { get; set; } = "";

    /// <summary>The advert service; a new one set while enabled takes over the subscriptions.</summary>
    public IAdMediation? Mediation
    {
        get => mediation;
        set
        {
            mediation = value;
            if (IsActiveAndEnabled)
            {
                UnsubscribeService();
                SubscribeService();
            }
        }
    }

    public bool IsShowingAd => !showingAd.IsCancelled;

    /// <summary>How the credits follow the telemetry heartbeat: adding and removing a listener. A test gives its own beat.</summary>
    internal (Action<Action> Add, Action<Action> Remove) Heartbeat { get; set; } =
        (listener => Wispen.HeartbeatSent += listener, listener => Wispen.HeartbeatSent -= listener);

    /// <summary>A video for the placement started.</summary>
    public event Action<string> OnAdStarted { add => adStarted += value; remove => adStarted -= value; }

    /// <summary>The placement's reward is due.</summary>
    public event Action<string> OnAdRewarded { add => adRewarded += value; remove => adRewarded -= value; }

    public event Action OnAdClosed { add => adClosed += value; remove => adClosed -= value; }

    public event Action OnAdAvailabilityChanged { add => adAvailabilityChanged += value; remove => adAvailabilityChanged -= value; }

    public bool OfferwallIsAvailable => mediation?.IsOfferwallAvailable() == true;

    private static MetaGameService? Meta => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService ? QuoxGame.Instance.MetaGameService : null;

    public bool IsVideoAvailable(string placement) =>
        Meta?.IsNoAdsPlayer == true
        || (mediation != null && mediation.IsRewardedVideoAvailable() && !mediation.IsRewardedVideoPlacementCapped(placement));

    public void PlayAVideo(string placement)
    {
        var available = IsVideoAvailable(placement);
        GameEvents.MiscEvent.Invoke("enter_ads", available ? "ads_available" : "no_ads_available", null);
        if (Meta?.IsNoAdsPlayer == true)
        {
            PopUpDialogRequest.L10nInfo(NoAdUserDialogKey).WithYesL10n(PopUpDialogRequest.OkLabelKey).WithCallback(() =>
            {
                adStarted?.Invoke(placement);
                adRewarded?.Invoke(placement);
                adClosed?.Invoke();
            }).Commit();
            return;
        }
        if (available && mediation != null)
        {
            adStarted?.Invoke(placement);
            IgnoreInput();
            mediation.ShowRewardedVideo(placement);
            return;
        }
        Logger.LogWarning($"[ads] no video is available for the placement {placement}");
        PopUpDialogRequest.L10nMessageBox(AdFailDialogKey);
    }

    /// <summary>Blocks input and mutes every sound until the video closes; a second video meanwhile holds nothing more.</summary>
    public void IgnoreInput()
    {
        if (!showingAd.IsCancelled)
        {
            return;
        }
        showingAd.Reset();
        showingSince = World.Time.UnscaledTime;
        endedByTheGame = false;
        var game = QuoxGame.HasInstance ? QuoxGame.Instance : null;
        game?.InputManager?.DisallowInputWhile(showingAd, this, InputOrigin);
        game?.Sounds?.MuteAllUntil(showingAd);
    }

    public void ShowOfferwall(string placement)
    {
        GameEvents.OfferwallOpened.Invoke();
        mediation?.ShowOfferwall(placement);
    }

    protected override void Start()
    {
        if (mediation == null)
        {
            return;
        }
        mediation.ReportAppStarted();
        mediation.SetClientSideCallbacks(true);
        mediation.Init(AndroidAppKey, [AdUnit.RewardedVideo]);
        mediation.Init(AndroidAppKey, [AdUnit.Offerwall]);
        mediation.SetClientSideCallbacks(true);
    }

    protected override void OnEnable()
    {
        SubscribeService();
        subscribedCloud = QuoxGame.HasInstance ? QuoxGame.Instance.CloudSaves : null;
        if (subscribedCloud != null)
        {
            subscribedCloud.ContentUpToDate += OnContentUpToDate;
        }
    }

    protected override void OnDisable()
    {
        UnsubscribeService();
        if (subscribedCloud != null)
        {
            subscribedCloud.ContentUpToDate -= OnContentUpToDate;
            subscribedCloud = null;
        }
        if (heartbeatSubscribed)
        {
            Heartbeat.Remove(askForCredits ??= AskForCredits);
            heartbeatSubscribed = false;
        }
    }

    protected override void Update()
    {
        if (!showingAd.IsCancelled && World.Time.UnscaledTime - showingSince >= NoCloseSeconds)
        {
            Logger.LogWarning($"[ads] the video was not closed within {NoCloseSeconds:0} s; the game goes on without its reward");
            endedByTheGame = true;
            EndVideo();
        }
    }

    protected override void OnApplicationPause(bool paused) => mediation?.SetPaused(paused);

    // The next answered ping asks; the subscription stays until credits or their failure come back.
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && QuoxGame.HasInstance && QuoxGame.Instance.ConnectionMonitor is { } monitor)
        {
            monitor.PingDone += askForCredits ??= AskForCredits;
        }
    }

    private void SubscribeService()
    {
        if (mediation == null || subscribed != null)
        {
            return;
        }
        subscribed = mediation;
        mediation.RewardedVideoClosed += OnRewardedVideoClosed;
        mediation.RewardedVideoRewarded += OnRewardedVideoRewarded;
        mediation.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        mediation.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        mediation.OfferwallClosed += AskForCredits;
        mediation.OfferwallShowFailed += OnOfferwallShowFailed;
        mediation.OfferwallCredited += OnOfferwallCredited;
        mediation.GetOfferwallCreditsFailed += OnGetOfferwallCreditsFailed;
    }

    private void UnsubscribeService()
    {
        if (subscribed == null)
        {
            return;
        }
        subscribed.RewardedVideoClosed -= OnRewardedVideoClosed;
        subscribed.RewardedVideoRewarded -= OnRewardedVideoRewarded;
        subscribed.RewardedVideoShowFailed -= OnRewardedVideoShowFailed;
        subscribed.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged;
        subscribed.OfferwallClosed -= AskForCredits;
        subscribed.OfferwallShowFailed -= OnOfferwallShowFailed;
        subscribed.OfferwallCredited -= OnOfferwallCredited;
        subscribed.GetOfferwallCreditsFailed -= OnGetOfferwallCreditsFailed;
        subscribed = null;
    }

    private void OnRewardedVideoClosed()
    {
        if (showingAd.IsCancelled && endedByTheGame)
        {
            endedByTheGame = false;
            Logger.LogWarning("[ads] the service closed a video the game had ended already");
            return;
        }
        EndVideo();
    }

    private void OnRewardedVideoRewarded(string placement) => adRewarded?.Invoke(placement);

    // The service may report no close after a failed show, so the failure ends the video itself.
    private void OnRewardedVideoShowFailed(string error)
    {
        Logger.LogWarning("ad ERROR " + error);
        if (!showingAd.IsCancelled)
        {
            endedByTheGame = true;
            EndVideo();
        }
    }

    private void OnRewardedVideoAvailabilityChanged(bool available) => adAvailabilityChanged?.Invoke();

    private void EndVideo()
    {
        showingAd.EnsureCancelled();
        adClosed?.Invoke();
    }

    private void OnContentUpToDate()
    {
        AskForCredits();
        if (!heartbeatSubscribed)
        {
            Heartbeat.Add(askForCredits ??= AskForCredits);
            heartbeatSubscribed = true;
        }
    }

    private void AskForCredits() => mediation?.GetOfferwallCredits();

    private void OnOfferwallShowFailed(string error) => PopUpDialogRequest.L10nMessageBox(OfferwallFailedDialogKey, error);

    private void OnOfferwallCredited(IReadOnlyDictionary<string, object?> credits)
    {
        RemoveOnePingSubscription();
        Meta?.ReceiveOfferwallCredits(credits);
    }

    private void OnGetOfferwallCreditsFailed(string error)
    {
        RemoveOnePingSubscription();
        if (QuoxGame.HasInstance && QuoxGame.Instance.ConnectionMonitor?.IsConnected == true)
        {
            Logger.LogWarning(L10n.Get(OfferwallFailedCreditsKey, error));
        }
    }

    private void RemoveOnePingSubscription()
    {
        if (askForCredits != null && QuoxGame.HasInstance && QuoxGame.Instance.ConnectionMonitor is { } monitor)
        {
            monitor.PingDone -= askForCredits;
        }
    }
}
