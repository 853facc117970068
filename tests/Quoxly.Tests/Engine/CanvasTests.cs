using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 1.6875f)]
    [InlineData(1536, 2048, 2048f / 1136f)]
    [InlineData(1280, 1024, 1024f / 1136f)]
    [InlineData(640, 1136, 1f)]
    public void TheScaleFactorIsWindowPixelsPerReferenceUnitAsTheLetterboxShowsIt(int width, int height, float expected)
    {
        using var ui = new UiTestCanvas();
        ui.Test.Host.SetWindowSize(width, height);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(640, 1136), ui.Canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrderParentsFirstWhateverTheirCreationOrder()
    {
        using var ui = new UiTestCanvas();
        var panel = ui.AddRect("panel", new Vector2(300, 300));
        var second = UiTestCanvas.AddRect(panel.SceneObject, "second", new Vector2(10, 10));
        var first = UiTestCanvas.AddRect(panel.SceneObject, "first", new Vector2(10, 10));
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
        inWorld.SortingLayer = 100;
        inWorld.Color = Color.Black;
        var back = ui.AddRect("back", new Vector2(10, 10));
        back.SceneObject.AddComponent<Swatch>().Color = Color.Red;
        var popup = ui.AddRect("popup", new Vector2(10, 10));
        var popupCanvas = popup.SceneObject.AddComponent<Canvas>();
        popup.SceneObject.AddComponent<Swatch>().Color = Color.Green;
        var front = ui.AddRect("front", new Vector2(10, 10));
        front.SceneObject.AddComponent<Swatch>().Color = Color.Blue;

        ui.Test.Host.RunFrame();
        Assert.Equal([Color.Black, Color.Red, Color.Green, Color.Blue], ui.Test.Host.Drawer.Commands.Select(c => c.Color));

        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 1;
        ui.Test.Host.RunFrame();
        Assert.Equal([Color.Black, Color.Red, Color.Blue, Color.Green], ui.Test.Host.Drawer.Commands.Select(c => c.Color));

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
        var rect = ui.AddRect("dot", new Vector2(10, 10), new Vector2(-320 + 40, -568 + 30));
        rect.SceneObject.AddComponent<Swatch>();

        ui.Test.Host.RunFrame();

        var drawn = ui.Test.Host.Drawer.Commands.Single();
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

        Assert.Empty(ui.Test.Host.Drawer.CommandsInto(target));
        Assert.Single(ui.Test.Host.Drawer.Commands);
    }

    [Fact]
    public void ANaNPositionIsLoggedOnceAndItsElementSkipped()
    {
        using var ui = new UiTestCanvas();
        using var log = new LogRecorder((line, _) => line.Contains("\"broken nan\""));
        var broken = ui.AddRect("broken nan", new Vector2(10, 10), new Vector2(float.NaN, 0));
        broken.SceneObject.AddComponent<Swatch>().Color = Color.Red;
        UiTestCanvas.AddRect(broken.SceneObject, "inside", new Vector2(5, 5)).SceneObject.AddComponent<Swatch>().Color = Color.Red;
        ui.AddRect("fine", new Vector2(10, 10)).SceneObject.AddComponent<Swatch>().Color = Color.Green;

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
