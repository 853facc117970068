using Quoxly;
using Quoxly.Engine;

namespace Notifications;

/// <summary>Chooses the local-notification adapter of the platform the game runs on.</summary>
public static class PlatformFactory
{
    /// <summary>The device's facility on Android; none elsewhere. Tests put back what they found.</summary>
    public static IAndroidNotificationFacility? AndroidFacility { get; set; }

    /// <summary>Android with its facility; the desktop keeps them in its preferences and delivers them in the running game; anything else has none.</summary>
    public static INotificationsPlatform Create(World world) => RunningPlatform.Current switch
    {
        RuntimePlatform.Android when AndroidFacility is { } facility => new AndroidNotificationsPlatform(facility),
        RuntimePlatform.LinuxStandalone or RuntimePlatform.WinStandalone or RuntimePlatform.OSXStandalone => new DebugNotificationsPlatform(world.Preferences),
        _ => new DummyNotificationsPlatform(),
    };
}
