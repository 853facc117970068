using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;

namespace Quoxly.Bench;

/// <summary>
/// The time-warp screen of the started game for a player who has opened the warps: one steady frame in a coin
/// warp's reveal (three machines, the guide bear, the machine spinning), one of the result view after it (the bear
/// panel with its figure and four tiles), and opening the screen, its scene built and started.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class TimeWarpBenchmarks
{
    // A short frame keeps a reveal of 4.25 s of game time going through the whole run.
    private const float RevealFrameSeconds = 1f / 60000f;

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;
    private TimeWarpUIController screen = null!;

    [GlobalSetup(Targets = [nameof(RevealFrame), nameof(OpenTimeWarpScreen)])]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-warps-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        host.World.Device.Http = new ScriptedHttp((_, _) => Task.FromResult(HttpAnswer.Of(204, [])));
        startup = GameStartup.Start(host.World);
        startup.ReadPlatformSettings = () => PlatformSettings.Load(Resources.LoadText(GameSettings.FileName),
            name => name == PlatformSettings.PingURLsVariable ? "http://127.0.0.1:9/ping" : null);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        var game = startup.Game;
        game.MetaGameService.HasCompletedTutorial = true;
        game.MetaGameService.AdjustCoins(100_000, false);
        game.Menus!.TransitionToMenu(MenuMode.Treasure);
        host.RunUntil(() => !game.Menus.IsTransitioning && game.Curtain!.IsCurtainFullyUp, 400);
        screen = host.World.Scenes.FindObject(TimeWarpScene.RootName)!.GetComponent<TimeWarpUIController>()!;
        screen.ActivateCoinTimeWarp();
        host.RunUntil(() => screen.IsRevealing, 600);
        // The warp has had its answer; the next pings would only time the network port.
        game.ConnectionMonitor!.Http = null;
        host.RunFrames(60, RevealFrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        startup.Game.MetaGameService.Deinit();
        startup.Dispose();
        host.Dispose();
        Directory.Delete(home, recursive: true);
    }

    [Benchmark]
    public int RevealFrame()
    {
        host.RunFrame(RevealFrameSeconds);
        return host.Drawer.Commands.Count;
    }

    // The result view once the reveal has left it, with the guide bear's figure, the bear panel's and four tiles.
    [GlobalSetup(Target = nameof(ResultFrame))]
    public void ShowResult()
    {
        Setup();
        host.RunUntil(() => !screen.IsAnimatingTimeWarp, 20000, 1f / 60f);
        var bear = startup.Game.GameDB.Bears.FindBearDefinitionNamed("Doc Bear")!;
        var result = host.World.Scenes.FindObject(TimeWarpScene.RootName + "/" + TimeWarpAnimations.ResultPath)!;
        result.SetActive(true);
        screen.ItemRewards!.SceneObject.SetActive(true);
        screen.BearRewards!.InitWithReward(new DBReward { BearReward = new DBBearReward { Bear = bear.Name, Level = 0 } });
        screen.ItemRewards.InitWithItems(
        [
            new DBReward { ItemReward = new DBInventoryReward { Item = "berry", Count = 3 } },
            new DBReward { ItemReward = new DBInventoryReward { Item = "bear_wakeup", Count = 1 } },
            new DBReward { CoinReward = new DBCoinReward { Coins = 40 } },
            new DBReward { HoneyReward = new DBHoneyReward { Honey = 5 } },
        ]);
        host.RunFrames(120);
    }

    [Benchmark]
    public int ResultFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    [IterationSetup(Target = nameof(OpenTimeWarpScreen))]
    public void CloseTimeWarpScreen()
    {
        if (host.World.Scenes.Find(MenuScenes.TimeMachineMenu) is { } scene)
        {
            host.World.Scenes.Unload(scene);
        }
        host.RunFrame();
    }

    [Benchmark]
    [InvocationCount(1)]
    public bool OpenTimeWarpScreen()
    {
        host.World.Scenes.LoadAsync(MenuScenes.TimeMachineMenu);
        // One frame builds the scene, the next runs its start.
        host.RunFrames(2);
        return host.World.Scenes.IsLoaded(MenuScenes.TimeMachineMenu);
    }
}
