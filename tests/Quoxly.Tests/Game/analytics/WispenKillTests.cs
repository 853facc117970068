using System.Globalization;
using System.Text.Json;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The telemetry queue killed while it is written and sent, again and again: a child tracks, writes and sends
/// numbered events to the loopback collector until the test kills it at a seeded random moment, and the next start
/// reads back what is on disk and sends it on.
/// </summary>
[Collection(FakeInternetCollection.Name)]
public sealed class WispenKillTests(FakeInternetFixture fixture) : IDisposable
{
    private const int Kills = 200;
    private const int MaxSpins = 60_000;

    // Below the queue's bound over all runs, so no event is dropped for room.
    private const int EventsPerRun = 20;

    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void EveryStartAfterAKillReadsAWholeSnapshotAndTheCollectorStoresEachSavedEventOnce()
    {
        var collector = fixture.Reset().Collector;
        var random = new Random(3636);
        // The children number on from the last event known saved, so the events saved are 1 to this.
        var lastSaved = 0;
        for (var run = 0; run < Kills; run++)
        {
            var onDisk = ReadWholeQueue();
            // Whatever was saved before a kill is on disk still, or the collector took it before it was answered.
            var taken = collector.Events.Select(stored => Identity(stored.Json).Index).ToHashSet();
            var kept = onDisk.Select(entry => entry.Index).ToHashSet();
            var lost = Enumerable.Range(1, lastSaved).Where(index => !taken.Contains(index) && !kept.Contains(index)).ToArray();
            Assert.Empty(lost);

            using var child = Start(lastSaved + 1);
            Assert.Equal(onDisk.Count, child.ReadNumber("loaded"));
            for (var saves = random.Next(0, EventsPerRun / 2); saves > 0; saves--)
            {
                lastSaved = child.ReadNumber("saved");
            }
            Thread.SpinWait(random.Next(0, MaxSpins));
            lastSaved = child.KillAndReadLastNumber() ?? lastSaved;
            Assert.Empty(child.Errors);
        }

        using (var last = Start(lastSaved + 1, events: 0))
        {
            Assert.Equal(ReadWholeQueue().Count, last.ReadNumber("loaded"));
            Assert.Equal(0, last.ReadNumber("drained"));
            Assert.Equal(0, last.CloseInputAndWait());
            Assert.Empty(last.Errors);
        }

        Assert.Empty(ReadWholeQueue());
        var stored = collector.Events.Select(entry => Identity(entry.Json)).ToArray();
        // An event tracked but not yet saved may have gone out before the kill, and its number is used again by
        // the next child under another process id; an event sent twice across a kill is stored once by its text,
        // so a second one of a process and number means its text changed on the way through the file.
        Assert.Equal(stored.Length, stored.Distinct().Count());
        Assert.Empty(Enumerable.Range(1, lastSaved).Except(stored.Select(entry => entry.Index)));
        Assert.Equal(0, collector.Refused);
        Assert.True(lastSaved > Kills, $"the runs saved only {lastSaved} events");
    }

    private SaveLoopProcess Start(int first, int events = EventsPerRun) =>
        new(home.Path, events, "wispen", [first.ToString(CultureInfo.InvariantCulture)], fixture.WriteVariables);

    // Reading throws on a damaged file; each entry must be a whole event, and they stay in the order tracked.
    private List<(string ProcId, int Index)> ReadWholeQueue()
    {
        var entries = new List<string>();
        var path = Path.Combine(home.Path, "data", Wispen.QueuedRequestsFilename);
        if (File.Exists(path))
        {
            WispenQueueFile.ReadInto(path, entries);
        }
        var events = entries.Select(entry => Identity(WispenRig.Json(entry))).ToList();
        Assert.Equal(events.Select(entry => entry.Index).Order(), events.Select(entry => entry.Index));
        return events;
    }

    private static (string ProcId, int Index) Identity(string json)
    {
        using var document = JsonDocument.Parse(json);
        return (document.RootElement.GetProperty("proc_id").GetString()!, document.RootElement.GetProperty("index").GetInt32());
    }
}
