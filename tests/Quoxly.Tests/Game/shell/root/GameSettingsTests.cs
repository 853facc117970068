/*
 * Feeds GameSettings.Load small JSON texts and a fake variable lookup, and checks which source
 * wins and what happens to bad input. A variable with a value beats the file, and the file beats
 * the built-in default. Bad input is treated in two ways: a wrong password or reward cap throws
 * and so stops the game, while a wrong online setting is only left out with a warning. Each inline
 * text carries a valid seven-character password unless the password itself is being tested,
 * because Load throws without one.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

public sealed class GameSettingsTests
{
    [Fact]
    public void ShippedFileHasASavePasswordOfSevenCharacters()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName));
        // This also proves that the shipped file loads without any variable set, since Load throws
        // on a password it refuses.
        Assert.Equal(GameSettings.SavePasswordLength, GameSettings.Load(text, _ => null).SavePassword.Length);
    }

    /// <summary>
    /// The rows cover the three sources in turn: nothing set gives an empty string, the file's
    /// value is used when the variable is null, and the variable wins when both are present.
    /// </summary>
    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, "")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"CrashReportConnectionString\":\"https://test@127.0.0.1/1\"}", null, "https://test@127.0.0.1/1")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"CrashReportConnectionString\":\"https://test@127.0.0.1/1\"}", "https://shipped@127.0.0.1/2", "https://shipped@127.0.0.1/2")]
    public void TheCrashReportConnectionStringIsOptionalAndOverridden(string text, string? overridden, string expected)
    {
        // The lookup answers for one name only, so the password still comes from the file.
        var settings = GameSettings.Load(text, name => name == "QUOXLY_CRASH_REPORT_CONNECTION_STRING" ? overridden : null);
        Assert.Equal(expected, settings.CrashReportConnectionString);
    }

    /// <summary>
    /// With 250 in the file, a null variable gives 250 and "900" gives 900. The default applies
    /// only when both are absent.
    /// </summary>
    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, GameSettings.DefaultOfferwallCreditCap)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"OfferwallCreditCap\":250}", null, 250)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"OfferwallCreditCap\":250}", "900", 900)]
    public void TheOfferWallCapHasADefaultAndAnOverride(string text, string? overridden, int expected)
    {
        var settings = GameSettings.Load(text, name => name == "QUOXLY_OFFERWALL_CREDIT_CAP" ? overridden : null);
        Assert.Equal(expected, settings.OfferwallCreditCap);
    }

    /// <summary>
    /// A quoted "100" is refused in the file because it is text, although a variable, which can
    /// only be text, is parsed. In the last row the file's 100 is valid, yet the bad variable still
    /// throws instead of falling back to it.
    /// </summary>
    [Theory]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("2.5", null)]
    [InlineData("\"100\"", null)]
    [InlineData("100", "lots")]
    public void AnOfferWallCapThatIsNotAWholeNumberAboveZeroStopsTheGame(string cap, string? overridden) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load("{\"SavePassword\":\"Abc1234\",\"OfferwallCreditCap\":" + cap + "}",
            name => name == "QUOXLY_OFFERWALL_CREDIT_CAP" ? overridden : null));

    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, GameSettings.DefaultNewsRewardCap)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"NewsRewardCap\":40}", null, 40)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"NewsRewardCap\":40}", "75", 75)]
    public void TheNewsRewardCapHasADefaultAndAnOverride(string text, string? overridden, int expected)
    {
        var settings = GameSettings.Load(text, name => name == "QUOXLY_NEWS_REWARD_CAP" ? overridden : null);
        Assert.Equal(expected, settings.NewsRewardCap);
    }

    /// <summary>
    /// The lookup returns null throughout, so it is the file's value that is refused here.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("\"lots\"")]
    public void ANewsRewardCapThatIsNotAWholeNumberAboveZeroStopsTheGame(string cap) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load("{\"SavePassword\":\"Abc1234\",\"NewsRewardCap\":" + cap + "}", _ => null));

    /// <summary>
    /// An empty variable counts as unset. Otherwise the second row would replace a good password
    /// with an empty one.
    /// </summary>
    [Theory]
    [InlineData(null, "Abc1234")]
    [InlineData("", "Abc1234")]
    [InlineData("Zyx9876", "Zyx9876")]
    public void EnvironmentOverridesTheFile(string? overridden, string expected)
    {
        var settings = GameSettings.Load("{\"SavePassword\":\"Abc1234\"}", name => name == "QUOXLY_SAVE_PASSWORD" ? overridden : null);
        Assert.Equal(expected, settings.SavePassword);
    }

    /// <summary>
    /// The rows are a null text, a file without the password, a number where text is needed, and a
    /// text of five characters instead of seven.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{\"SavePassword\":7}")]
    [InlineData("{\"SavePassword\":\"short\"}")]
    public void MissingOrMalformedPasswordStopsTheGame(string? text) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load(text, _ => null));

    [Fact]
    public void NoOnlineSettingIsSetByDefault()
    {
        var settings = GameSettings.Load("{\"SavePassword\":\"Abc1234\"}", _ => null);
        Assert.Equal(["", "", "", "", "", "", ""], new[]
        {
            settings.FileHostUrl, settings.SplitApiUrl, settings.DefaultTwitterHandle, settings.IOSAppStoreDeviceURL,
            settings.GooglePlayStoreDeviceURL, settings.IOSAppStoreExternalURL, settings.GooglePlayStoreExternalURL,
        });
        // The intervals differ from the text settings: left unset they fall back to 30 and 3, not
        // to an empty value.
        Assert.Equal((30f, 3f), (settings.TestInterval, settings.HightenedTestInterval));
        // The password is set here and still not listed, so SetNames does not count it.
        Assert.Empty(settings.SetNames);
    }

    /// <summary>
    /// Each row holds the name in the file, the variable that overrides it, a raw JSON value and a
    /// reader for the property. The JSON value keeps its own quotes, which is how the test tells
    /// text from numbers. The names in the file keep their own casing, such as "androidManifestUrl"
    /// for AndroidManifestUrl.
    /// </summary>
    public static TheoryData<string, string, string, Func<GameSettings, object>> OnlineSettings => new()
    {
        { "FileHostUrl", "QUOXLY_FILE_HOST_URL", "\"https://files.test/q\"", s => s.FileHostUrl },
        { "SplitApiUrl", "QUOXLY_SPLIT_API_URL", "\"http://127.0.0.1:9/a\"", s => s.SplitApiUrl },
        { "androidManifestUrl", "QUOXLY_ANDROID_MANIFEST_URL", "\"https://ab.test/manifest.json\"", s => s.AndroidManifestUrl },
        { "DefaultTwitterHandle", "QUOXLY_DEFAULT_TWITTER_HANDLE", "\"@maker\"", s => s.DefaultTwitterHandle },
        { "iOSAppStoreDeviceURL", "QUOXLY_IOS_APP_STORE_DEVICE_URL", "\"https://apps.test/d\"", s => s.IOSAppStoreDeviceURL },
        { "googlePlayStoreDeviceURL", "QUOXLY_GOOGLE_PLAY_STORE_DEVICE_URL", "\"https://play.test/d\"", s => s.GooglePlayStoreDeviceURL },
        { "iOSAppStoreExternalURL", "QUOXLY_IOS_APP_STORE_EXTERNAL_URL", "\"https://apps.test/e\"", s => s.IOSAppStoreExternalURL },
        { "googlePlayStoreExternalURL", "QUOXLY_GOOGLE_PLAY_STORE_EXTERNAL_URL", "\"https://play.test/e\"", s => s.GooglePlayStoreExternalURL },
        { "testInterval", "QUOXLY_TEST_INTERVAL", "45", s => s.TestInterval },
        { "hightenedTestInterval", "QUOXLY_HIGHTENED_TEST_INTERVAL", "1.5", s => s.HightenedTestInterval },
    };

    [Theory]
    [MemberData(nameof(OnlineSettings))]
    public void EachOnlineSettingIsReadFromTheFileAndOverriddenByItsVariable(string name, string variable, string json, Func<GameSettings, object> read)
    {
        var text = "{\"SavePassword\":\"Abc1234\",\"" + name + "\":" + json + "}";
        var fromFile = read(GameSettings.Load(text, _ => null));
        // Trimming the quotes lets texts and numbers share one comparison. The invariant culture
        // keeps 1.5 written with a point whatever the machine's locale.
        Assert.Equal(json.Trim('"'), Convert.ToString(fromFile, System.Globalization.CultureInfo.InvariantCulture));

        var overridden = json.StartsWith('"') ? (json.Contains("://") ? "https://other.test/x" : "@other") : "7";
        var fromVariable = read(GameSettings.Load(text, asked => asked == variable ? overridden : null));
        Assert.Equal(overridden, Convert.ToString(fromVariable, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The refused values are a file or app-store scheme, a script, a number in place of an
    /// address, zero, a word, and a quoted number. In the SplitApiUrl row the file's address is
    /// valid, but the bad variable leaves the setting out altogether: SetNames stays empty instead
    /// of falling back to the file.
    /// </summary>
    [Theory]
    [InlineData("FileHostUrl", "\"file:///etc/passwd\"", null)]
    [InlineData("SplitApiUrl", "\"https://ok.test/a\"", "javascript:alert('key=s3cret')")]
    [InlineData("iOSAppStoreExternalURL", "\"itms-apps://key=s3cret\"", null)]
    [InlineData("googlePlayStoreExternalURL", "7", null)]
    [InlineData("testInterval", "0", null)]
    [InlineData("hightenedTestInterval", "3", "soon", "QUOXLY_HIGHTENED_TEST_INTERVAL")]
    [InlineData("testInterval", "\"30\"", null)]
    public void AMalformedOnlineSettingIsLeftOutWithItsNameAndNeverItsValue(string name, string json, string? overridden,
        string variable = "QUOXLY_SPLIT_API_URL")
    {
        // The recorder has to exist before Load runs, since the warning is written during loading.
        // Its prefix contains the setting's name, so finding a single message also proves that the
        // name is given.
        using var log = LogRecorder.Starting("[settings] The setting \"" + name + "\"", LogLevel.Warning);
        var settings = GameSettings.Load("{\"SavePassword\":\"Abc1234\",\"" + name + "\":" + json + "}", asked => asked == variable ? overridden : null);

        var warning = Assert.Single(log.Messages);
        // Two rows carry this marker inside the refused value, one through the variable and one
        // through the file. An address can hold a key, so the warning must not repeat it.
        Assert.DoesNotContain("s3cret", warning);
        Assert.Empty(settings.SetNames);
        // A refused interval returns to its default, so a zero or a word does not reach the code
        // that uses it.
        Assert.Equal((30f, 3f), (settings.TestInterval, settings.HightenedTestInterval));
    }

    [Fact]
    public void OnlyTheNamesOfSetSettingsAreListed()
    {
        var settings = GameSettings.Load("{\"SavePassword\":\"Abc1234\",\"FileHostUrl\":\"https://files.test/\",\"testInterval\":10}",
            name => name == "QUOXLY_SPLIT_API_URL" ? "https://collector.test/a" : null);
        // One name comes from the file and the other from a variable, so both sources count as
        // set. The testInterval of 10 is valid but not listed.
        Assert.Equal(["FileHostUrl", "SplitApiUrl"], settings.SetNames);
    }
}
