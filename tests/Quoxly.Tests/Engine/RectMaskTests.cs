using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class RectMaskTests
{
    private static Rect World(Rect canvas) => new(canvas.X - 320, canvas.Y - 568, canvas.Width, canvas.Height);

    [Fact]
    public void NestedMasksClipTheirChildrenToTheOverlapAndWhatLiesWhollyOutsideIsNotDrawn()
    {
        using var ui = new UiTestCanvas();
        var outer = ui.AddRect("outer", new Vector2(200, 200));
        outer.SceneObject.AddComponent<RectMask>();
        outer.SceneObject.AddComponent<Image>().Color = Color.Black;
        var inner = UiTestCanvas.AddRect(outer.SceneObject, "inner", new Vector2(200, 100), new Vector2(100, 0));
        inner.SceneObject.AddComponent<RectMask>();
        var cut = UiTestCanvas.AddRect(inner.SceneObject, "cut", new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        cut.Color = Color.Red;
        var gone = UiTestCanvas.AddRect(inner.SceneObject, "gone", new Vector2(50, 50), new Vector2(55, 0)).SceneObject.AddComponent<Image>();
        gone.Color = Color.Green;
        ui.AddRect("after", new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Blue;

        ui.Test.Host.RunFrame();

        var commands = ui.Test.Host.Drawer.Commands;
        Assert.Equal([Color.Black, Color.Red, Color.Blue], commands.Select(c => c.Color));
        Assert.Null(commands[0].Clip);
        // Outer spans x 220..420; inner 320..520; both: 320..420, and y 518..618.
        Assert.Equal(World(new Rect(320, 518, 100, 100)), commands[1].Clip);
        Assert.Null(commands[2].Clip);
    }
}
