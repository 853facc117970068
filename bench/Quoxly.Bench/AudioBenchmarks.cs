using BenchmarkDotNet.Attributes;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>A tap's sound in a headless run: a one-shot on a source that already has a few voices going.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost host = null!;
    private AudioSource source = null!;
    private AudioClip tap = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        tap = AudioClip.Create("tap", 0.1f);
        host.World.Scenes.Register("Audio", scene => source = scene.CreateObject("effects").AddComponent<AudioSource>());
        host.World.Scenes.LoadAsync("Audio");
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void HeadlessPlayOneShot() => source.PlayOneShot(tap);
}
