/*
 * Times group lookups and whole frames on a started headless game, with network answers held back
 * so that no real traffic disturbs the figures. Each setup goes through Start, which builds a
 * temporary home folder, a host and a running game, and leaves them in the fields for the
 * benchmarks and CleanUp. The two setups differ only in the manifest address they pass.
 */
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;

namespace Quoxly.Bench;

/// <summary>
/// The A/B groups of a started game: one <see cref="ABTestService.GetGroup"/> of the shipped test, and a headless
/// frame of the game's root with the manifest's download waiting for an answer that never comes, against the same
/// frame of a game with no manifest address.
/// </summary>
[MemoryDiagnoser]
public class ABTestBenchmarks
{
    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;
    private ABTestService service = null!;

    [GlobalSetup(Targets = [nameof(GetGroup), nameof(FrameWithNothingAsked)])]
    public void SetUpQuiet() => Start(manifestUrl: "");

    [GlobalSetup(Target = nameof(FrameWithManifestDownloadInFlight))]
    public void SetUpDownloading()
    {
        // Exactly one ask to the manifest's host proves the download began; with none, this
        // benchmark would silently measure the same frame as the baseline.
        var http = Start(manifestUrl: "https://ab.test/manifest.json");
        if (http.Asked.Count(ask => ask.Url.Host == "ab.test") != 1)
        {
            // The number reported counts asks to every host, not just the manifest's.
            throw new InvalidOperationException($"{http.Asked.Count} asks, none or several for the manifest");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // The game is shut down while its host still exists, and the folder goes last, after both
        // are disposed.
        QuoxGame.Instance.MetaGameService.Deinit();
        GameEvents.OnShutdown();
        startup.Dispose();
        host.Dispose();
        Directory.Delete(home, recursive: true);
        Logger.WriteToConsole = true;
    }

    [Benchmark]
    public string? GetGroup() => service.GetGroup("news_welcome_card");

    [Benchmark(Baseline = true)]
    public int FrameWithNothingAsked() => Frame();

    [Benchmark]
    public int FrameWithManifestDownloadInFlight() => Frame();

    private int Frame()
    {
        host.RunFrame(0f);
        return host.World.Time.FrameCount;
    }

    private ScriptedHttp Start(string manifestUrl)
    {
        Logger.WriteToConsole = false;
        home = Directory.CreateTempSubdirectory("quoxly-bench-ab-").FullName;
        // Each ask gets its own task that nothing completes, so requests stay in flight through
        // every measured frame.
        var http = new ScriptedHttp((_, _) => new TaskCompletionSource<HttpAnswer>().Task);
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        host.World.Device.Http = http;
        startup = GameStartup.Start(host.World, null, () => GameSettings.Load(Resources.LoadText(GameSettings.FileName),
            name => name == "QUOXLY_ANDROID_MANIFEST_URL" ? manifestUrl : null));
        host.RunFrames(120);
        service = QuoxGame.Instance.ABTests!;
        return http;
    }
}
