using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// The headless start-up over the shipped content, from loading "DefaultScene" to the first-screen choice, and one
/// frame of the started game's root with nothing due.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class StartupBenchmarks
{
    private string home = "";
    private HeadlessHost running = null!;

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-startup-").FullName;
        GameStartup started;
        (running, started) = StartOnce();
        running.RunFrames(10);
        // The running game lets go of the home, so that each measured start can take it.
        started.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Stop();
        Directory.Delete(home, recursive: true);
    }

    /// <summary>A returning player's start: the saved state is read, and the choice is avatar creation.</summary>
    [Benchmark]
    public MenuMode StartToFirstScreen()
    {
        var previous = QuoxGame.Running;
        var (host, startup) = StartOnce();
        using (host)
        using (startup)
        {
            var mode = QuoxGame.Instance.Menus!.CurrentMenuMode;
            QuoxGame.Instance.MetaGameService.Deinit();
            QuoxGame.Instance.PersistenceController?.Dispose();
            // The next start must raise the one-shot preload again, as after a reboot.
            GameEvents.OnShutdown();
            QuoxGame.Running = previous;
            return mode;
        }
    }

    [Benchmark]
    public void RootFrame() => running.RunFrame();

    private (HeadlessHost Host, GameStartup Startup) StartOnce()
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        var startup = GameStartup.Start(host.World);
        host.RunFrame();
        return (host, startup);
    }

    private void Stop()
    {
        QuoxGame.Instance.MetaGameService.Deinit();
        GameEvents.OnShutdown();
        running.Dispose();
    }
}
