/*
 * Loads settings from JSON text and a stubbed variable lookup to pin which source supplies the
 * collector address.
 */
namespace Quoxly.Tests.Game.Analytics;

public sealed class SplitApiUrlSettingTests
{
    /// <summary>
    /// Rows run from neither source, through the file alone, to both set, where the variable wins.
    /// </summary>
    [Theory]
    [InlineData("{\"SavePassword\":\"Abc1234\"}", null, "")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"SplitApiUrl\":\"https://file.test/a\"}", null, "https://file.test/a")]
    [InlineData("{\"SavePassword\":\"Abc1234\",\"SplitApiUrl\":\"https://file.test/a\"}", "http://127.0.0.1:5000/a", "http://127.0.0.1:5000/a")]
    public void TheCollectorIsUnsetByDefaultAndTheVariableWins(string text, string? variable, string expected) =>
        Assert.Equal(expected, GameSettings.Load(text, name => name == "QUOXLY_SPLIT_API_URL" ? variable : null).SplitApiUrl);
}
