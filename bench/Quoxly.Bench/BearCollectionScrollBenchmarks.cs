using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of the bear collection for a player who owns 100 bears, on Pretty quality, its grid scrolled a
/// step further each frame. Setup sweeps the grid end to end first, so every figure is made and the frames measured are
/// the steady ones. The spawning frame takes the figures back first, so that it makes a new batch and dresses the one
/// made the frame before: the costliest frame there is while figures come.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class BearCollectionScrollBenchmarks
{
    private const float Step = 0.01f;

    private HundredBearPlayer player = null!;
    private HeadlessHost host = null!;
    private ScrollRect scroll = null!;
    private BearCollectionGridView view = null!;
    private float position;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        player = HundredBearPlayer.Create();
        player.Service.SeenBearCollectionTutorial = true;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        QualityController.SetSetting(host.World.Preferences, QualitySetting.Pretty);
        BearCollectionScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MenuScenes.BearCollection);
        host.RunFrames(5, 0.02f);
        var root = host.World.Scenes.Find(MenuScenes.BearCollection)!.Roots.Single(root => root.Name == BearCollectionScene.RootName);
        view = root.GetComponent<BearCollection>()!.bearGrid!;
        scroll = view.SceneObject.GetComponent<ScrollRect>()!;
        scroll.Inertia = false;
        for (var sweep = 0; sweep < 3; sweep++)
        {
            for (var i = 0; i < 2 / Step; i++)
            {
                Frame();
            }
        }
        var buttons = view.Categories.Sum(block => block.ButtonCount);
        var figures = view.Categories.Sum(block => block.Buttons.Count(button => button.Bear != null));
        if (buttons < HundredBearPlayer.OwnedBears || figures != buttons)
        {
            throw new InvalidOperationException($"The collection shows {buttons} bears with {figures} figures after its sweeps.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        player.Delete();
    }

    /// <summary>Back and forth along the whole grid, so every frame moves it.</summary>
    [Benchmark]
    public float Frame()
    {
        position += direction * Step;
        if (position >= 1f || position <= 0f)
        {
            direction = -direction;
        }
        scroll.HorizontalNormalizedPosition = Math.Clamp(position, 0f, 1f);
        host.RunFrame(0.02f);
        return scroll.HorizontalNormalizedPosition;
    }

    [IterationSetup(Target = nameof(SpawningFrame))]
    public void TakeTheFiguresBack()
    {
        scroll.HorizontalNormalizedPosition = 0.5f;
        foreach (var block in view.Categories)
        {
            block.ClearButtons();
        }
        // One frame for the buttons to ask, one for the slicer to make the first batch.
        host.RunFrames(2, 0.02f);
    }

    [Benchmark]
    [InvocationCount(1)]
    public float SpawningFrame()
    {
        host.RunFrame(0.02f);
        return scroll.HorizontalNormalizedPosition;
    }
}
