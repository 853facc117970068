using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The game's store pages, on the persistent game root; the start-up fills the four addresses from the settings,
/// where none is set by default. The desktop has no store app, so it opens the store's web page for both the store
/// and the review.
/// </summary>
public sealed class AppStoreLinks : Component
{
    public string iOSAppStoreDeviceURL = "";
    public string googlePlayStoreDeviceURL = "";
    public string iOSAppStoreExternalURL = "";
    public string googlePlayStoreExternalURL = "";

    /// <summary>How often the review page was asked for, whether or not an address was set.</summary>
    public int ReviewPagesOpened { get; private set; }

    public string StoreDeviceURL => IsAndroid ? googlePlayStoreDeviceURL : iOSAppStoreDeviceURL;

    public string StoreExternalURL => IsAndroid ? googlePlayStoreExternalURL : iOSAppStoreExternalURL;

    private static bool IsAndroid => RunningPlatform.Current == RuntimePlatform.Android;

    // A store-scheme link needs the store app, which only the phones have.
    private static bool HasStoreApp => RunningPlatform.Current is RuntimePlatform.Android or RuntimePlatform.iOS;

    public void OpenAppStore() => Open(HasStoreApp ? StoreDeviceURL : StoreExternalURL);

    public void OpenReviewPage()
    {
        ReviewPagesOpened++;
        if (IsAndroid && GUIDUtils.androidUtils is { } plugin)
        {
            plugin.RateApp();
            return;
        }
        Open(StoreExternalURL);
    }

    public void CopyFrom(GameSettings settings)
    {
        iOSAppStoreDeviceURL = settings.IOSAppStoreDeviceURL;
        googlePlayStoreDeviceURL = settings.GooglePlayStoreDeviceURL;
        iOSAppStoreExternalURL = settings.IOSAppStoreExternalURL;
        googlePlayStoreExternalURL = settings.GooglePlayStoreExternalURL;
    }

    private void Open(string url)
    {
        if (url.Length == 0)
        {
            Logger.Log("[store] no store address is set, so no store page opens.");
            return;
        }
        World.Device.OpenUrl(url);
    }
}
