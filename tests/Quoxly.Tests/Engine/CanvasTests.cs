/*
 * Checks how a canvas fits the window and in what order and place its graphics are drawn. The
 * tests build a UiTestCanvas, add rectangles with a Swatch, run a frame and read the headless
 * drawer's commands and view. Layout and drawing happen in that frame, so window sizes and
 * hierarchy changes must come before it. Swatch colours identify the commands.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class CanvasTests
{
    /// <summary>
    /// The scale is normally height / 1136: a 1280 × 800 window gives 800 / 1136, and 1280 divided
    /// by that is 1817.6 units. At 574 × 1020 the width decides instead: 574 / 640 = 0.896875, and
    /// 1020 divided by that is 1137.28 units.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 640f, 1136f)]
    [InlineData(1280, 800, 1817.6f, 1136f)]
    [InlineData(1920, 1080, 2019.5555f, 1136f)]
    [InlineData(1536, 2048, 852f, 1136f)]
    // Narrower than the reference, the canvas is scaled by the width and grows taller, so the window stays filled.
    [InlineData(574, 1020, 640f, 1137.2822f)]
    [InlineData(1080, 1920, 640f, 1137.7778f)]
    public void ARootCanvasIsScaledByTheWindowsHeightAndWidensWithItSoItFillsTheWindow(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiTestCanvas();
        ui.Test.Host.SetWindowSize(width, height);
        ui.Test.Host.RunFrame();

        var size = ui.Canvas.RectTransform.Rect.Size;
        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);
        // Scaling the canvas back up must give the window's own size, so no strip stays uncovered.
        Assert.Equal(width, size.X * ui.Canvas.ScaleFactor, 2);
        Assert.Equal(height, size.Y * ui.Canvas.ScaleFactor, 2);
        // The canvas has its lower left corner at the origin, which puts its centre at half its
        // size.
        Assert.Equal(size / 2f, new Vector2(ui.Canvas.Transform.Position.X, ui.Canvas.Transform.Position.Y));
        Assert.Equal(size, ui.Test.Host.Drawer.View.ScreenSize);
    }

    /// <summary>
    /// At 4000 × 1000 the width stops at 2.4 times the height: 2726.4 units at scale 1000 / 1136
    /// cover 2400 of the 4000 pixels. At 400 × 1600 the height stops at 2.5 times the width: 1600
    /// units at scale 0.625 cover 1000 of the 1600 pixels.
    /// </summary>
    [Theory]
    [InlineData(4000, 1000, 1136f * 2.4f, 1136f, 1000f / 1136f)]
    [InlineData(400, 1600, 640f, 1600f, 400f / 640f)]
    public void BeyondTheWidestAndTallestAspectsTheCanvasStopsGrowingAndIsCentredInTheWindow(int width, int height, float canvasWidth, float canvasHeight, float scale)
    {
        using var ui = new UiTestCanvas();
        ui.Test.Host.SetWindowSize(width, height);
        ui.Test.Host.RunFrame();

        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.Canvas.RectTransform.Rect.Size);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
    }

    [Fact]
    public void BesideACanvasPastTheWidestAspectTheWindowShowsTheScreensBackdropElseTheCameras()
    {
        using var ui = new UiTestCanvas();
        var camera = ui.Test.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Background = Color.Blue;
        var background = ui.AddRect("background", new Vector2(640, 1136)).SceneObject;
        background.AddComponent<Swatch>().Color = Color.Green;
        background.AddComponent<Backdrop>();
        // An aspect of 4 lies past the widest one, so part of the window is left beside the canvas
        // and the background colour shows there.
        ui.Test.Host.SetWindowSize(4000, 1000);

        ui.Test.Host.RunFrame();
        Assert.Equal(Color.Green, ui.Test.Host.Drawer.View.Background);

        // With the backdrop's object inactive, the colour has to fall back to the camera's in the
        // next frame.
        background.SetActive(false);
        ui.Test.Host.RunFrame();
        Assert.Equal(Color.Blue, ui.Test.Host.Drawer.View.Background);
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrderParentsFirstWhateverTheirCreationOrder()
    {
        using var ui = new UiTestCanvas();
        var panel = ui.AddRect("panel", new Vector2(300, 300));
        var second = UiTestCanvas.AddRect(panel.SceneObject, "second", new Vector2(10, 10));
        var first = UiTestCanvas.AddRect(panel.SceneObject, "first", new Vector2(10, 10));
        // Creation order, sibling order and the order of adding the swatches all differ here. The
        // expected result, parent first and then first before second, can come only from the
        // hierarchy.
        first.SceneObject.SetAsFirstSibling();
        first.SceneObject.AddComponent<Swatch>().Color = Color.Red;
        second.SceneObject.AddComponent<Swatch>().Color = Color.Green;
        panel.SceneObject.AddComponent<Swatch>().Color = Color.Blue;

        ui.Test.Host.RunFrame();

        Assert.Equal([Color.Blue, Color.Red, Color.Green], ui.Test.Host.Drawer.Commands.Select(c => c.Color));
    }

    [Fact]
    public void AnOverlayDrawsOverTheWorldAndANestedCanvasThatOverridesSortingTakesItsOwnPlace()
    {
        using var ui = new UiTestCanvas();
        var sprite = ui.Test.Scene.CreateObject("world");
        var inWorld = sprite.AddComponent<RectRenderer>();
        // A high layer does not lift a world renderer above an overlay canvas; it matters in the
        // last step, where canvas and world are sorted together.
        inWorld.SortingLayer = 100;
        inWorld.Color = Color.Black;
        var back = ui.AddRect("back", new Vector2(10, 10));
        back.SceneObject.AddComponent<Swatch>().Color = Color.Red;
        var popup = ui.AddRect("popup", new Vector2(10, 10));
        var popupCanvas = popup.SceneObject.AddComponent<Canvas>();
        popup.SceneObject.AddComponent<Swatch>().Color = Color.Green;
        var front = ui.AddRect("front", new Vector2(10, 10));
        front.SceneObject.AddComponent<Swatch>().Color = Color.Blue;

        // A nested canvas that does not override sorting is drawn at its place in the hierarchy,
        // between back and front.
        ui.Test.Host.RunFrame();
        Assert.Equal([Color.Black, Color.Red, Color.Green, Color.Blue], ui.Test.Host.Drawer.Commands.Select(c => c.Color));

        popupCanvas.OverrideSorting = true;
        // With its own order of 1 the popup leaves that place and is drawn after front.
        popupCanvas.SortingOrder = 1;
        ui.Test.Host.RunFrame();
        Assert.Equal([Color.Black, Color.Red, Color.Blue, Color.Green], ui.Test.Host.Drawer.Commands.Select(c => c.Color));

        // In camera mode the canvas loses its place above the world, and the renderer on layer 100
        // now comes last.
        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Test.Host.RunFrame();
        Assert.Equal([Color.Red, Color.Blue, Color.Green, Color.Black], ui.Test.Host.Drawer.Commands.Select(c => c.Color));
    }

    [Fact]
    public void TheCanvasIsDrawnThroughTheViewSoItsPointsLandOnTheSameScreenPixels()
    {
        using var ui = new UiTestCanvas();
        var camera = ui.Test.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1000, 50, -10);
        // Positions count from the canvas's centre. Minus half of 640 × 1136 leads to the lower
        // left corner, so the dot lies 40 right of it and 30 up.
        var rect = ui.AddRect("dot", new Vector2(10, 10), new Vector2(-320 + 40, -568 + 30));
        rect.SceneObject.AddComponent<Swatch>();

        ui.Test.Host.RunFrame();

        var drawn = ui.Test.Host.Drawer.Commands.Single();
        // The camera stands far from the origin, so the point comes out at (40, 30) only if the
        // canvas is placed and viewed consistently with it.
        Assert.Equal(new Vector2(40, 30), ui.Test.Host.Drawer.View.WorldToScreen(drawn.Transform.Translation));
    }

    [Fact]
    public void ACanvasDrawsOnlyOntoTheScreenNeverIntoARenderTexture()
    {
        using var ui = new UiTestCanvas();
        var target = new RenderTexture("view", 64, 64);
        ui.Test.Scene.CreateObject("texture camera").AddComponent<Camera>().TargetTexture = target;
        ui.AddRect("panel", new Vector2(10, 10)).SceneObject.AddComponent<Swatch>();

        ui.Test.Host.RunFrame();

        // The panel must show up once on the screen's list and not at all on the list of the
        // texture camera.
        Assert.Empty(ui.Test.Host.Drawer.CommandsInto(target));
        Assert.Single(ui.Test.Host.Drawer.Commands);
    }

    [Fact]
    public void ANaNPositionIsLoggedOnceAndItsElementSkipped()
    {
        using var ui = new UiTestCanvas();
        // The recorder picks lines by the element's quoted name, so unrelated messages do not
        // disturb the count.
        using var log = new LogRecorder((line, _) => line.Contains("\"broken nan\""));
        var broken = ui.AddRect("broken nan", new Vector2(10, 10), new Vector2(float.NaN, 0));
        broken.SceneObject.AddComponent<Swatch>().Color = Color.Red;
        // The child's own offset is valid, but its place depends on the broken parent, so it must
        // be skipped as well.
        UiTestCanvas.AddRect(broken.SceneObject, "inside", new Vector2(5, 5)).SceneObject.AddComponent<Swatch>().Color = Color.Red;
        ui.AddRect("fine", new Vector2(10, 10)).SceneObject.AddComponent<Swatch>().Color = Color.Green;

        // Three frames meet the same NaN, yet one message is expected: it is logged once, not per
        // frame.
        ui.Test.Host.RunFrames(3);

        Assert.Equal([Color.Green], ui.Test.Host.Drawer.Commands.Select(c => c.Color));
        Assert.Single(log.Messages);
    }

    /// <summary>A graphic that fills its rectangle with its colour.</summary>
    internal sealed class Swatch : Graphic
    {
        protected override void OnDraw(in GraphicContext context) =>
            context.Drawer.DrawRect(context.Transform, RectTransform.Rect, context.Apply(Color));
    }
}
