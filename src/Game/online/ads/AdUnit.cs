namespace Metagame.Ads;

/// <summary>The kinds of advert the mediation service is set up for.</summary>
public enum AdUnit
{
    RewardedVideo,
    Offerwall,
}
