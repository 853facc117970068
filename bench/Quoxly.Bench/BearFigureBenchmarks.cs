using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>Dressing a 3 × 2 board bear in a shipped skin: sizing, the 25 part bones and the 12 body pieces, against a frame without it.</summary>
[MemoryDiagnoser]
public class BearFigureBenchmarks
{
    private HeadlessHost host = null!;
    private QuoxBear bear = null!;
    private BearSkin skin = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Bears", scene =>
        {
            bear = BearRig.BuildTemplate(scene.CreateObject("Board")).GetComponent<QuoxBear>()!;
        });
        host.World.Scenes.LoadAsync("Bears");
        host.RunFrames(2);
        skin = new DBBearSkins().SkinWithName("DocBear")!;
        bear.Tile.Initialize(null, 0, 0, 3, 2);
        bear.IsMatchBear = true;
        bear.Skin(skin);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>One dressing and the frame that clears away the parts it replaced.</summary>
    [Benchmark]
    public void DressA3x2Figure()
    {
        bear.IsDirty = true;
        host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void FrameAlone() => host.RunFrame();
}
