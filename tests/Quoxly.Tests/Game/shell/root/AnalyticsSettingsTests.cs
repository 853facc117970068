using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

public sealed class AnalyticsSettingsTests
{
    /// <summary>
    /// The extra fields follow SavePassword directly, so they must begin with a comma. By default
    /// each variable reads as null, which keeps the machine's real environment out of the tests.
    /// </summary>
    private static GameSettings Load(string fields, Func<string, string?>? variable = null) =>
        GameSettings.Load("{\"SavePassword\":\"Abc1234\"" + fields + "}", variable ?? (_ => null));

    [Fact]
    public void TheCountryLookupIsOffUnlessItsAddressIsSet()
    {
        Assert.Equal("", Load("").GeoIpUrl);
        var set = Load(",\"GeoIpUrl\":\"https://geo.test/\"");
        Assert.Equal("https://geo.test/", set.GeoIpUrl);
        Assert.Equal(["GeoIpUrl"], set.SetNames);
        Assert.Equal("http://127.0.0.1:9/", Load("", name => name == "QUOXLY_GEO_IP_URL" ? "http://127.0.0.1:9/" : null).GeoIpUrl);
        using (LogRecorder.Starting("[settings]", LogLevel.Warning))
        {
            Assert.Equal("", Load(",\"GeoIpUrl\":\"ftp://geo.test/\"").GeoIpUrl);
        }
    }

    [Fact]
    public void DevDevicesAreShortHashesAndAnythingElseIsLeftOutUnshown()
    {
        using var log = LogRecorder.Starting("[settings] The setting \"devDeviceIDs\"", LogLevel.Warning);

        var settings = Load(",\"devDeviceIDs\":\"0badf00d, 1234ABCD  a-raw-android-id 123\"");

        // Commas and spaces both separate entries, and "1234ABCD" is lowered. The raw id and "123"
        // are left out under a single warning, which must not repeat the id.
        Assert.Equal(["0badf00d", "1234abcd"], settings.DevDeviceIDs);
        var warning = Assert.Single(log.Messages);
        Assert.DoesNotContain("a-raw-android-id", warning);
        Assert.Equal(["deadbeef"], Load("", name => name == "QUOXLY_DEV_DEVICE_IDS" ? "deadbeef" : null).DevDeviceIDs);
        Assert.Empty(Load("").DevDeviceIDs);
    }
}
