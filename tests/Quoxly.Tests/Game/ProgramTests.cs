/*
 * Starts the built game with dotnet and no usable display, then checks its exit code, both output
 * streams and the home folder it was given. The paths are worked out from the test's own output
 * folder, so the game must have been built first.
 */
using System.Diagnostics;

namespace Quoxly.Tests.Game;

/// <summary>The built game started as a process of its own, as a player starts it.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quoxly-program-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// The second case relies on no display server answering at :987. On systems other than Linux
    /// the test returns at once and passes.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public async Task WithoutADisplayTheGameSaysInOneLineThatItNeedsOneAndExitsWithOneTouchingNoFile(string? display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var start = new ProcessStartInfo("dotnet", [GamePath()])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["QUOXLY_HOME"] = home;
        using var game = Process.Start(start)!;
        // Standard output is read in the background while standard error is awaited, since a child
        // blocks once a redirected pipe that nobody reads is full.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = await game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");

        Assert.Equal(1, game.ExitCode);
        var problem = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.StartsWith("Error: ", StringComparison.Ordinal) || line.StartsWith("WARNING", StringComparison.Ordinal));
        Assert.Contains("display", problem);
        Assert.Contains("xvfb-run", problem);
        Assert.Equal("", await output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    // Built beside the tests, in the same configuration and framework.
    private static string GamePath()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = bin.Name;
        var configuration = bin.Parent!.Name;
        // The steps up from the framework folder are configuration, bin, Quoxly.Tests, tests and
        // then the repository.
        var repository = bin.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(repository, "src", "Game", "bin", configuration, framework, "Quoxly.dll");
    }
}
