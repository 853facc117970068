using Quoxly.Engine;

namespace Metagame.Ads;

/// <summary>
/// The desktop's advert service: a video is a full-screen placeholder with a countdown, rewarded when the countdown
/// ends and closed by its close button; the offer wall is a panel of offers whose credits add up in a file, as the
/// service's server keeps them. Availability, capping and the test mode come from the settings. Answers come on the
/// next frame, as a service's do, never inside the call that asked.
/// </summary>
public sealed class LocalAdMediation : Component, IAdMediation
{
    private readonly List<Action> answers = [];
    private readonly List<Action> answering = [];
    // Without a file, as in a gallery, the credits last as long as the run.
    private long offeredInMemory;

    public event Action RewardedVideoClosed = () => { };

    public event Action<string> RewardedVideoRewarded = _ => { };

    public event Action<string> RewardedVideoShowFailed = _ => { };

    public event Action<bool> RewardedVideoAvailabilityChanged = _ => { };

    public event Action OfferwallClosed = () => { };

    public event Action<string> OfferwallShowFailed = _ => { };

    public event Action<IReadOnlyDictionary<string, object?>> OfferwallCredited = _ => { };

    public event Action<string> GetOfferwallCreditsFailed = _ => { };

    public AdsSettings Settings { get; set; } = AdsSettings.None;

    public OfferwallCreditsFile? CreditsFile { get; set; }

    public AdVideoPlaceholder? Video { get; set; }

    public OfferwallPanel? Offerwall { get; set; }

    public bool IsPaused { get; private set; }

    public bool ClientSideCallbacks { get; private set; }

    public bool AppStarted { get; private set; }

    /// <summary>The units initialised, in order; the keys they came with are not kept.</summary>
    public List<AdUnit> InitializedUnits { get; } = [];

    public void ReportAppStarted() => AppStarted = true;

    public void SetClientSideCallbacks(bool on) => ClientSideCallbacks = on;

    public void Init(string appKey, IReadOnlyList<AdUnit> units)
    {
        InitializedUnits.AddRange(units);
        if (units.Contains(AdUnit.RewardedVideo))
        {
            Later(() => RewardedVideoAvailabilityChanged(IsRewardedVideoAvailable()));
        }
    }

    public bool IsRewardedVideoAvailable() => Settings.VideosAvailable && Settings.TestMode != AdTestMode.Unavailable;

    public bool IsRewardedVideoPlacementCapped(string placement) =>
        Settings.TestMode == AdTestMode.Capped || Settings.CappedPlacements.Contains(placement);

    public void ShowRewardedVideo(string placement)
    {
        if (Settings.TestMode == AdTestMode.ShowFailed)
        {
            Later(() => RewardedVideoShowFailed("the video could not be shown (test mode)"));
        }
        else if (!IsRewardedVideoAvailable() || IsRewardedVideoPlacementCapped(placement))
        {
            Later(() => RewardedVideoShowFailed("no video is available for " + placement));
        }
        else if (Video == null)
        {
            Later(() => RewardedVideoShowFailed("the desktop has no video screen"));
        }
        else if (Video.IsShowing)
        {
            // One video at a time: its close serves every caller waiting.
            Logger.LogWarning($"[ads] a video is showing already; {placement} waits for its close");
        }
        else
        {
            Video.Show(placement, OnVideoWatched, OnVideoClosedOnScreen);
        }
    }

    public bool IsOfferwallAvailable() => Settings.OfferwallAvailable && Settings.TestMode != AdTestMode.Unavailable && Offerwall != null;

    public void ShowOfferwall(string placement)
    {
        if (!IsOfferwallAvailable())
        {
            Later(() => OfferwallShowFailed("no offer wall is available"));
            return;
        }
        Offerwall!.Show(TotalCredits, CompleteOffer, () => Later(() => OfferwallClosed()));
    }

    public void GetOfferwallCredits()
    {
        if (!ClientSideCallbacks)
        {
            Logger.LogWarning("[ads] offer-wall credits are asked for with the client-side callbacks off; nothing answers");
            return;
        }
        if (Settings.TestMode == AdTestMode.CreditsFailed)
        {
            Later(() => GetOfferwallCreditsFailed("the credits could not be fetched (test mode)"));
            return;
        }
        var total = TotalCredits;
        Later(() => OfferwallCredited(new Dictionary<string, object?> { [OfferwallCreditsFile.TotalCreditsKey] = total }));
    }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        if (Video != null)
        {
            Video.Paused = paused;
        }
    }

    protected override void Update()
    {
        if (answers.Count == 0)
        {
            return;
        }
        answering.AddRange(answers);
        answers.Clear();
        foreach (var answer in answering)
        {
            answer();
        }
        answering.Clear();
    }

    private long TotalCredits => CreditsFile?.Read() ?? offeredInMemory;

    private long CompleteOffer(int credits)
    {
        var total = TotalCredits + credits;
        if (CreditsFile == null)
        {
            offeredInMemory = total;
        }
        else if (!CreditsFile.Write(total))
        {
            return TotalCredits;
        }
        return total;
    }

    private void OnVideoWatched(string placement)
    {
        if (Settings.TestMode != AdTestMode.NoClose)
        {
            Later(() => RewardedVideoRewarded(placement));
        }
        if (Settings.TestMode == AdTestMode.DoubleReward)
        {
            Later(() => RewardedVideoRewarded(placement));
        }
    }

    private void OnVideoClosedOnScreen()
    {
        if (Settings.TestMode != AdTestMode.NoClose)
        {
            Later(() => RewardedVideoClosed());
        }
    }

    private void Later(Action answer) => answers.Add(answer);
}
