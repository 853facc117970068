/*
 * Checks that sprite renderers under a CanvasRendererGroup are drawn as part of the canvas. A
 * masked, half-faded panel holds an image, the group with two sprites, and another image, while
 * one more sprite stands in the world outside. The colours tell the draw commands apart, so their
 * order, fade, position and clip can be compared one by one.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class CanvasRendererGroupTests
{
    private static readonly Sprite Dot = new(Texture.FromPng("dot", DrawingTests.Png(4, 4)));

    [Fact]
    public void SpritesUnderAGroupDrawInTheCanvasOrderInOrderOfLayerAndThroughTheCanvasFadeAndMask()
    {
        using var ui = new UiTestCanvas();
        var mask = ui.AddRect("mask", new Vector2(300, 300));
        mask.SceneObject.AddComponent<RectMask>();
        mask.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiTestCanvas.AddRect(mask.SceneObject, "before", new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Black;
        var holder = UiTestCanvas.AddRect(mask.SceneObject, "figure", new Vector2(100, 100), new Vector2(50, 0));
        holder.SceneObject.AddComponent<CanvasRendererGroup>();
        // The front sprite is created before the back one, so hierarchy order would draw red
        // first. Its higher sorting order has to put it after green.
        var front = Sprite(holder.SceneObject, "front", Color.Red, order: 2, new Vector3(10, 20, 0));
        Sprite(holder.SceneObject, "back", Color.Green, order: 1, Vector3.Zero);
        UiTestCanvas.AddRect(mask.SceneObject, "after", new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Blue;
        Sprite(ui.Test.Scene.CreateObject("world"), "world", Color.White, order: 0, Vector3.Zero);

        ui.Test.Host.RunFrame();

        var commands = ui.Test.Host.Drawer.Commands;
        // The world sprite comes first and keeps its full alpha. The others carry the panel's 0.5,
        // and both sprites fall between the images made before and after their group.
        Assert.Equal([Color.White, Color.Black.WithAlpha(0.5f), Color.Green.WithAlpha(0.5f), Color.Red.WithAlpha(0.5f), Color.Blue.WithAlpha(0.5f)], commands.Select(c => c.Color));
        // The canvas's centre (320, 568) is the world's origin; the figure sits 50 right of it, its front sprite 10 further and 20 up.
        Assert.Equal(new Vector3(60, 20, 0), commands[3].Position);
        // Command 1 is an ordinary image and command 3 a grouped sprite; the same clip on both
        // means the panel's mask reaches the sprite too.
        Assert.Equal(commands[1].Clip, commands[3].Clip);
        Assert.NotNull(commands[3].Clip);

        front.SceneObject.Parent!.GetComponent<CanvasRendererGroup>()!.Enabled = false;
        ui.Test.Host.RunFrame();
        Assert.Equal(3, ui.Test.Host.Drawer.Commands.Count(c => c.Kind == DrawKind.Sprite));
    }

    /// <summary>
    /// Creates a child with a sprite renderer. The sprites share one texture, so colour is what
    /// identifies them in the command list.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject parent, string name, Color color, int order, Vector3 at)
    {
        var sprite = parent.CreateChild(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = Dot;
        sprite.Color = color;
        sprite.SortingOrder = order;
        sprite.Transform.LocalPosition = at;
        return sprite;
    }
}
