/*
 * Compares the cost of a frame in three separate worlds that differ only in what was asked of
 * their curtain. Host builds each world, applies the given request while the scene is being
 * created and runs ten frames to settle it. The benchmarks then pass their own host to Frame, so
 * no curtain state leaks from one case into another.
 */
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Bench;

/// <summary>
/// A headless frame with the curtain held fully down, and one with it falling (a fall so long it never ends), against
/// the same frame with the curtain up.
/// </summary>
[MemoryDiagnoser]
public class CurtainFrameBenchmarks
{
    private HeadlessHost up = null!;
    private HeadlessHost down = null!;
    private HeadlessHost falling = null!;

    [GlobalSetup]
    public void SetUp()
    {
        up = Host(_ => { });
        down = Host(curtain => curtain.RequestCurtainDownUntil(new CancellationToken(false), Curtain.Drop.Instant));
        falling = Host(curtain =>
        {
            // Set before the request, so the fall starts with the huge duration and stays
            // unfinished throughout the run.
            curtain.transitionDuration = 1e9f;
            curtain.RequestCurtainDownUntil(new CancellationToken(false), Curtain.Drop.Fade);
        });
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        up.Dispose();
        down.Dispose();
        falling.Dispose();
    }

    /// <summary>
    /// As the baseline, this is the frame the other two are reported as ratios of.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int FrameWithTheCurtainUp() => Frame(up);

    [Benchmark]
    public int FrameWithTheCurtainDown() => Frame(down);

    [Benchmark]
    public int FrameWithTheCurtainFalling() => Frame(falling);

    private static int Frame(HeadlessHost host)
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    private static HeadlessHost Host(Action<Curtain> request)
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Curtain", scene => request(CurtainCloth.AddTo(scene.CreateObject("Game"))));
        host.World.Scenes.LoadAsync("Curtain");
        host.RunFrames(10);
        return host;
    }
}
