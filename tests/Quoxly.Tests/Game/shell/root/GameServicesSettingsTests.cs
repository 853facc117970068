/*
 * Runs GameServicesSettings.Load on the settings file shipped in the assets folder, which the
 * tests edit by text replacement to make each case. Load takes the file's text and a function from
 * variable name to value, so variables are supplied here without touching the process environment,
 * and a lookup that returns null leaves the file's value in force. Accepted input is checked
 * through the resulting properties, refused input through the InvalidOperationException that Load
 * throws.
 */
using Metagame;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The build's game-services settings: one identifier per achievement and the signed-in state.</summary>
public sealed class GameServicesSettingsTests
{
    private static string ShippedText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", GameServicesSettings.FileName));

    [Fact]
    public void TheShippedSettingsNameADistinctIdentifierForEveryAchievementAndSignIn()
    {
        var settings = GameServicesSettings.Load(ShippedText, _ => null);

        Assert.True(settings.SignedIn);
        Assert.Equal(Enum.GetValues<Achievements.AchievementType>().Length, settings.AchievementIDs.Distinct().Count());
        // The array is indexed by the numeric value of the enum, so a shifted order fails here
        // even when the identifiers are all distinct.
        Assert.Equal("quoxly.achievement.epic_bear", settings.AchievementIDs[(int)Achievements.AchievementType.EpicBear]);
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("True", true)]
    public void TheVariableOverridesTheSignedInState(string value, bool expected)
    {
        // The file is set to the opposite of the expected state, so only the variable can give the
        // result: for "false" the file says true, for "True" it says false.
        var text = ShippedText.Replace("\"SignedIn\": true", "\"SignedIn\": " + (expected ? "false" : "true"));

        var settings = GameServicesSettings.Load(text, name => name == GameServicesSettings.SignedInVariable ? value : null);

        Assert.Equal(expected, settings.SignedIn);
    }

    [Theory]
    [InlineData("\"EpicBear\": \"quoxly.achievement.epic_bear\"", "\"EpicBear\": \"\"", "EpicBear")]
    [InlineData("\"TallBear\"", "\"TalBear\"", "TallBear")]
    [InlineData("\"SignedIn\": true", "\"SignedIn\": \"yes\"", "SignedIn")]
    public void AMissingOrMalformedSettingStopsTheGameWithItsName(string from, string to, string named)
    {
        // Replace leaves the text unchanged when nothing matches, so each pair must follow the
        // shipped file's exact spelling and spacing.
        var error = Assert.Throws<InvalidOperationException>(() => GameServicesSettings.Load(ShippedText.Replace(from, to), _ => null));

        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void AVariableThatIsNoTruthValueIsRefused() =>
        Assert.Throws<InvalidOperationException>(() => GameServicesSettings.Load(ShippedText, _ => "maybe"));

    /// <summary>
    /// A null delay means the code never comes: "never" gives null, "3" gives 3.0, and an unset
    /// variable leaves the file's 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0.5)]
    [InlineData("Gwen-2", "never", null)]
    [InlineData(null, "3", 3.0)]
    public void TheVariablesNameWhoSignsInWithoutAskingAndWhenTheServerCodeComes(string? identity, string? delay, double? expected)
    {
        var settings = GameServicesSettings.Load(ShippedText, name => name switch
        {
            GameServicesSettings.IdentityVariable => identity,
            GameServicesSettings.AuthCodeDelayVariable => delay,
            _ => null,
        });

        Assert.Equal((identity, expected), (settings.Identity, settings.ServerAuthCodeDelay));
    }

    [Theory]
    [InlineData(GameServicesSettings.IdentityVariable, "two words")]
    [InlineData(GameServicesSettings.AuthCodeDelayVariable, "-1")]
    [InlineData(GameServicesSettings.AuthCodeDelayVariable, "soon")]
    public void AMalformedVariableOfTheSignInStopsTheGameWithItsName(string variable, string value)
    {
        var error = Assert.Throws<InvalidOperationException>(() => GameServicesSettings.Load(ShippedText, name => name == variable ? value : null));

        Assert.Contains(variable, error.Message);
    }

    /// <summary>
    /// The second row removes the trailing comma too, which keeps the JSON valid. An absent delay
    /// gives 0.0, unlike "never", which gives null.
    /// </summary>
    [Theory]
    [InlineData("\"ServerAuthCodeDelay\": 0.5", "\"ServerAuthCodeDelay\": \"never\"", null)]
    [InlineData("\"ServerAuthCodeDelay\": 0.5,", "", 0.0)]
    public void TheFileMayPutTheCodeOffForEverOrLeaveItToComeAtOnce(string from, string to, double? expected) =>
        Assert.Equal(expected, GameServicesSettings.Load(ShippedText.Replace(from, to), _ => null).ServerAuthCodeDelay);
}
