using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// The final score multiplier of a match with three chosen bears and a boost, for a player who owns the whole
/// catalogue: the running score reads it after every tap, looking each chosen bear up again.
/// </summary>
[MemoryDiagnoser]
public class TeamBonusBenchmarks
{
    private string folder = "";
    private MetaGameService service = null!;
    private QuoxMatchDefinition definition = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-team-").FullName;
        var game = new QuoxGame { GameDB = new GameDatabase { Events = new DBMatchEventsListing() } };
        game.GameDB.LoadBears();
        game.GameDB.Inventory.LoadFromConfig();
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        var catalogue = game.GameDB.Bears.AllBearDefs;
        foreach (var bear in catalogue.Where(bear => service.FindExistingUnlockedBear(bear) == null))
        {
            service.UnlockedBears.Add(new UnlockedBear(bear));
        }
        // The last bears of the catalogue and of the owned list: the lookups' longest walks.
        definition = new QuoxMatchDefinition { IsAffinityValid = true, EventWeakAffinity = Affinity.Merry };
        definition.AddBearSelection(catalogue.TakeLast(3).ToList());
        definition.AddModifierFromBoost("royal_jelly");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public float FinalScoreMultiplier() => definition.FinalScoreMultiplier;
}
