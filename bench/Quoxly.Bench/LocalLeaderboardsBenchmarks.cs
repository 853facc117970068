using BenchmarkDotNet.Attributes;
using Metagame;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Whether an event was won at gold, as the campaign map asks for every node it shows, with 500 lasting wins and a
/// few of today's: the last lasting win, and an event never won (which also reads today's golds).
/// </summary>
[MemoryDiagnoser]
public class LocalLeaderboardsBenchmarks
{
    private static readonly DateTime now = new(2024, 6, 11, 11, 0, 0);

    private LocalLeaderboards leaderboards = null!;

    [GlobalSetup]
    public void Setup()
    {
        DeLorean.NowOverride = () => now;
        var model = new LocalLeaderboards.Model
        {
            WonEvents = Enumerable.Range(0, 500).Select(i => $"Chapter {i / 10 + 1}/$Mission {i % 10 + 1}").ToList(),
            LastPlayDate = now.Date,
            GoldEventsToday = ["19885 daily 0", "19885 daily 2", "School Merry 3"],
        };
        leaderboards = new LocalLeaderboards(model);
    }

    [GlobalCleanup]
    public void Cleanup() => DeLorean.NowOverride = null;

    [Benchmark]
    public bool LastWon() => leaderboards.HasWonGoldIn("Chapter 50/$Mission 10");

    [Benchmark]
    public bool NeverWon() => leaderboards.HasWonGoldIn("Chapter 51/$Mission 1");
}
