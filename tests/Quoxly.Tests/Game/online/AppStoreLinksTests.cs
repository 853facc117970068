/*
 * Checks which store addresses the links component picks per platform and how it opens them. The
 * constructor builds one component in a test scene and fills it from inline settings. Each test
 * then sets the static running platform or plugin it needs, calls the open methods and compares
 * the addresses recorded by the test host. The last test skips the component and reads the
 * settings loader directly. Platform and plugin are process-wide, so Dispose must put them back.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps the static
/// platform and plugin from being changed by another class of this collection mid-test.
/// </summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class AppStoreLinksTests : IDisposable
{
    private const string Settings = """
        {"SavePassword":"Abc1234","iOSAppStoreDeviceURL":"itms-apps://apps.example.org/app/id1","googlePlayStoreDeviceURL":"market://details?id=org.example.quoxly",
         "iOSAppStoreExternalURL":"https://apps.example.org/app/id1","googlePlayStoreExternalURL":"https://play.example.org/store/apps/details?id=org.example.quoxly"}
        """;

    private readonly TestWorld test = new();
    /// <summary>
    /// Captured by the field initializer, before a test body changes the static platform, so that
    /// Dispose can restore it.
    /// </summary>
    private readonly RuntimePlatform platform = RunningPlatform.Current;
    private readonly AppStoreLinks links;

    public AppStoreLinksTests()
    {
        links = test.Scene.CreateObject("root").AddComponent<AppStoreLinks>();
        // The settings are copied before a test chooses its platform, so these tests pass only if
        // the component picks its store after the copy.
        links.CopyFrom(GameSettings.Load(Settings, _ => null));
    }

    public void Dispose()
    {
        RunningPlatform.Current = platform;
        GUIDUtils.androidUtils = null;
        test.Dispose();
    }

    /// <summary>
    /// The original strings are compared because Uri may normalise an address.
    /// </summary>
    private string[] Opened => test.Host.Urls.Opened.Select(url => url.OriginalString).ToArray();

    [Fact]
    public void TheDesktopOpensTheStoresWebPageForTheStoreAndForTheReview()
    {
        RunningPlatform.Current = RuntimePlatform.LinuxStandalone;
        links.OpenReviewPage();
        links.OpenAppStore();
        Assert.Equal(["https://apps.example.org/app/id1", "https://apps.example.org/app/id1"], Opened);
        // A platform that is not Android gets the iOS pair, even though only the external page was
        // opened here.
        Assert.Equal(("itms-apps://apps.example.org/app/id1", "https://apps.example.org/app/id1"), (links.StoreDeviceURL, links.StoreExternalURL));
        Assert.Equal(1, links.ReviewPagesOpened);
    }

    [Fact]
    public void AndroidTakesTheGooglePlayLinksAndReviewsThroughThePluginsRatingFlow()
    {
        RunningPlatform.Current = RuntimePlatform.Android;
        var plugin = new RecordingAndroidUtilPlugin(Path.GetTempPath());
        GUIDUtils.androidUtils = plugin;
        links.OpenReviewPage();
        // The rating call replaces the browser, which is why the host must have opened nothing.
        Assert.Equal(["RateApp()"], plugin.Calls);
        Assert.Empty(test.Host.Urls.Opened);
        Assert.Equal(("market://details?id=org.example.quoxly", "https://play.example.org/store/apps/details?id=org.example.quoxly"),
            (links.StoreDeviceURL, links.StoreExternalURL));
    }

    [Fact]
    public void WithNoAddressSetNothingOpensAndNothingWarns()
    {
        RunningPlatform.Current = RuntimePlatform.LinuxStandalone;
        var unset = test.Scene.CreateObject("unset").AddComponent<AppStoreLinks>();
        unset.CopyFrom(GameSettings.Load("""{"SavePassword":"Abc1234"}""", _ => null));
        // Only warnings about refusing an empty address are recorded; other warnings do not affect
        // the final assertion.
        using var log = new LogRecorder((message, level) => level >= LogLevel.Warning && message.StartsWith("[engine] refused to open \"\"", StringComparison.Ordinal));
        unset.OpenReviewPage();
        unset.OpenAppStore();
        Assert.Empty(test.Host.Urls.Opened);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void EachAddressIsReadFromTheSettingsAndOverriddenByItsVariable()
    {
        var variables = new Dictionary<string, string>
        {
            ["QUOXLY_IOS_APP_STORE_DEVICE_URL"] = "itms-apps://shipped/1",
            ["QUOXLY_GOOGLE_PLAY_STORE_DEVICE_URL"] = "market://shipped/2",
            ["QUOXLY_IOS_APP_STORE_EXTERNAL_URL"] = "https://shipped/3",
            ["QUOXLY_GOOGLE_PLAY_STORE_EXTERNAL_URL"] = "https://shipped/4",
        };
        // The lookup returns null for a name missing from the dictionary, and null leaves the
        // file's value in place.
        var overridden = GameSettings.Load(Settings, variables.GetValueOrDefault);
        Assert.Equal(["itms-apps://shipped/1", "market://shipped/2", "https://shipped/3", "https://shipped/4"],
            [overridden.IOSAppStoreDeviceURL, overridden.GooglePlayStoreDeviceURL, overridden.IOSAppStoreExternalURL, overridden.GooglePlayStoreExternalURL]);
        Assert.Equal("https://play.example.org/store/apps/details?id=org.example.quoxly", GameSettings.Load(Settings, _ => null).GooglePlayStoreExternalURL);
        var shipped = GameSettings.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName)), _ => null);
        Assert.Equal(["", "", "", ""], [shipped.IOSAppStoreDeviceURL, shipped.GooglePlayStoreDeviceURL, shipped.IOSAppStoreExternalURL, shipped.GooglePlayStoreExternalURL]);
    }
}
