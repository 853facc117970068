using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>One frame of honey regeneration on the device clock with no unit due: what every frame of the game pays.</summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class HoneyGeneratorBenchmarks
{
    private string folder = "";
    private MetaGameService service = null!;
    private readonly HoneyGenerator generator = new();

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-honey-").FullName;
        // A unit of a day, so no unit comes due however long the run takes.
        var energy = new DBEnergy { MaxEnergy = 20, SingleUnitRechargeDuration_Standard = TimeSpan.FromDays(1) };
        var game = new QuoxGame { GameDB = new GameDatabase { Events = new DBMatchEventsListing(), Energy = energy } };
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        service.liveHoney = 12;
        service.Model.LastHoneyIncrementTimestamp = DeLorean.Now.ToUnixTimestamp();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void NothingDue() => generator.Regenerate();
}
