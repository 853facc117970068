using BenchmarkDotNet.Attributes;
using Content;
using Metagame;

namespace Quoxly.Bench;

/// <summary>
/// A mid-game player state saved (the live values copied in, written as JSON, encrypted and flushed to disk) and
/// loaded at start-up (read, decrypted, read from JSON, repaired and its live values taken; a current save with nothing
/// to repair is not written again).
/// </summary>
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
        Console.WriteLine($"// The state is {service.LastSave!.Data!.Length} characters of JSON.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ForceSave() => service.ForceSave();

    [Benchmark]
    public void AttemptLoad() => service.AttemptLoad();
}
