namespace Metagame.Ads;

/// <summary>
/// The advert-mediation service as the game uses it: the calls it makes and the callbacks it hears, all on the
/// frame thread. The desktop's is <see cref="LocalAdMediation"/>.
/// </summary>
public interface IAdMediation
{
    event Action RewardedVideoClosed;

    /// <summary>The reward of the placement named is due.</summary>
    event Action<string> RewardedVideoRewarded;

    event Action<string> RewardedVideoShowFailed;

    event Action<bool> RewardedVideoAvailabilityChanged;

    event Action OfferwallClosed;

    event Action<string> OfferwallShowFailed;

    /// <summary>The offer wall's credits, holding the lifetime "totalCredits".</summary>
    event Action<IReadOnlyDictionary<string, object?>> OfferwallCredited;

    event Action<string> GetOfferwallCreditsFailed;

    void ReportAppStarted();

    void SetClientSideCallbacks(bool on);

    /// <summary>The app key is a secret of the build; never logged.</summary>
    void Init(string appKey, IReadOnlyList<AdUnit> units);

    bool IsRewardedVideoAvailable();

    bool IsRewardedVideoPlacementCapped(string placement);

    void ShowRewardedVideo(string placement);

    bool IsOfferwallAvailable();

    void ShowOfferwall(string placement);

    void GetOfferwallCredits();

    void SetPaused(bool paused);
}
