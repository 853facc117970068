using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// The main menu of the started game for a player past the tutorial: one steady frame with the story bear, the six
/// mode tiles and the spotlight held on the time-warp button; and opening the menu, its scene built and started.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MainMenuBenchmarks
{
    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-menu-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        startup.Game.MetaGameService.HasCompletedTutorial = true;
        startup.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        host.RunUntil(() => !startup.Game.Menus.IsTransitioning && startup.Game.Curtain!.IsCurtainFullyUp, 400);
        var spotlight = startup.Game.Tutorials!.Spotlight!;
        spotlight.Show(true);
        spotlight.FocusOn(RectTransform.Of(host.World.Scenes.FindObject(MainMenuScene.RootName + "/Buttons/" + MainMenuScene.TimeWarps)!), false, 1.5f);
        host.RunFrames(120);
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
    public int SteadyFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    [IterationSetup(Target = nameof(OpenMainMenu))]
    public void CloseMainMenu()
    {
        if (host.World.Scenes.Find(MenuScenes.MainMenu) is { } scene)
        {
            host.World.Scenes.Unload(scene);
        }
        host.RunFrame();
    }

    [Benchmark]
    [InvocationCount(1)]
    public bool OpenMainMenu()
    {
        host.World.Scenes.LoadAsync(MenuScenes.MainMenu);
        // One frame builds the scene, the next runs its start.
        host.RunFrames(2);
        return host.World.Scenes.IsLoaded(MenuScenes.MainMenu);
    }
}
