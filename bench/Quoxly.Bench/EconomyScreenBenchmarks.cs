using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// TV time in the started game with two tiers won: one steady frame with the countdown on the TV, the glows, the
/// sparkles and the bears' lines, on a clock held still so the shown text stays; and opening TV time and the coin
/// store, each scene built and started.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class EconomyScreenBenchmarks
{
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0);

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;

    [GlobalSetup]
    public void Setup()
    {
        DeLorean.NowOverride = () => Now;
        home = Directory.CreateTempSubdirectory("quoxly-bench-economy-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        var meta = startup.Game.MetaGameService;
        meta.HasCompletedTutorial = true;
        meta.SeenTVTimeTutorial = true;
        var tiers = startup.Game.GameDB.Events!.TVTime!.DropRateBonusTiers;
        meta.AwardDropRateBoost(tiers[1]);
        meta.IncrementAdRewardIndex();
        meta.IncrementAdRewardIndex();
        startup.Game.Menus!.TransitionToMenu(MenuMode.TVTime);
        host.RunUntil(() => !startup.Game.Menus.IsTransitioning && startup.Game.Curtain!.IsCurtainFullyUp, 400);
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DeLorean.NowOverride = null;
        startup.Game.MetaGameService.Deinit();
        startup.Dispose();
        host.Dispose();
        Directory.Delete(home, recursive: true);
    }

    [Benchmark]
    public int SteadyTVTimeFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    [IterationSetup(Target = nameof(OpenTVTime))]
    public void CloseTVTime() => Unload(MenuScenes.TVTime);

    [Benchmark]
    [InvocationCount(1)]
    public bool OpenTVTime() => Load(MenuScenes.TVTime);

    [IterationSetup(Target = nameof(OpenCoinStore))]
    public void CloseCoinStore() => Unload(MenuScenes.CoinPurchaseScreen);

    [Benchmark]
    [InvocationCount(1)]
    public bool OpenCoinStore() => Load(MenuScenes.CoinPurchaseScreen);

    private void Unload(string name)
    {
        if (host.World.Scenes.Find(name) is { } scene)
        {
            host.World.Scenes.Unload(scene);
        }
        host.RunFrame();
    }

    // One frame builds the scene, the next runs its start.
    private bool Load(string name)
    {
        host.World.Scenes.LoadAsync(name);
        host.RunFrames(2);
        return host.World.Scenes.IsLoaded(name);
    }
}
