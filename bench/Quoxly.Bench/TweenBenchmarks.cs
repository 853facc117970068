/*
 * Compares two headless hosts that differ only in the scene builder passed to Host, which loads
 * the scene and runs ten frames before handing the host over. Each benchmark then advances its own
 * host by one frame per call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Tweening;

namespace Quoxly.Bench;

/// <summary>A headless frame with 1,000 running tweens against the same frame with none; the difference is the tween step.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost empty = null!;
    private HeadlessHost busy = null!;

    [GlobalSetup]
    public void SetUp()
    {
        empty = Host(_ => { });
        busy = Host(scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var transform = scene.CreateObject("mover " + i).Transform;
                // Endless yoyo loops keep the tweens from finishing during a long run. Durations
                // span 0.5 to 1.1 s and eases 0 to 12: mover 10 gets 0.5 + 3 * 0.1 = 0.8 s and
                // ease 10.
                transform.LocalMoveTo(new Vector3(100f, i, 0f), 0.5f + i % 7 * 0.1f).SetEase((Ease)(i % 13)).SetLoops(-1, LoopType.Yoyo);
            }
        });
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        empty.Dispose();
        busy.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int FrameWithoutTweens()
    {
        empty.RunFrame();
        return empty.World.Time.FrameCount;
    }

    [Benchmark]
    public int FrameWith1000Tweens()
    {
        busy.RunFrame();
        return busy.World.Time.FrameCount;
    }

    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Tweens", build);
        host.World.Scenes.LoadAsync("Tweens");
        host.RunFrames(10);
        return host;
    }
}
