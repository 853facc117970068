using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using UI;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The daily screen over the shipped content for a player through chapter 1 with today's first daily won (a
/// repaired clock, a broken one and a locked one): opening it (the scene built and today's dailies made and handed
/// to the clocks) and a steady headless frame, which re-evaluates one clock and moves the repaired one's hands and
/// weights.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class DailyScreenBenchmarks
{
    private static readonly DateTime morning = new(2026, 6, 4, 10, 42, 0);

    private string folder = "";
    private HeadlessHost host = null!;
    private MetaGameService service = null!;

    [GlobalSetup]
    public void Setup()
    {
        DeLorean.NowOverride = () => morning;
        folder = Directory.CreateTempSubdirectory("quoxly-bench-daily-screen-").FullName;
        var game = new QuoxGame();
        game.CreateServices("Bench26", folder);
        game.GameDB.Load();
        service = game.MetaGameService;
        service.CreateNewState();
        service.SeenDailyEventsTutorial = true;
        var events = game.GameDB.Events!;
        foreach (var mission in events.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events)
        {
            service.LocalLeaderboards.RecordHighScore(mission.NamespacedID!);
        }
        events.RefreshDailyEvents();
        service.LocalLeaderboards.RecordHighScore(events.DailyEventInstances[0].NamespacedID!);
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        DailyEventsScene.Register(host.World.Scenes);
        Open();
        host.RunFrames(60);
        var clocks = Screen()!.clocks;
        Console.WriteLine($"// clocks: {string.Join(", ", clocks.Select(clock => clock.IsRepaired ? "repaired" : clock.cracks!.ActiveSelf ? "broken" : "locked"))}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        service.Deinit();
        DeLorean.NowOverride = null;
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup(Target = nameof(OpenTheScreen))]
    public void CloseTheScreen()
    {
        if (host.World.Scenes.Find(MenuScenes.DailyEventsMenu) is { } scene)
        {
            host.World.Scenes.Unload(scene);
        }
        host.RunFrame();
    }

    [IterationCleanup(Target = nameof(OpenTheScreen))]
    public void LeaveItOpen() => host.RunFrames(2);

    [Benchmark]
    public int OpenTheScreen() => Open();

    [Benchmark]
    public int SteadyFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    // The frames from the load to the one whose start hands today's dailies to the clocks.
    private int Open()
    {
        host.World.Scenes.LoadAsync(MenuScenes.DailyEventsMenu);
        return host.RunUntil(() => Screen() is { } screen && screen.clocks[0].IsInitialised, 10);
    }

    private DailyEventsClockController? Screen() =>
        host.World.Scenes.Find(MenuScenes.DailyEventsMenu)?.Roots.FirstOrDefault(root => root.Name == DailyEventsScene.RootName)?.GetComponent<DailyEventsClockController>();
}
