/*
 * Offers a video that shortens the daily machine's wait. Continue calls ReduceTimeWarpWithAd when
 * the daily warp is still locked; the cut itself comes later, when the ad service reports the
 * reward to OnAdRewarded.
 */
namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    public const string NoReductionsLeftKey = "DialogNoDailyTimeWarpReductionAdsLeftToday";
    public const string NoAdInventoryKey = "DialogNoAdInventory";

    private bool IsTimeWarpAdAvailable() =>
        Meta.FreeTimeWarpCooldownReductionAdsLeftToday > 0 && Game.Ads?.IsVideoAvailable(AdPlacement) == true;

    /// <summary>The waiting daily machine's offer: a video that shortens the wait, while today's allowance lasts.</summary>
    private void ReduceTimeWarpWithAd()
    {
        if (Meta.FreeTimeWarpCooldownReductionAdsLeftToday <= 0)
        {
            PopUpDialogRequest.L10nMessageBox(NoReductionsLeftKey);
        }
        else if (Game.Ads?.IsVideoAvailable(AdPlacement) == true)
        {
            GameEvents.MiscEvent.Invoke("enter_timewarp_ads", "ads_available", null);
            Game.Ads.PlayAVideo(AdPlacement);
        }
        else
        {
            GameEvents.MiscEvent.Invoke("enter_timewarp_ads", "no_ads_available", null);
            PopUpDialogRequest.L10nMessageBox(NoAdInventoryKey);
        }
    }

    private void OnAdRewarded(string placement)
    {
        // The event names its placement, so rewards earned by other videos are passed over here.
        if (placement != AdPlacement)
        {
            return;
        }
        Meta.ReduceDailyTimeWarpCooldownFromAd();
        // Also resets the shown second, so the countdown is printed anew from the shortened wait.
        UpdateWarpDescription();
    }
}
