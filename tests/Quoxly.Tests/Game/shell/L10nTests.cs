/*
 * Checks L10n with a one-entry TestLanguage: %0% and %1% are filled by argument position, however
 * often each occurs, and an unknown key returns between ## marks.
 */
namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class L10nTests
{
    [Fact]
    public void ParametersReplaceTheirMarkersAndMissingKeysShowThemselves()
    {
        using var language = new TestLanguage(new() { ["Score"] = "%1% scored %0%, %1%!" });

        Assert.Equal("Ada scored 2.5, Ada!", L10n.Get("Score", 2.5, "Ada"));
        Assert.Equal("##Nope##", L10n.Get("Nope", 1));
        Assert.True(L10n.HasString("Score"));
        Assert.False(L10n.HasString("Nope"));
    }
}
