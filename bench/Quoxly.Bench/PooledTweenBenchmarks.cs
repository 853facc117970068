using BenchmarkDotNet.Attributes;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Tweening;

namespace Quoxly.Bench;

/// <summary>
/// Starting tweens from the runner's pool: each invocation starts a frame's worth of short recyclable tweens and
/// runs the frame that ends them and takes them back, so the figure per tween covers its start, its step and its return.
/// The unpooled run is the same with fresh tweens.
/// </summary>
[MemoryDiagnoser]
public class PooledTweenBenchmarks
{
    private const int TweensPerFrame = 100;

    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private HeadlessHost host = null!;
    private float value;

    public PooledTweenBenchmarks()
    {
        getter = () => value;
        setter = v => value = v;
    }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.RunFrames(3);
        StartPooled();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark(OperationsPerInvoke = TweensPerFrame)]
    public float StartPooledTween() => StartPooled();

    [Benchmark(Baseline = true, OperationsPerInvoke = TweensPerFrame)]
    public float StartFreshTween()
    {
        var runner = host.World.TweenRunner;
        for (var i = 0; i < TweensPerFrame; i++)
        {
            runner.To(getter, setter, 1f, 0f).SetEase(Ease.OutBack);
        }
        host.RunFrame();
        return value;
    }

    private float StartPooled()
    {
        var runner = host.World.TweenRunner;
        for (var i = 0; i < TweensPerFrame; i++)
        {
            runner.To(getter, setter, 1f, 0f).SetEase(Ease.OutBack).SetRecyclable();
        }
        host.RunFrame();
        return value;
    }
}
