/*
 * Selects whether OnAdAvailabilityChanged follows the advert availability or inverts it.
 */
namespace Metagame.Ads;

public sealed partial class VisibilityDependsOnAdAvailability
{
    public enum Visibility
    {
        VisibleIfAdsAvailable = 0,
        VisibleIfAdsNotAvailable = 1,
    }
}
