/*
 * Checks PlatformSpecifics.TapStringFix, which takes its click and tap words from the current
 * language, changes the string passed by reference and also returns it.
 */
namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class PlatformSpecificsTests
{
    [Theory]
    [InlineData("Click a tile, then click again.", "Tap a tile, then tap again.")]
    [InlineData("Double-click!", "Double-click!")]
    [InlineData("", "")]
    public void TapStringFixRewordsBothTheCapitalisedAndTheLowerCaseClick(string text, string expected)
    {
        // The lower-case entries begin with a space, so "then click" is reworded while
        // "Double-click!", with a hyphen before the word, stays.
        using var language = new TestLanguage(new()
        {
            ["Replacement_ClickFirstLetterCapitalized"] = "Click",
            ["Replacement_TapFirstLetterCapitalized"] = "Tap",
            ["Replacement_ClickAllLowercase"] = " click",
            ["Replacement_TapAllLowercase"] = " tap",
        });
        var returned = PlatformSpecifics.TapStringFix(ref text);
        Assert.Equal(expected, text);
        Assert.Same(text, returned);
    }
}
