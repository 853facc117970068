using Quoxly.Engine;
using Quoxly.Engine.Hosting;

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
}
