using Quoxly.Tests.Game.PlayerState.Saves;
using Xunit.Abstractions;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The game killed while it saves, again and again: a child process starts the game over one data folder and saves
/// numbered states until the test kills it at a seeded random moment, then the next start reads what is on disk.
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 12;

    // About as long as a save or two takes, spun before a kill so it falls anywhere in a save, not just after a line.
    private const int MaxSpins = 60_000;

    // Enough for any run: the test kills the child well before it makes them all.
    private const int SavesPerRun = 200;

    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void EveryStartAfterAKillFindsTheLastCompletedSaveOrTheOneBefore()
    {
        var random = new Random(1313);
        var lastPrinted = 0;
        var unprintedFound = 0;
        var halfWritten = 0;
        for (var run = 0; run <= Kills; run++)
        {
            using var child = new SaveLoopProcess(home.Path, SavesPerRun);
            var loaded = child.ReadNumber("loaded");
            // The start-up saves the raised session count, so what it found on disk is one less.
            var found = loaded - 1;
            if (run == 0)
            {
                Assert.Equal(0, found);
            }
            else
            {
                // A save completed after the last number printed before the kill may be on disk too.
                Assert.InRange(found, lastPrinted, lastPrinted + 1);
                unprintedFound += found - lastPrinted;
            }
            lastPrinted = loaded;
            for (var saves = random.Next(0, 30); saves > 0; saves--)
            {
                lastPrinted = child.ReadNumber("saved");
            }
            Thread.SpinWait(random.Next(0, MaxSpins));
            lastPrinted = child.KillAndReadLastNumber() ?? lastPrinted;
            halfWritten += File.Exists(Path.Combine(home.Path, "data", "bearheart.sf.tmp")) ? 1 : 0;

            Assert.Empty(child.Errors);
            Assert.Empty(Directory.GetFiles(home.Path, "*.damaged", SearchOption.AllDirectories));
        }
        Assert.True(lastPrinted > Kills, $"the runs saved only up to {lastPrinted}");
        output.WriteLine($"{Kills} kills: {halfWritten} left a save half-written, {unprintedFound} came after a save completed but before its number was printed.");
    }
}
