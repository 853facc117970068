/*
 * Checks that the blend mode set on a sprite renderer, particle system, image, raw image or
 * grouped sprite arrives on its own draw commands. Additive and alpha items are mixed in one
 * frame, so a mode that leaked into a neighbouring call would show. The commands are compared by
 * position, which makes the sorting orders and the order of adding canvas elements part of the
 * test.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class BlendModeTests
{
    private static readonly Sprite Dot = new(Texture.FromPng("dot", DrawingTests.Png(4, 4)));

    [Fact]
    public void EachRenderersAndGraphicsBlendModeReachesItsCallsAndNoOthers()
    {
        using var ui = new UiTestCanvas();
        var world = ui.Test.Scene;
        Sprite(world.CreateObject("glow"), 1, BlendMode.Additive);
        Sprite(world.CreateObject("plain"), 2, BlendMode.Alpha);
        var sparks = world.CreateObject("sparks").AddComponent<ParticleSystem>();
        sparks.SortingOrder = 3;
        sparks.BlendMode = BlendMode.Additive;
        // Two particles give two draw commands, so the sparks take up two places in the expected
        // list.
        sparks.Emit(2);
        var image = ui.AddRect("image", new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        image.BlendMode = BlendMode.Additive;
        // This image never sets a mode and stands between two additive ones. It must come out as
        // Alpha, the default.
        ui.AddRect("panel", new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        var raw = ui.AddRect("raw", new Vector2(10, 10)).SceneObject.AddComponent<RawImage>();
        raw.Texture = Dot.Texture;
        raw.BlendMode = BlendMode.Additive;
        var figure = ui.AddRect("figure", new Vector2(10, 10));
        figure.SceneObject.AddComponent<CanvasRendererGroup>();
        Sprite(figure.SceneObject.CreateChild("figure glow"), 0, BlendMode.Additive);

        ui.Test.Host.RunFrame();

        // The first row is the world in sorting order: glow, plain and the two sparks. The second
        // is the canvas in hierarchy order: image, panel, raw and the sprite under the figure's
        // group.
        BlendMode[] expected =
        [
            BlendMode.Additive, BlendMode.Alpha, BlendMode.Additive, BlendMode.Additive,
            BlendMode.Additive, BlendMode.Alpha, BlendMode.Additive, BlendMode.Additive,
        ];
        Assert.Equal(expected, ui.Test.Host.Drawer.Commands.Select(c => c.BlendMode));
    }

    /// <summary>
    /// The sorting order is passed in because the expected list depends on where each sprite falls
    /// in the frame.
    /// </summary>
    private static void Sprite(SceneObject owner, int order, BlendMode mode)
    {
        var sprite = owner.AddComponent<SpriteRenderer>();
        sprite.Sprite = Dot;
        sprite.SortingOrder = order;
        sprite.BlendMode = mode;
    }
}
