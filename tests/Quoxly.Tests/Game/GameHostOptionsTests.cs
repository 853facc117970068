/*
 * Checks the options the game gives its host: which keys are read in which build, the screen's
 * reference size, and whether the fonts cover the text the game can show. The glyph tests compare
 * three sources of characters: the options' code points, the shipped tables read directly, and the
 * gathered file that stands in for them at start.
 */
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

        // The debug flag changes the answer for the letter key alone; back and typed text must
        // work in both builds.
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

        // The empty-list check below would also pass if no text had been read, so this first
        // proves that the list holds a Chinese character.
        Assert.Contains(needed, c => c == '國');
        Assert.Empty(needed.Where(c => !fonts.Has(c)).Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}"));
        Assert.All(fonts.Pages, page => Assert.True(page.Width <= 2048 && page.Height <= 2048));
    }

    // The start reads the gathered file, not the tables: a character added to a table without running
    // tools/generate-table-glyphs.py would draw as a box.
    [Fact]
    public void TheGatheredTableCharactersAreExactlyThoseOfTheShippedTables()
    {
        var inTables = GameHostOptions.TextCodepoints(GameHostOptions.ShippedTables()).ToHashSet();
        var gathered = GameHostOptions.TableCharacters().ToList();

        Assert.Contains('ß', gathered);
        Assert.Contains(' ', gathered);
        // Except is one-sided, so a missing and a surplus character each need their own
        // comparison. It also drops duplicates, which is why those are counted separately below.
        AssertNone("the tables hold characters the gathered file lacks", inTables.Except(gathered));
        AssertNone("the gathered file holds characters no table has", gathered.Except(inTables));
        Assert.Equal(gathered.Count, gathered.Distinct().Count());
    }

    private static void AssertNone(string problem, IEnumerable<int> codepoints)
    {
        // The joined text is both the test and the message: no code points give an empty string,
        // which passes.
        var listed = string.Join(", ", codepoints.Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}"));
        Assert.True(listed.Length == 0, $"{problem} ({listed}): run tools/generate-table-glyphs.py");
    }
}
