using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.galleries;

public sealed class UiGalleryTests
{
    [Fact]
    public void TheGalleryDrawsEveryIconWithItsShadersAndFillsItsRenderTexture()
    {
        using var test = new TestWorld();
        UiGallery.Register(test.World.Scenes);
        test.World.Scenes.LoadAsync(UiGallery.Name);

        test.Host.RunFrames(2);

        var screen = test.Host.Drawer.Commands;
        var sprites = screen.Where(c => c.Kind == DrawKind.Sprite).ToList();
        Assert.Contains(sprites, c => c.Material?.Shader.Path == "Shaders/silhouette");
        Assert.Equal(2, sprites.Count(c => c.Material?.Shader.Path == "Shaders/desaturate"));
        var portrait = sprites.Single(c => c.Sprite!.Texture.IsRenderTarget);
        var camera = test.World.Scenes.FindObject("Portrait Camera")!.GetComponent<Camera>()!;
        Assert.Equal(3, test.Host.Drawer.CommandsInto(camera.TargetTexture!).Count);
        // The portrait's actors stand far off to the side, seen only by their own camera.
        Assert.All(sprites, c => Assert.True(c.Position.X < 1000f, c.Sprite!.ToString()));
        Assert.Equal(new Vector2(256, 128), portrait.Rect.Size);
    }
}
