/*
 * Checks how GameSettings.Load picks the save password from the settings text and an environment
 * lookup passed in as a function, which keeps the machine's real variables out of the tests.
 */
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
    [InlineData(null, "Abc1234")]
    [InlineData("", "Abc1234")]
    [InlineData("Zyx9876", "Zyx9876")]
    public void EnvironmentOverridesTheFile(string? overridden, string expected)
    {
        // A null or empty variable falls back to the value in the file.
        var settings = GameSettings.Load("{\"SavePassword\":\"Abc1234\"}", name => name == "QUOXLY_SAVE_PASSWORD" ? overridden : null);
        Assert.Equal(expected, settings.SavePassword);
    }

    /// <summary>
    /// The rows cover no text, a missing key, a number in place of a string, and five characters.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{\"SavePassword\":7}")]
    [InlineData("{\"SavePassword\":\"short\"}")]
    public void MissingOrMalformedPasswordStopsTheGame(string? text) =>
        Assert.Throws<InvalidOperationException>(() => GameSettings.Load(text, _ => null));
}
