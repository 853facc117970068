/*
 * Checks how the platform settings are built from a JSON text and a lookup of environment
 * variables. The lookup is passed in as a function, so the tests never depend on the variables of
 * the machine they run on. A variable takes precedence over the text, the text over the defaults,
 * and a malformed address throws.
 */
namespace Quoxly.Tests.Game.Shell;

public sealed class PlatformSettingsTests
{
    private static string? NoVariable(string name) => null;

    [Fact]
    public void TheDesktopAnswersAreTheDefaults()
    {
        // The text sets only the password, so the values asserted below are defaults.
        var settings = PlatformSettings.Load("""{ "SavePassword": "abcdefg" }""", NoVariable);
        Assert.True(settings.HasAchievements && settings.DoesIAP && settings.DoesAds && settings.UsesRaygun && settings.SignInWantsPrompt);
        Assert.False(settings.AllowsLandscape || settings.IsDemo || settings.RunsInBackground || settings.HasLimitedNetworking
            || settings.SupportsS3Polaroids || settings.ForceEducationalContent);
        Assert.Empty(settings.MissingGameModes);
        Assert.Equal("", settings.PlatformVersionSuffix);
        Assert.Equal("", settings.PingURL);
        Assert.Empty(settings.PingURLS);
    }

    [Fact]
    public void PingAddressesComeFromTheSettingsTextAndTheVariablesOverrideThem()
    {
        const string text = """{ "PingURL": "https://a.test/", "PingURLs": ["https://b.test/", "http://c.test/blank"] }""";
        var fromText = PlatformSettings.Load(text, NoVariable);
        Assert.Equal("https://a.test/", fromText.PingURL);
        Assert.Equal(["https://b.test/", "http://c.test/blank"], fromText.PingURLS);

        // The two addresses are separated by two spaces, and exactly two must come out, so
        // repeated blanks may not produce an empty entry.
        var variables = new Dictionary<string, string>
        {
            [PlatformSettings.PingURLVariable] = "http://127.0.0.1:9/",
            [PlatformSettings.PingURLsVariable] = "http://127.0.0.1:9/a  http://127.0.0.1:9/b",
        };
        var overridden = PlatformSettings.Load(text, variables.GetValueOrDefault);
        Assert.Equal("http://127.0.0.1:9/", overridden.PingURL);
        Assert.Equal(["http://127.0.0.1:9/a", "http://127.0.0.1:9/b"], overridden.PingURLS);
    }

    /// <summary>
    /// The cases are a scheme that is not accepted, a number for a string, a string for a list, and
    /// a list whose second entry alone is bad.
    /// </summary>
    [Theory]
    [InlineData("""{ "PingURL": "file:///etc/passwd" }""", "PingURL")]
    [InlineData("""{ "PingURL": 7 }""", "PingURL")]
    [InlineData("""{ "PingURLs": "https://a.test/" }""", "PingURLs")]
    [InlineData("""{ "PingURLs": ["https://a.test/", "not an address"] }""", "PingURLs")]
    public void AMalformedAddressStopsTheGameNamingTheSetting(string text, string name)
    {
        var error = Assert.Throws<InvalidOperationException>(() => PlatformSettings.Load(text, NoVariable));
        // The quotes matter: "PingURL" with its closing quote does not match inside "PingURLs", so
        // the two settings cannot be mistaken for each other.
        Assert.Contains($"\"{name}\"", error.Message);
    }
}
