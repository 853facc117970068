using BenchmarkDotNet.Attributes;
using Content;
using Metagame;

namespace Quoxly.Bench;

/// <summary>
/// Loading a mid-game player state at start-up: the save read from disk, decrypted, read from JSON, repaired and
/// its live values taken; a current save with nothing to repair is not written again.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MetaGameLoadBenchmarks
{
    private string folder = "";
    private MetaGameService service = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-load-").FullName;
        var game = new QuoxGame { GameDB = new GameDatabase { Events = new DBMatchEventsListing() } };
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        MidGameState.Fill(service.Model);
        service.LoadLiveValues();
        service.ForceSave();
        Console.WriteLine($"// The loaded state is {service.LastSave!.Data!.Length} characters of JSON.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void AttemptLoad() => service.AttemptLoad();
}
