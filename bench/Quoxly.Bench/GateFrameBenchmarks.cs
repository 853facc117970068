/*
 * Measures what held gate requests add to a frame by running two headless hosts, one with an empty
 * scene and one whose scene holds the requests. Both come from the same helper, which loads the
 * scene and runs ten frames, so building falls outside the timings. The requests are made once,
 * while the scene is built, and none of their tokens is cancelled here, so each measured frame
 * carries the same load.
 */
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Bench;

/// <summary>
/// A headless frame with the time and input gates held by many requests (the time scale chosen from 30, input held
/// off by 10 and forced on by one, 10 paused menus) against the same frame without them.
/// </summary>
[MemoryDiagnoser]
public class GateFrameBenchmarks
{
    private HeadlessHost empty = null!;
    private HeadlessHost gated = null!;

    [GlobalSetup]
    public void SetUp()
    {
        empty = Host(_ => { });
        gated = Host(scene =>
        {
            var root = scene.CreateObject("game");
            var timescaler = root.AddComponent<TimescaleController>();
            var input = root.AddComponent<InputManager>();
            for (var i = 0; i < 20; i++)
            {
                // The remainders pair each of three priorities with each of four scales before
                // repeating at i = 12; request 7, for instance, has priority 1 and scale 3.
                timescaler.MakeRequest((TimescaleRequestPriority)(i % 3), i % 4, new CancellationToken(false));
            }
            for (var i = 0; i < 10; i++)
            {
                input.DisallowInputWhile(new CancellationToken(false), input, "");
                scene.CreateObject("pause menu " + i).AddComponent<PauseGameWhenActive>().timescaler = timescaler;
            }
            input.ForceAllowInputWhile(new CancellationToken(false), "");
        });
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        empty.Dispose();
        gated.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float FrameWithoutGates()
    {
        empty.RunFrame();
        return empty.World.Time.TimeScale;
    }

    [Benchmark]
    public float FrameWithGates()
    {
        gated.RunFrame();
        return gated.World.Time.TimeScale;
    }

    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Gates", build);
        host.World.Scenes.LoadAsync("Gates");
        host.RunFrames(10);
        return host;
    }
}
