/*
 * Times one headless frame in which a scroll view is pulled towards a notch. Setup registers a
 * scene builder that also fills the scroll field, then loads the scene and runs ten frames to
 * settle it. Each measured call displaces the view, runs one frame and returns where it ended up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using UIUtils;

namespace Quoxly.Bench;

/// <summary>
/// A headless frame of exactly one fixed step over a horizontal scroll view of 20 items that snaps: each frame the
/// view starts between two notches, so the snapping quantises and pulls it every time.
/// </summary>
[MemoryDiagnoser]
public class ScrollSnappingBenchmarks
{
    private HeadlessHost host = null!;
    private ScrollRect scroll = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var view = RectTransform.Of(canvas.SceneObject.CreateChild("view"));
            view.SizeDelta = new Vector2(640, 400);
            var content = RectTransform.Of(view.SceneObject.CreateChild("content"));
            // Both anchors share one point, so SizeDelta is the plain size: 20 × 300 = 6000 wide,
            // growing rightwards from the view's left edge.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(20 * 300, 400);
            for (var i = 0; i < 20; i++)
            {
                var item = RectTransform.Of(content.SceneObject.CreateChild("item " + i));
                item.AnchorMin = item.AnchorMax = new Vector2(0f, 0.5f);
                item.SizeDelta = new Vector2(280, 380);
                // Items stand 300 apart, from 150 for the first to 5850 for the last.
                item.AnchoredPosition = new Vector2(150 + i * 300, 0);
            }
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Vertical = false;
            scroll.Inertia = false;
            view.SceneObject.AddComponent<ScrollSnapping>();
        });
        host.World.Scenes.LoadAsync("Screen");
        host.RunFrames(10, 0.02f);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public float SnapStep()
    {
        // The frame below moves the view, so the start is set again on every call; otherwise later
        // calls would measure a view already nearer its notch.
        scroll.HorizontalNormalizedPosition = 0.37f;
        host.RunFrame(0.02f);
        return scroll.HorizontalNormalizedPosition;
    }
}
