using Quoxly;
using Quoxly.Engine;

namespace Metagame.Ads;

/// <summary>
/// Shows its object by advert availability, on a platform that shows adverts at all. The screen that owns it tells
/// it the availability; it listens to nothing itself.
/// </summary>
public sealed partial class VisibilityDependsOnAdAvailability : Component
{
    public Visibility adVisibility;

    public void OnAdAvailabilityChanged(bool isAvailable)
    {
        var wanted = adVisibility == Visibility.VisibleIfAdsAvailable ? isAvailable : !isAvailable;
        SceneObject.SetActive(wanted && PlatformSpecifics.DoesAds());
    }
}
