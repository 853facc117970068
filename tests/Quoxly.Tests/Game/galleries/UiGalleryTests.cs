/*
 * Checks the UI gallery twice: once through the draw commands of a frame, for shaders, render
 * texture, transparency and clipping, and once by tapping its controls. Each test loads the
 * gallery into its own TestWorld and looks objects up by scene path, so renaming an object in the
 * gallery breaks these tests.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.galleries;

public sealed class UiGalleryTests
{
    [Fact]
    public void TheGalleryShowsItsShadersRenderTextureToggleStatesHalfAlphaAndAClippedScrollView()
    {
        using var test = new TestWorld();
        UiGallery.Register(test.World.Scenes);
        test.World.Scenes.LoadAsync(UiGallery.Name);

        test.Host.RunFrames(2);

        var sprites = test.Host.Drawer.Commands.Where(c => c.Kind == DrawKind.Sprite).ToList();
        Assert.Contains(sprites, c => c.Material?.Shader.Path == "Shaders/silhouette");
        Assert.Contains(sprites, c => c.Material?.Shader.Path == "Shaders/desaturate");
        var camera = Find(test, "Portrait Camera").GetComponent<Camera>()!;
        // The portrait takes two steps: its camera draws three commands into the target texture,
        // and a sprite with a render target as its texture then puts a picture on screen.
        Assert.Equal(3, test.Host.Drawer.CommandsInto(camera.TargetTexture!).Count);
        Assert.Contains(sprites, c => c.Sprite!.Texture.IsRenderTarget);
        // The portrait's actors stand far off to the side, seen only by their own camera.
        Assert.All(sprites, c => Assert.True(c.Position.X < 1000f, c.Sprite!.ToString()));

        Assert.True(Find(test, "Canvas/Toggle on").GetComponent<Toggle>()!.IsOn);
        Assert.False(Find(test, "Canvas/Toggle off").GetComponent<Toggle>()!.IsOn);
        var honey = Find(test, "Canvas/Half-alpha group/Honey").GetComponent<Image>()!;
        // A range and not 0.5 exactly, so that rounding passes: 128 of 255, for example, is about
        // 0.502.
        Assert.Contains(sprites, c => c.Sprite == honey.Sprite && c.Color.A is > 0.49f and < 0.51f);

        var viewport = Find(test, "Canvas/Scroll view").GetComponent<RectTransform>()!.WorldRect;
        var first = Find(test, "Canvas/Scroll view/Content/Item 0").GetComponent<RectTransform>()!.WorldRect;
        // Item 0 has to start left of the viewport and end past its left edge; otherwise nothing
        // there would need cutting.
        Assert.True(first.XMin < viewport.XMin && first.XMax > viewport.XMin, $"{first} is not cut by {viewport}");
        // Only commands positioned strictly inside the viewport that carry a clip are compared;
        // unclipped ones, such as a backdrop, are left out.
        Assert.All(sprites.Where(c => c.Position.X > viewport.XMin && c.Position.X < viewport.XMax && c.Position.Y > viewport.YMin && c.Position.Y < viewport.YMax && c.Clip != null),
            c => Assert.Equal(viewport, c.Clip));
    }

    [Fact]
    public void TheGallerysControlsAnswerTaps()
    {
        using var test = new TestWorld();
        UiGallery.Register(test.World.Scenes);
        test.World.Scenes.LoadAsync(UiGallery.Name);
        test.Host.RunFrames(2);
        var off = Find(test, "Canvas/Toggle off").GetComponent<Toggle>()!;
        var disabled = Find(test, "Canvas/Disabled button").GetComponent<Button>()!;
        var clicks = 0;
        // Counts clicks so the test can show that a tap on the disabled button raises none.
        disabled.OnClick.AddListener(() => clicks++);

        test.Host.Tap(off.SceneObject);
        // Frames run after each tap so that it is handled before the next tap and before the
        // asserts.
        test.Host.RunFrames(4);
        test.Host.Tap(disabled.SceneObject);
        test.Host.RunFrames(4);

        Assert.True(off.IsOn);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Throws with the path in the message, so a missing object is not met later as a null
    /// reference.
    /// </summary>
    private static SceneObject Find(TestWorld test, string path) =>
        test.World.Scenes.FindObject(path) ?? throw new InvalidOperationException($"No \"{path}\" in the gallery.");
}
