using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The telemetry queue killed while it is written, again and again: a child tracks and writes numbered events until
/// the test kills it at a seeded random moment, and the next start reads back what is on disk.
/// </summary>
public sealed class WispenKillTests : IDisposable
{
    private const int Kills = 40;
    private const int MaxSpins = 60_000;

    // Below the queue's bound over all runs, so no event is dropped for room.
    private const int EventsPerRun = 20;

    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void EveryStartAfterAKillReadsAWholeSnapshotWithEachSavedEventOnce()
    {
        var random = new Random(3636);
        var lastPrinted = 0;
        for (var run = 0; run <= Kills; run++)
        {
            using var child = new SaveLoopProcess(home.Path, EventsPerRun, "wispen");
            var loaded = child.ReadNumber("loaded");
            // An event written after the last number printed before the kill may be on disk too.
            Assert.InRange(loaded, lastPrinted, lastPrinted + 1);
            lastPrinted = loaded;
            for (var saves = random.Next(0, EventsPerRun / 2); saves > 0; saves--)
            {
                lastPrinted = child.ReadNumber("saved");
            }
            Thread.SpinWait(random.Next(0, MaxSpins));
            lastPrinted = child.KillAndReadLastNumber() ?? lastPrinted;
            Assert.Empty(child.Errors);
        }

        var saved = new List<string>();
        WispenQueueFile.ReadInto(Path.Combine(home.Path, "data", Wispen.QueuedRequestsFilename), saved);
        var indexes = saved.Select(WispenRig.Json).Select(json => json[(json.IndexOf("\"index\":", StringComparison.Ordinal) + 8)..json.IndexOf(",\"utc_client\"", StringComparison.Ordinal)]);
        Assert.Equal(Enumerable.Range(1, saved.Count).Select(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture)), indexes);
        Assert.True(saved.Count > Kills, $"the runs saved only {saved.Count} events");
    }
}
