/*
 * Times the recomputation of a filled team selection's figures. Setup loads the content, creates a
 * player state and unlocks the whole catalogue, then builds the selection component in a headless
 * scene and gives it a match, three bears and a boost. The benchmark repeats the calculation on
 * that unchanged selection.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Model;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// The team selection's strength figures for three chosen bears and a boost, for a player who owns the whole
/// catalogue: each change of the team or the boost recomputes them and logs them.
/// </summary>
[MemoryDiagnoser]
public class TeamStrengthBenchmarks
{
    private string folder = "";
    private HeadlessHost host = null!;
    private MetaGameService service = null!;
    private BearSelection selection = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-strength-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var game = new QuoxGame();
        game.CreateServices("Bench12", folder);
        game.GameDB.Load();
        service = game.MetaGameService;
        service.CreateNewState();
        var catalogue = game.GameDB.Bears.AllBearDefs;
        // Bears the new state already holds are skipped, so none is owned twice. The loop walks
        // the catalogue and adds to a different list, so the filter can run lazily meanwhile.
        foreach (var bear in catalogue.Where(bear => service.FindExistingUnlockedBear(bear) == null))
        {
            service.UnlockedBears.Add(new UnlockedBear(bear));
        }
        var matchEvent = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[2];
        var definition = matchEvent.ToMatchDef();
        game.CurrentMatchDef = definition;
        // The builder assigns the field, so selection stays null until the scene is loaded below.
        host.World.Scenes.Register("Selection", scene => selection = scene.CreateObject("Selection").AddComponent<BearSelection>());
        host.World.Scenes.LoadAlone("Selection");
        host.RunFrames(2);
        selection.InitializeWithMatchDef(definition, matchEvent);
        foreach (var bear in catalogue.TakeLast(3))
        {
            selection.AddBearToSelection(bear);
        }
        selection.SelectedBoostID = "royal_jelly";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        host.Dispose();
        // Deleted last, as the services were given this folder to work in.
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public float UpdateCurrentTeamStats()
    {
        selection.UpdateCurrentTeamStats();
        return selection.totalBarFillPercent;
    }
}
