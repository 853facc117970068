using BenchmarkDotNet.Attributes;
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of the started game at the first screen, against the same frame with the desktop's video
/// advert up over it (input blocked, sound muted, the no-close watch running): counting down, and after its reward.
/// The frames are short, so the countdown's text changes once in a million frames, as it does once a second.
/// </summary>
[MemoryDiagnoser]
public class AdVideoFrameBenchmarks
{
    private const float FrameSeconds = 1e-6f;

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;

    [GlobalSetup(Target = nameof(FrameWithNoAdvert))]
    public void SetUpNoAdvert() => Start(video: false, watched: false);

    [GlobalSetup(Target = nameof(FrameWithTheAdvertCountingDown))]
    public void SetUpCountingDown() => Start(video: true, watched: false);

    [GlobalSetup(Target = nameof(FrameWithTheAdvertWatched))]
    public void SetUpWatched() => Start(video: true, watched: true);

    [GlobalCleanup]
    public void CleanUp()
    {
        QuoxGame.Instance.MetaGameService.Deinit();
        GameEvents.OnShutdown();
        startup.Dispose();
        host.Dispose();
        Directory.Delete(home, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int FrameWithNoAdvert() => Frame();

    [Benchmark]
    public int FrameWithTheAdvertCountingDown() => Frame();

    [Benchmark]
    public int FrameWithTheAdvertWatched() => Frame();

    private int Frame()
    {
        host.RunFrame(FrameSeconds);
        return host.Drawer.Commands.Count;
    }

    private void Start(bool video, bool watched)
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-ads-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => QuoxGame.Instance.Menus?.IsTransitioning == false, 600);
        host.RunFrames(30);
        var ads = QuoxGame.Instance.Ads!;
        var placeholder = QuoxGame.Instance.GetComponent<LocalAdMediation>()!.Video!;
        if (video)
        {
            ads.PlayAVideo("DefaultRewardedVideo");
            host.RunFrames(watched ? 400 : 5);
        }
        if (placeholder.IsShowing != video || placeholder.IsWatched != watched || ads.IsShowingAd != video)
        {
            throw new InvalidOperationException("The advert is not in the state the benchmark measures.");
        }
        // Settle the frame's pools with the short frames measured.
        host.RunFrames(200, FrameSeconds);
    }
}
