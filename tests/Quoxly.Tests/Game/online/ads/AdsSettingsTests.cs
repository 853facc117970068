/*
 * Checks how the advert settings are built from a JSON object and a lookup of variables, and that
 * an app key stays out of the log. The Read helper parses the text and serves the variables from a
 * dictionary, so these cases do not depend on the process environment. The last case loads the
 * whole game settings instead, to see which names they report as set.
 */
using System.Text.Json;
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>The adverts' settings from "settings.json" and their variables; the app keys are secrets and never logged.</summary>
public sealed class AdsSettingsTests
{
    private const string SecretKey = "android-key-5f3e";

    [Fact]
    public void NothingSetMeansAvailableUncappedAndWithoutATestMode()
    {
        var settings = Read("{}");

        Assert.True(settings.VideosAvailable);
        Assert.True(settings.OfferwallAvailable);
        Assert.Empty(settings.CappedPlacements);
        Assert.Equal(AdTestMode.None, settings.TestMode);
        Assert.Equal("", settings.AndroidAppKey);
    }

    [Fact]
    public void TheFileSetsEachValueAndAVariableOverridesIt()
    {
        const string text = "{\"AdsAndroidAppKey\":\"file-key\",\"AdsIOSAppKey\":\"ios-key\",\"AdsVideosAvailable\":false,"
            + "\"AdsCappedPlacements\":[\"HoneyBonus\"],\"AdsTestMode\":\"capped\"}";

        var fromFile = Read(text);
        // Each value differs from the file's, or from the default where the file has none, so an
        // ignored variable would show. The placements are one string split at spaces, and the
        // double space must not yield an empty third entry.
        var overridden = Read(text, new()
        {
            ["QUOXLY_ADS_ANDROID_APP_KEY"] = SecretKey,
            ["QUOXLY_ADS_VIDEOS_AVAILABLE"] = "true",
            ["QUOXLY_ADS_OFFERWALL_AVAILABLE"] = "false",
            ["QUOXLY_ADS_CAPPED_PLACEMENTS"] = "FreeTimeWarpReduction  DefaultRewardedVideo",
            ["QUOXLY_ADS_TEST_MODE"] = "no-close",
        });

        Assert.Equal(("file-key", "ios-key", false, AdTestMode.Capped), (fromFile.AndroidAppKey, fromFile.IOSAppKey, fromFile.VideosAvailable, fromFile.TestMode));
        Assert.Equal(["HoneyBonus"], fromFile.CappedPlacements);
        Assert.Equal((SecretKey, true, false, AdTestMode.NoClose), (overridden.AndroidAppKey, overridden.VideosAvailable, overridden.OfferwallAvailable, overridden.TestMode));
        // Sorted before comparing, so the order in which the placements are held does not matter.
        Assert.Equal(["DefaultRewardedVideo", "FreeTimeWarpReduction"], overridden.CappedPlacements.Order());
    }

    [Theory]
    [InlineData("unavailable", AdTestMode.Unavailable)]
    [InlineData("capped", AdTestMode.Capped)]
    [InlineData("show-failed", AdTestMode.ShowFailed)]
    [InlineData("no-close", AdTestMode.NoClose)]
    [InlineData("credits-failed", AdTestMode.CreditsFailed)]
    public void EachTestModeHasItsName(string name, AdTestMode mode) => Assert.Equal(mode, AdsSettings.ParseTestMode(name));

    [Fact]
    public void MalformedValuesAreNamedInAWarningAndTheirDefaultsTaken()
    {
        // Has to exist before the read, as the warnings are written during it. The prefix stops
        // inside the setting's name, so it matches each of the three bad values.
        using var log = LogRecorder.Starting("[settings] The setting \"Ads", LogLevel.Warning);

        var settings = Read("{\"AdsVideosAvailable\":\"no\",\"AdsCappedPlacements\":\"HoneyBonus\",\"AdsTestMode\":\"explode\"}");

        Assert.True(settings.VideosAvailable);
        Assert.Empty(settings.CappedPlacements);
        Assert.Equal(AdTestMode.None, settings.TestMode);
        Assert.Equal(3, log.Messages.Count);
    }

    [Fact]
    public void TheGameSettingsNameASetAppKeyWithoutItsValue()
    {
        // Records a message of any level that contains the key, so the list must stay empty.
        using var log = new LogRecorder((message, _) => message.Contains(SecretKey, StringComparison.Ordinal));

        var settings = GameSettings.Load("{\"SavePassword\":\"hOn3yPt\"}", name => name == "QUOXLY_ADS_ANDROID_APP_KEY" ? SecretKey : null);

        Assert.Equal(SecretKey, settings.Ads.AndroidAppKey);
        Assert.Contains("AdsAndroidAppKey", settings.SetNames);
        Assert.DoesNotContain(settings.SetNames, name => name.Contains(SecretKey, StringComparison.Ordinal));
        Assert.Empty(log.Messages);
    }

    private static AdsSettings Read(string text, Dictionary<string, string>? variables = null)
    {
        // The document is disposed on return, so the settings must have taken their values out of
        // the element by then. A variable missing from the dictionary reads as null, which means
        // not set.
        using var document = JsonDocument.Parse(text);
        return AdsSettings.Read(document.RootElement, name => variables?.GetValueOrDefault(name));
    }
}
