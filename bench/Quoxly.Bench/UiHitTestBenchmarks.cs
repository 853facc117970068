using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// The event system's ray cast over a screen of 500 UI elements: 50 panels of 9 buttons each, a masked list among
/// them, hit at the last-drawn button and missed where nothing is (the walk then visits every element).
/// </summary>
[MemoryDiagnoser]
public class UiHitTestBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            for (var panel = 0; panel < 50; panel++)
            {
                var rect = Add(canvas.SceneObject, "panel " + panel, new Vector2(120, 100), new Vector2(panel % 5 * 125 - 250, panel / 5 * 105 - 470));
                if (panel == 25)
                {
                    rect.SceneObject.AddComponent<RectMask>();
                }
                for (var button = 0; button < 9; button++)
                {
                    var child = Add(rect.SceneObject, "button " + button, new Vector2(36, 30), new Vector2(button % 3 * 40 - 40, button / 3 * 32 - 32));
                    child.SceneObject.AddComponent<Button>();
                }
            }
        });
        host.World.Scenes.LoadAsync("Screen");
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>The centre of the top-right panel's top-right button, the last one drawn.</summary>
    [Benchmark]
    public Graphic? HitTopmost() => host.World.EventSystem.RaycastUi(new Vector2(320 + 250 + 40, 568 - 470 + 9 * 105 + 32));

    [Benchmark]
    public Graphic? MissEverything() => host.World.EventSystem.RaycastUi(new Vector2(2, 1130));

    private static RectTransform Add(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.SceneObject.AddComponent<Image>();
        return rect;
    }
}
