using System.Globalization;
using System.Text.Json;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>
/// The crash reports' outbox killed while it is written and sent, again and again: a child writes numbered reports
/// and sends them to the loopback store until the test kills it at a seeded random moment; each file left is whole,
/// and the next start sends it on.
/// </summary>
[Collection(FakeInternetCollection.Name)]
public sealed class CrashReportKillTests(FakeInternetFixture fixture) : IDisposable
{
    private const int Kills = 60;
    private const int MaxSpins = 60_000;

    // Below the outbox's bound over all runs, so no report is dropped for room.
    private const int ReportsPerRun = 10;

    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void EachFileLeftIsWholeAndEachSavedReportReachesTheStoreOnce()
    {
        var store = fixture.Reset().CrashStore;
        var random = new Random(3838);
        var lastSaved = 0;
        for (var run = 0; run < Kills; run++)
        {
            var waiting = ReadWholeOutbox();
            using var child = Start(lastSaved + 1, ReportsPerRun);
            Assert.Equal(waiting, child.ReadNumber("loaded"));
            for (var saves = random.Next(0, ReportsPerRun / 2); saves > 0; saves--)
            {
                lastSaved = child.ReadNumber("saved");
            }
            Thread.SpinWait(random.Next(0, MaxSpins));
            lastSaved = child.KillAndReadLastNumber() ?? lastSaved;
            Assert.Empty(child.Errors);
        }

        using (var last = Start(lastSaved + 1, 0))
        {
            Assert.Equal(ReadWholeOutbox(), last.ReadNumber("loaded"));
            Assert.Equal(0, last.ReadNumber("drained"));
            Assert.Equal(0, last.CloseInputAndWait());
            Assert.Empty(last.Errors);
        }

        // A report is one child's number: each reaches the store once, and no announced number is missing.
        var reports = store.Events.Select(stored => (
            Process: stored.GetProperty("tags").GetProperty("procid").GetString(),
            Number: int.Parse(stored.GetProperty("message").GetString()!["report ".Length..], CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(reports.Length, reports.Distinct().Count());
        Assert.Empty(Enumerable.Range(1, lastSaved).Except(reports.Select(report => report.Number)));
        Assert.Equal(0, store.Refused);
        Assert.True(lastSaved > Kills, $"the runs saved only {lastSaved} reports");
    }

    private SaveLoopProcess Start(int first, int reports) =>
        new(home.Path, reports, "crash", [first.ToString(CultureInfo.InvariantCulture)], fixture.WriteVariables);

    // Parsing throws on a cut file; a temporary a kill left is not one of the outbox's files.
    private int ReadWholeOutbox()
    {
        var outbox = Outbox.ForCrashReports(Path.Combine(home.Path, "data"));
        foreach (var file in outbox.Files)
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            Assert.Equal(32, document.RootElement.GetProperty("event_id").GetString()!.Length);
        }
        return outbox.Files.Count;
    }
}
