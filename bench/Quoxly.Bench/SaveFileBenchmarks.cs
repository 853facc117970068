using BenchmarkDotNet.Attributes;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>Writing and reading a player state of about 20 KB of JSON through the encrypted save files, flush to disk included.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private const string Name = "bearheart";
    private readonly VersionedSave save = new() { Version = 13, Data = State() };
    private string folder = "";
    private PersistenceService service = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-saves-").FullName;
        service = new PersistenceService("Bench12", folder);
        service.WriteSaveToDisk(Name, save);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void Write() => service.WriteSaveToDisk(Name, save);

    [Benchmark]
    public string? Read() => service.ReadSaveFromDisk(Name).Save?.Data;

    // A state shaped like the player's: many small records of numbers, names and dates.
    private static string State()
    {
        var bears = Enumerable.Range(0, 195).Select(i =>
            $"{{\"Name\":\"Bear{i:D3}\",\"Level\":{i % 12},\"Cards\":{i * 7 % 50},\"Skin\":\"DefaultBear\",\"Unlocked\":\"2024-06-11T08:05:03.0000000Z\"}}");
        return "{\"Coins\":1200,\"Bears\":[" + string.Join(',', bears) + "]}";
    }
}
