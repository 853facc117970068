/*
 * Checks cameras that draw into a RenderTexture instead of the screen. The drawer keeps the
 * commands of a target apart from those of the screen, so CommandsInto and Commands show what went
 * where after a frame. Layers and culling masks decide which camera sees which object.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class RenderTextureTests
{
    private const int PortraitLayer = 5;

    [Fact]
    public void ACameraWithATargetDrawsItsLayersIntoTheTextureWhichTheScreenThenShows()
    {
        using var test = new TestWorld();
        var target = new RenderTexture("portrait", 128, 64);
        var portraitCamera = test.Scene.CreateObject("portrait camera").AddComponent<Camera>();
        portraitCamera.TargetTexture = target;
        // Bit 5 alone is set, so this camera sees the bear and nothing on layer 0. The main camera
        // takes the inverse mask, which keeps the bear off the screen.
        portraitCamera.CullingMask = 1 << PortraitLayer;
        portraitCamera.OrthographicSize = 32;
        var mainCamera = test.Scene.CreateObject("main camera").AddComponent<Camera>();
        mainCamera.CullingMask = ~(1 << PortraitLayer);
        MaterialTests.Rect(test.Scene, "bear", order: 0, layer: PortraitLayer);
        MaterialTests.Rect(test.Scene, "board", order: 0);
        // The target's texture is used like that of any sprite, and the frame stays on layer 0, so
        // the screen shows it.
        test.Scene.CreateObject("frame").AddComponent<SpriteRenderer>().Sprite = new Sprite(target.Texture);

        test.Host.RunFrame();

        // The camera with a target was created first, yet it is not taken as the main one.
        Assert.Same(mainCamera, test.World.MainCamera);
        Assert.Equal(new Vector2(128, 64), portraitCamera.View.ScreenSize);
        var inTexture = test.Host.Drawer.CommandsInto(target);
        Assert.Equal([DrawKind.Rect], inTexture.Select(c => c.Kind));
        var onScreen = test.Host.Drawer.Commands;
        Assert.Equal([DrawKind.Rect, DrawKind.Sprite], onScreen.Select(c => c.Kind));
        Assert.True(onScreen[1].Sprite!.Texture.IsRenderTarget);
        Assert.Equal(new Vector2(128, 64), onScreen[1].Rect.Size);
    }

    [Fact]
    public void ATargetCameraThatIsOffDrawsNothingIntoItsTexture()
    {
        using var test = new TestWorld();
        var target = new RenderTexture("portrait", 16, 16);
        var camera = test.Scene.CreateObject("portrait camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        MaterialTests.Rect(test.Scene, "bear", order: 0);
        camera.Enabled = false;

        test.Host.RunFrame();

        Assert.Empty(test.Host.Drawer.CommandsInto(target));
        // The rectangle still reaches the screen although the scene's one camera is off.
        Assert.Single(test.Host.Drawer.Commands);
    }
}
