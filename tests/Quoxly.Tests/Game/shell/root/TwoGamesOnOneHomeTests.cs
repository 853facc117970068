/*
 * Starts real game processes on one temporary home and talks to them through their output and
 * input. The first is kept alive while the second runs into its lock and ends; a third, started
 * after the first has ended, shows that the home still works.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Two game processes started on one home: the second finds the first's lock and leaves the home alone.</summary>
public sealed class TwoGamesOnOneHomeTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void ASecondGameSaysSoInOneLineAndEndsWithExitCodeOneWritingNothingAndTheNextStartAfterTheFirstEndsGoesOn()
    {
        using (var first = new SaveLoopProcess(home.Path, saves: 3))
        {
            Assert.Equal(1, first.ReadNumber("loaded"));
            // The number goes up by one with each save: 1 when loaded, then 2, 3 and 4.
            for (var save = 2; save <= 4; save++)
            {
                Assert.Equal(save, first.ReadNumber("saved"));
            }
            var before = Files();

            using (var second = new SaveLoopProcess(home.Path, saves: 3))
            {
                Assert.Equal(StoppedStart.ExitCode, second.WaitForExit());
                Assert.StartsWith("Error: [save] Another Quoxly is running on the data folder", Assert.Single(second.Errors));
            }
            // Compared while the first game still runs, so a write made by its ending cannot be
            // taken for one by the second.
            Assert.Equal(before, Files());
            Assert.Equal(0, first.CloseInputAndWait());
        }
        using var third = new SaveLoopProcess(home.Path, saves: 0);
        // One past the 4 last saved, so the refused second game has not moved the count.
        Assert.Equal(5, third.ReadNumber("loaded"));
    }

    // A held lock cannot be read, and holds nothing.
    private Dictionary<string, string> Files() =>
        Directory.EnumerateFiles(home.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(path => path, path => Path.GetFileName(path) == HomeLock.FileName ? "lock" : File.ReadAllText(path));
}
