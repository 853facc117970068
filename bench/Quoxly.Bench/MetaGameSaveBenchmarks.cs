using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>Saving a mid-game player state: the live values copied in, written as JSON, encrypted and flushed to disk.</summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MetaGameSaveBenchmarks
{
    private string folder = "";
    private MetaGameService service = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-meta-").FullName;
        var game = new QuoxGame { GameDB = new GameDatabase { Events = new DBMatchEventsListing() } };
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        MidGameState.Fill(service.Model);
        service.LoadLiveValues();
        service.ForceSave();
        Console.WriteLine($"// The saved state is {service.LastSave!.Data!.Length} characters of JSON.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ForceSave() => service.ForceSave();
}
