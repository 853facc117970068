/*
 * Lets a test play the advert service's side by hand. The game listens to the events once this is
 * set as its Mediation; the test then raises them through the small methods below, in any order it
 * likes. Calls from the game change nothing except the count of credit asks.
 */
using Metagame.Ads;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>An advert service that counts the credit asks and calls back only when the test says.</summary>
internal sealed class RecordingAdMediation : IAdMediation
{
    /// <summary>
    /// Starts with an empty handler, as the other events do, so raising it needs no null check when
    /// nobody listens.
    /// </summary>
    public event Action RewardedVideoClosed = () => { };

    public event Action<string> RewardedVideoRewarded = _ => { };

    public event Action<string> RewardedVideoShowFailed = _ => { };

    public event Action<bool> RewardedVideoAvailabilityChanged = _ => { };

    public event Action OfferwallClosed = () => { };

    public event Action<string> OfferwallShowFailed = _ => { };

    public event Action<IReadOnlyDictionary<string, object?>> OfferwallCredited = _ => { };

    public event Action<string> GetOfferwallCreditsFailed = _ => { };

    public int CreditAsks { get; private set; }

    /// <summary>
    /// Takes the running total, not the newly earned part, and passes it on as a boxed long.
    /// </summary>
    public void Credit(long total) => OfferwallCredited(new Dictionary<string, object?> { ["totalCredits"] = total });

    public void FailCredits(string error) => GetOfferwallCreditsFailed(error);

    public void CloseOfferwall() => OfferwallClosed();

    public void FailShow(string error) => RewardedVideoShowFailed(error);

    public void Reward(string placement) => RewardedVideoRewarded(placement);

    public void CloseVideo() => RewardedVideoClosed();

    public void ReportAppStarted()
    {
    }

    public void SetClientSideCallbacks(bool on)
    {
    }

    public void Init(string appKey, IReadOnlyList<AdUnit> units)
    {
    }

    public bool IsRewardedVideoAvailable() => true;

    public bool IsRewardedVideoPlacementCapped(string placement) => false;

    /// <summary>
    /// Raises nothing, so a video counts as showing until the test fails or closes it.
    /// </summary>
    public void ShowRewardedVideo(string placement)
    {
    }

    public bool IsOfferwallAvailable() => true;

    public void ShowOfferwall(string placement)
    {
    }

    public void GetOfferwallCredits() => CreditAsks++;

    public void SetPaused(bool paused)
    {
    }
}
