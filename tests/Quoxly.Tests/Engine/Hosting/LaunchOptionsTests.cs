/*
 * Feeds command lines to LaunchOptions.TryParse and checks either the options it fills in or the
 * message it gives on failure. Most lines are written as one string and split at spaces, so no
 * value in them can contain a space. Values may be wrong in form, out of range, or missing another
 * option that they depend on.
 */
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Hosting;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        string[] args =
        [
            "--frames", "30", "--screenshot", "out.png", "--window", "800x600", "--scene", "Gallery",
            "--seed", "42", "--script", "scripts/demo.txt", "--shots", "shots/demo", "--stats", "frames.tsv",
        ];
        // The parser's error is passed as the assertion message, so a failure here says which
        // option was refused.
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);

        Assert.Equal(
            (30, "out.png", 800, 600, "Gallery", 42, "scripts/demo.txt", "shots/demo", "frames.tsv"),
            (options.Frames, options.ScreenshotPath, options.WindowWidth, options.WindowHeight, options.Scene, options.Seed, options.ScriptPath, options.ShotsFolder, options.StatsPath));
    }

    [Fact]
    public void NoOptionsRunTheGameAsUsual()
    {
        Assert.True(LaunchOptions.TryParse([], out var options, out _));
        // Options that were not given stay null, so callers can tell "not set" from a value. The
        // shots folder is the exception and has a default.
        Assert.Equal(
            (null, null, null, null, null, null, LaunchOptions.DefaultShotsFolder, null),
            (options.Frames, options.ScreenshotPath, options.WindowWidth, options.Scene, options.Seed, options.ScriptPath, options.ShotsFolder, options.StatsPath));
    }

    /// <summary>
    /// The flag stands first, in the middle and last: if it swallowed the next word as its value,
    /// the option after it would be lost.
    /// </summary>
    [Theory]
    [InlineData("--developer-keys --frames 3 --seed 1", true)]
    [InlineData("--frames 3 --developer-keys --seed 1", true)]
    [InlineData("--frames 3 --seed 1 --developer-keys", true)]
    [InlineData("--frames 3 --seed 1", false)]
    public void TheDeveloperKeysFlagTakesNoValueWhereverItStands(string line, bool developerKeys)
    {
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var options, out var error), error);

        Assert.Equal((3, 1, developerKeys), (options.Frames, options.Seed, options.DeveloperKeys));
    }

    /// <summary>
    /// An option without its value gets the same message as an unknown one. The seed 99999999999 is
    /// a whole number but does not fit an int, and 800x99999 has the right form but too large a
    /// side.
    /// </summary>
    [Theory]
    [InlineData("--frames", "unknown or incomplete option \"--frames\"")]
    [InlineData("--fullscreen yes", "unknown or incomplete option \"--fullscreen\"")]
    [InlineData("--frames 0", "--frames needs a number of frames, 1 or more")]
    [InlineData("--frames -5", "--frames needs a number of frames")]
    [InlineData("--frames 2.5", "--frames needs a number of frames")]
    [InlineData("--window 800", "--window needs a size such as 640x1136")]
    [InlineData("--window 0x600", "--window needs a size")]
    [InlineData("--window 800x99999", "--window needs a size")]
    [InlineData("--window 800x600x2", "--window needs a size")]
    [InlineData("--seed lucky", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--screenshot out.png", "--screenshot needs --frames")]
    [InlineData("--shots folder", "--shots needs --script")]
    [InlineData("--stats", "unknown or incomplete option \"--stats\"")]
    public void AWrongOptionIsNamed(string line, string error)
    {
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var message));
        // Compares just the beginning, so the cases can leave out the rest of a longer message.
        Assert.StartsWith(error, message);
    }

    [Theory]
    [InlineData("--clock 2026-06-04T10:42", "")]
    [InlineData("--clock 2026-06-04", "--clock needs a local time such as 2026-06-04T10:42, not \"2026-06-04\"")]
    [InlineData("--clock 2026-13-01T10:42", "--clock needs a local time such as 2026-06-04T10:42, not \"2026-13-01T10:42\"")]
    public void TheClockStartsAtALocalTimeToTheMinute(string line, string error)
    {
        // An empty expected error marks the case that must succeed, in which the parser's message
        // is empty too.
        Assert.Equal(error.Length == 0, LaunchOptions.TryParse(line.Split(' '), out var options, out var said));
        Assert.Equal(error, said);
        // DateTime equality ignores Kind, so this compares the date and time alone. After a
        // refused value Clock is still null.
        Assert.Equal(error.Length == 0 ? new DateTime(2026, 6, 4, 10, 42, 0, DateTimeKind.Local) : null, options.Clock);
    }
}
