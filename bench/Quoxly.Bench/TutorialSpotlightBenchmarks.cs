/*
 * Measures TutorialSpotlight.FocusOn against one 200 by 80 button in a headless scene. The scene
 * builder fills the target and spotlight fields, and setup then shows the spotlight before
 * measuring starts. Both benchmarks focus the same target and differ only in the last two
 * arguments.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>Fitting the spotlight's hole to a control, plain and squared and enlarged; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class TutorialSpotlightBenchmarks
{
    private HeadlessHost host = null!;
    private TutorialSpotlight spotlight = null!;
    private RectTransform target = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Spotlight", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            target = ScreenParts.Rect(canvas, "Button", new Vector2(200f, 80f), new Vector2(0f, 120f));
            spotlight = TutorialDialogScreen.BuildSpotlight(canvas);
        });
        host.World.Scenes.LoadAsync("Spotlight");
        // The builder assigns the spotlight, so it has to have run within these frames, or Show
        // would be called on null.
        host.RunFrames(3);
        spotlight.Show(true);
        host.RunFrames(40);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark(Baseline = true)]
    public Vector2 FocusOn()
    {
        spotlight.FocusOn(target, false, 1f);
        return spotlight.Top!.AnchoredPosition;
    }

    [Benchmark]
    public Vector2 FocusOnSquareAndEnlarged()
    {
        spotlight.FocusOn(target, true, 1.5f);
        return spotlight.Top!.AnchoredPosition;
    }
}
