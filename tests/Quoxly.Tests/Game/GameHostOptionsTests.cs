using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Game;

public sealed class GameHostOptionsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LettersAreDeveloperKeysButANameCanBeTypedInEveryBuild(bool debugBuild)
    {
        var options = GameHostOptions.Create(debugBuild);
        using var host = new HeadlessHost(options);
        host.PressKey(Key.D);
        host.PressKey(Key.Escape);
        host.TypeText("Zoé");
        host.RunFrame();

        Assert.Equal(debugBuild, host.World.Input.GetKeyDown(Key.D));
        Assert.True(host.World.Input.BackPressed);
        Assert.Equal("Zoé", host.World.Input.Text);
        Assert.Equal((640, 1136), (host.World.Screen.ReferenceWidth, host.World.Screen.ReferenceHeight));
        Assert.Equal("QUOXLY_HOME", AppFolders.HomeVariable(options.ApplicationName));
    }

    [Fact]
    public void FontsArePreparedForTheLettersOfEveryLanguageTheGameShows()
    {
        var codepoints = GameHostOptions.Create(debugBuild: false).Codepoints;
        Assert.All("AZaz09 ?!éèçñßüÉÑŒœŸ€…’“”", letter => Assert.Contains(letter, codepoints));
        Assert.Equal(codepoints.Count, codepoints.Distinct().Count());
    }

    [Fact]
    public void EveryCharacterOfTheShippedTablesAndTheLanguageNamesHasAGlyph()
    {
        var options = GameHostOptions.Create(debugBuild: false);
        var fonts = FontChain.Shared(options.Fonts, options.Codepoints);
        var needed = GameHostOptions.TextCodepoints([.. GameHostOptions.ShippedTables(), .. L10n.LanguageNames]).Distinct().ToList();

        Assert.Contains(needed, c => c == '國');
        Assert.Empty(needed.Where(c => !fonts.Has(c)).Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}"));
        Assert.All(fonts.Pages, page => Assert.True(page.Width <= 2048 && page.Height <= 2048));
    }
}
