using BenchmarkDotNet.Attributes;
using Content;

namespace Quoxly.Bench;

/// <summary>Start-up cost of the item catalogue, the honey settings and the wardrobe, read and checked from their files.</summary>
[MemoryDiagnoser]
public class ItemDocumentBenchmarks
{
    // The boosts name the shared curves, which the running game's bear catalogue holds.
    [GlobalSetup]
    public void Setup() =>
        new QuoxGame().GameDB.Bears.LoadCurves(ConfigLoader.LoadDocument(BearDatabase.CurvesDocumentName));

    [Benchmark]
    public DBInventory LoadInventory()
    {
        var inventory = new DBInventory();
        inventory.LoadFromConfig();
        return inventory;
    }

    [Benchmark]
    public DBEnergy LoadEnergy() => DBEnergy.Load();

    [Benchmark]
    public DBAvatarClothing LoadAvatarClothing()
    {
        var clothing = new DBAvatarClothing();
        clothing.Load();
        return clothing;
    }
}
