using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

public sealed class GameSettingsTests
{
    [Fact]
    public void ShippedFileHasASavePasswordOfSevenCharacters()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName));
        Assert.Equal(GameSettings.SavePasswordLength, GameSettings.Load(text, _ => null).SavePassword.Length);
    }

    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, "")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"CrashReportConnectionString\":\"https://test@127.0.0.1/1\"}", null, "https://test@127.0.0.1/1")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"CrashReportConnectionString\":\"https://test@127.0.0.1/1\"}", "https://shipped@127.0.0.1/2", "https://shipped@127.0.0.1/2")]
    public void TheCrashReportConnectionStringIsOptionalAndOverridden(string text, string? overridden, string expected)
    {
        var settings = GameSettings.Load(text, name => name == "QUOXLY_CRASH_REPORT_CONNECTION_STRING" ? overridden : null);
        Assert.Equal(expected, settings.CrashReportConnectionString);
    }

    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, GameSettings.DefaultOfferwallCreditCap)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"OfferwallCreditCap\":250}", null, 250)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"OfferwallCreditCap\":250}", "900", 900)]
    public void TheOfferWallCapHasADefaultAndAnOverride(string text, string? overridden, int expected)
    {
        var settings = GameSettings.Load(text, name => name == "QUOXLY_OFFERWALL_CREDIT_CAP" ? overridden : null);
        Assert.Equal(expected, settings.OfferwallCreditCap);
    }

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

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("\"lots\"")]
    public void ANewsRewardCapThatIsNotAWholeNumberAboveZeroStopsTheGame(string cap) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load("{\"SavePassword\":\"Abc1234\",\"NewsRewardCap\":" + cap + "}", _ => null));

    [Theory]
    [InlineData(null, "Abc1234")]
    [InlineData("", "Abc1234")]
    [InlineData("Zyx9876", "Zyx9876")]
    public void EnvironmentOverridesTheFile(string? overridden, string expected)
    {
        var settings = GameSettings.Load("{\"SavePassword\":\"Abc1234\"}", name => name == "QUOXLY_SAVE_PASSWORD" ? overridden : null);
        Assert.Equal(expected, settings.SavePassword);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{\"SavePassword\":7}")]
    [InlineData("{\"SavePassword\":\"short\"}")]
    public void MissingOrMalformedPasswordStopsTheGame(string? text) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load(text, _ => null));

    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, null)]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"FileHostUrl\":\"https://files.test/q/\"}", null, "https://files.test/q/")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"FileHostUrl\":\"https://files.test/q/\"}", "https://cdn.test/", "https://cdn.test/")]
    public void TheFileHostIsUnsetByDefaultAndOverridden(string text, string? overridden, string? expected)
    {
        var settings = GameSettings.Load(text, name => name == "QUOXLY_FILE_HOST_URL" ? overridden : null);
        Assert.Equal(expected, settings.FileHostUrl?.AbsoluteUri);
    }

    [Theory]
    [InlineData("http://files.test/q/")]
    [InlineData("file:///etc/")]
    [InlineData("files.test")]
    public void AFileHostThatIsNotAnHttpsAddressStopsTheGame(string host) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load("{\"SavePassword\":\"Abc1234\"}", name => name == "QUOXLY_FILE_HOST_URL" ? host : null));
}
