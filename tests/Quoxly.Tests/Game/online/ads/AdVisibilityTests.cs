/*
 * Checks two components that switch their own scene object on or off, one by advert availability
 * and one by the menu mode. Each case adds the component to a new child of the scene object, in a
 * game that AdsRig starts for it, triggers the component and reads ActiveSelf.
 */
using Metagame.Ads;
using Quoxly.Tests.Game.Shell;
using Visibility = Metagame.Ads.VisibilityDependsOnAdAvailability.Visibility;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>Objects shown by advert availability and by the offline menu mode.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdVisibilityTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(Visibility.VisibleIfAdsAvailable, true, true)]
    [InlineData(Visibility.VisibleIfAdsAvailable, false, false)]
    [InlineData(Visibility.VisibleIfAdsNotAvailable, true, false)]
    [InlineData(Visibility.VisibleIfAdsNotAvailable, false, true)]
    public void AnObjectFollowsTheAvailabilityItIsTold(Visibility visibility, bool available, bool shown)
    {
        var probe = rig.Quox.SceneObject.CreateChild("Probe");
        var component = probe.AddComponent<VisibilityDependsOnAdAvailability>();
        component.adVisibility = visibility;

        // The opposite value goes first, so the second call has to change the state. With
        // VisibleIfAdsAvailable and true, the object is told false, then true, and must end
        // active.
        component.OnAdAvailabilityChanged(!available);
        component.OnAdAvailabilityChanged(available);

        Assert.Equal(shown, probe.ActiveSelf);
    }

    [Theory]
    [InlineData(MenuMode.Offline, false, false)]
    [InlineData(MenuMode.MainMenu, false, true)]
    [InlineData(MenuMode.Chapter, false, true)]
    [InlineData(MenuMode.Daily, false, true)]
    [InlineData(MenuMode.Offline, true, true)]
    [InlineData(MenuMode.MainMenu, true, false)]
    public void AnObjectIsShownWhenEnabledOnlyInOrOnlyOutsideTheOfflineMode(MenuMode mode, bool onlyOnOfflineMode, bool shown)
    {
        rig.Quox.Menus!.CurrentMenuMode = mode;
        var probe = rig.Quox.SceneObject.CreateChild("Probe");
        // Switched off before the component is added, so that SetActive(true) below is the moment
        // of enabling, with the mode and the flag already set.
        probe.SetActive(false);
        probe.AddComponent<VisibilityDependsOnOfflineMode>().onlyOnOfflineMode = onlyOnOfflineMode;

        probe.SetActive(true);

        Assert.Equal(shown, probe.ActiveSelf);
    }
}
