using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The coin store's video button and the line that tells how the last video ended: watched to its reward, or closed
/// before it. The offer wall's placement is the store's too.
/// </summary>
public sealed class CoinPurchaseAdButtons : Component
{
    public const string VideoPlacement = "DefaultRewardedVideo";
    public const string OfferwallPlacement = "DefaultOfferWall";
    public const string RewardedKey = "CoinStore_VideoRewarded";
    public const string ClosedKey = "CoinStore_VideoClosed";

    private AdsSystem? ads;
    private bool rewarded;
    private bool waiting;

    public TextLabel? Status { get; set; }

    private static AdsSystem? Ads => QuoxGame.HasInstance ? QuoxGame.Instance.Ads : null;

    public void WatchVideo_UITarget()
    {
        rewarded = false;
        waiting = true;
        Ads?.PlayAVideo(VideoPlacement);
    }

    protected override void OnEnable()
    {
        ads = Ads;
        if (ads != null)
        {
            ads.OnAdRewarded += OnAdRewarded;
            ads.OnAdClosed += OnAdClosed;
        }
    }

    protected override void OnDisable()
    {
        if (ads != null)
        {
            ads.OnAdRewarded -= OnAdRewarded;
            ads.OnAdClosed -= OnAdClosed;
            ads = null;
        }
    }

    private void OnAdRewarded(string placement) => rewarded |= placement == VideoPlacement;

    private void OnAdClosed()
    {
        if (!waiting)
        {
            return;
        }
        waiting = false;
        if (Status != null)
        {
            Status.Text = L10n.Get(rewarded ? RewardedKey : ClosedKey);
        }
    }
}
