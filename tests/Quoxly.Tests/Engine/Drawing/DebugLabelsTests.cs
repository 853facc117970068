/*
 * Checks that a debug label reaches the drawer as the last command of one frame and is gone from
 * the next. Labels arrive two ways, from a component's Update through DebugDraw.Label and directly
 * through the world's DebugLabels list. Running a frame on the test host turns them into recorded
 * draw commands, which the tests read back from the drawer.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class DebugLabelsTests
{
    [Fact]
    public void ALabelIsDrawnOverEveryCanvasAtItsScreenPointForItsFrameOnly()
    {
        using var ui = new UiTestCanvas();
        ui.AddRect("cover", new Vector2(640, 1136)).SceneObject.AddComponent<Image>();
        var speaker = ui.Test.Scene.CreateObject("speaker").AddComponent<LabelOnce>();
        var drawer = ui.Test.Host.Drawer;

        ui.Test.Host.RunFrame();

        // The last command is drawn on top, so finding the label there proves it lies over the
        // canvas image.
        var label = drawer.Commands[^1];
        Assert.Equal((DrawKind.Text, "fps 60", Color.White), (label.Kind, label.Text, label.Color));
        // Labels are placed in screen points but recorded in world space, so the expected point
        // goes through the same view.
        var at = drawer.View.ScreenToWorld(new Vector2(12f, 1100f));
        Assert.Equal(new Vector3(at, 0f), label.Transform.Translation);
        // Without this the label could be last merely because the cover was never drawn.
        Assert.Contains(drawer.Commands, command => command.Kind == DrawKind.Sprite || command.Kind == DrawKind.Rect);
        Assert.Null(label.Clip);

        speaker.Enabled = false;
        ui.Test.Host.RunFrame();
        Assert.DoesNotContain("fps 60", drawer.Texts);

        // One added between frames shows in the next frame drawn, and only there.
        ui.World.DebugLabels.Add(new Vector2(320f, 568f), "between frames", Color.Black, 30f);
        ui.Test.Host.RunFrame();
        Assert.Equal(("between frames", 30f), (drawer.Commands[^1].Text, drawer.Commands[^1].Size));
        ui.Test.Host.RunFrame();
        Assert.Empty(drawer.Texts);
        Assert.Empty(ui.World.DebugLabels.Labels);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Right)]
    [InlineData(TextAlignment.Center)]
    public void ALabelReachesTheDrawerWithItsAlignmentAtItsPoint(TextAlignment alignment)
    {
        using var ui = new UiTestCanvas();
        ui.World.DebugLabels.Add(new Vector2(600f, 1120f), "1.0.0 26 Dec", Color.Black, 20f, alignment);
        ui.Test.Host.RunFrame();

        var label = ui.Test.Host.Drawer.Commands[^1];
        Assert.Equal(("1.0.0 26 Dec", alignment), (label.Text, label.Alignment));
        Assert.Equal(new Vector3(ui.Test.Host.Drawer.View.ScreenToWorld(new Vector2(600f, 1120f)), 0f), label.Transform.Translation);
    }

    /// <summary>
    /// Queues its label again in each Update, so disabling it is enough to make the text vanish
    /// from the next frame.
    /// </summary>
    private sealed class LabelOnce : Component
    {
        protected override void Update() => DebugDraw.Label(new Vector2(12f, 1100f), "fps 60");
    }
}
