using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// Putting the shipped three-piece costume on a dressed avatar over the one it wears (all three taken off and put
/// on again), with the frame that destroys the pieces taken off, against a frame without it.
/// </summary>
[MemoryDiagnoser]
public class AvatarSkinnerBenchmarks
{
    private HeadlessHost host = null!;
    private QuoxGame? previous;
    private AvatarBearSkinner skinner = null!;
    private AvatarBearItem costumePiece = null!;

    [GlobalSetup]
    public void SetUp()
    {
        previous = QuoxGame.Running;
        var items = AvatarBearItemDatabase.Load();
        new QuoxGame().avatarItemsDB = items;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Avatar", scene => skinner = AvatarBearFigure.Build(scene.CreateObject("Stage"), "Avatar"));
        host.World.Scenes.LoadAsync("Avatar");
        host.RunFrames(2);
        var costume = Array.Find(items.CachedItemGroups, group => group.Length > 0)!;
        costumePiece = items.GetItemAssetsForGroupName(costume)!;
        AvatarBear.Dress(skinner, "brown_bear", ["straw_hat", costume]);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        QuoxGame.Running = previous;
    }

    [Benchmark]
    public void SkinWithTheCostume()
    {
        skinner.SkinWithItem(costumePiece, false);
        host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void FrameAlone() => host.RunFrame();
}
