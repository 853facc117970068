/*
 * Checks two text helpers against a small language table made for the test: one rewords click as
 * tap, the other explains why a social feature cannot be reached. The collection attribute keeps
 * these tests from running beside others of that collection, since the language is shared state.
 */
namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class PlatformSpecificsTests
{
    /// <summary>
    /// In the first case "Click" becomes "Tap" and " click" becomes " tap". The lower-case entry
    /// begins with a space, so "Double-click!" has no match and stays whole.
    /// </summary>
    [Theory]
    [InlineData("Click a tile, then click again.", "Tap a tile, then tap again.")]
    [InlineData("Double-click!", "Double-click!")]
    [InlineData("", "")]
    public void TapStringFixRewordsBothTheCapitalisedAndTheLowerCaseClick(string text, string expected)
    {
        using var language = new TestLanguage(new()
        {
            ["Replacement_ClickFirstLetterCapitalized"] = "Click",
            ["Replacement_TapFirstLetterCapitalized"] = "Tap",
            ["Replacement_ClickAllLowercase"] = " click",
            ["Replacement_TapAllLowercase"] = " tap",
        });
        var returned = PlatformSpecifics.TapStringFix(ref text);
        Assert.Equal(expected, text);
        // The result is handed back both through the ref argument and as the return value, and
        // both must be the same string.
        Assert.Same(text, returned);
    }

    [Theory]
    [InlineData(AccessAbility.NotSignedIn, "Sign in to Game Hub to use the leaderboard.")]
    [InlineData(AccessAbility.NotOnline, "The leaderboard needs the internet (0).")]
    [InlineData(AccessAbility.OK, "Something went wrong.")]
    public void TheCantAccessMessageNamesTheServiceOrTheConnection(AccessAbility reason, string expected)
    {
        using var language = new TestLanguage(new()
        {
            ["SocialPlatformNameGoogle"] = "Game Hub",
            ["AccessAbilityNotSignedIn"] = "Sign in to %0% to use %1%.",
            ["AccessAbilityNotOnline"] = "%0% needs the internet (%1%).",
            ["Error"] = "Something went wrong.",
        });
        // The feature's name opens the offline sentence but stands inside the signed-out one,
        // hence the capital for NotOnline only. The OK case has no message of its own and gets the
        // general error.
        var message = reason.GetCantAccessMessage(reason == AccessAbility.NotOnline ? "The leaderboard" : "the leaderboard");
        Assert.Equal(expected, message);
    }
}
