/*
 * Builds small scenes in a TestWorld, runs one frame and compares what the host's drawer recorded
 * with the expected order and placement. The scene must be complete before RunFrame, because the
 * drawer's lists are filled by that frame. Text makes the sortable renderers, and Png makes just
 * enough of an image file for Texture to read a size, which the texture test uses without any
 * world.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class DrawingTests
{
    [Fact]
    public void VisibleRenderersAreDrawnBackToFrontByLayerOrderAndDepth()
    {
        using var test = new TestWorld();
        Text(test.Scene, "top", layer: 2, order: 0, z: 0);
        Text(test.Scene, "near", layer: 1, order: 0, z: -1);
        Text(test.Scene, "far", layer: 1, order: 0, z: 5);
        Text(test.Scene, "low", layer: 0, order: 9, z: 0);
        // Two ways to be left out of the draw: this one deactivates the whole object, the next
        // disables just the renderer. Both sit on layer 3, so either would come last if it were
        // drawn.
        Text(test.Scene, "hidden", layer: 3, order: 0, z: 0).SceneObject.SetActive(false);
        Text(test.Scene, "off", layer: 3, order: 0, z: 0).Enabled = false;

        test.Host.RunFrame();

        // Layer decides first, so "low" leads despite its order of 9. On layer 1 the orders tie
        // and the larger z counts as farther away: 5 is drawn before -1.
        Assert.Equal(["low", "far", "near", "top"], test.Host.Drawer.Texts);
    }

    [Fact]
    public void ShapesAndSpritesAreRecordedWithTheirWorldPlacement()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Background = Color.Blue;
        var tile = test.Scene.CreateObject("tile");
        tile.Transform.LocalPosition = new Vector3(10, 20, 0);
        tile.Transform.LocalScale = new Vector3(-1, 1, 1);
        var texture = Texture.FromPng("white", Png(4, 2));
        tile.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, pixelsPerUnit: 2f);
        var line = tile.AddComponent<LineRenderer>();
        line.Points.AddRange([Vector3.Zero, new Vector3(5, 0, 0)]);

        test.Host.RunFrame();

        var commands = test.Host.Drawer.Commands;
        Assert.Equal(Color.Blue, test.Host.Drawer.View.Background);
        Assert.Equal(DrawKind.Sprite, commands[0].Kind);
        Assert.Equal(new Vector3(10, 20, 0), commands[0].Position);
        // 4 by 2 pixels at 2 pixels per unit give 2 by 1 units around the centre. The rectangle
        // stays unmirrored; the scale of -1 shows up in the transform's M11 instead.
        Assert.Equal(new Rect(-1, -0.5f, 2, 1), commands[0].Rect);
        Assert.Equal(-1f, commands[0].Transform.M11);
        Assert.Equal(DrawKind.Line, commands[1].Kind);
        // Line points are local to the object: x is 5 * -1 + 10 = 5, and y comes from the object's
        // 20.
        Assert.Equal(new Vector3(5, 20, 0), commands[1].To);
    }

    [Fact]
    public void TexturesReadTheirSizeAndRefuseWhatIsNotAPng()
    {
        var texture = Texture.FromPng("t", Png(3, 7));
        Assert.Equal((3, 7), (texture.Width, texture.Height));
        Assert.Throws<InvalidDataException>(() => Texture.FromPng("bad", [1, 2, 3]));
        Assert.Throws<FileNotFoundException>(() => Texture.Load("Sprites/no-such-image"));
    }

    private static TextRenderer Text(Scene scene, string text, int layer, int order, float z)
    {
        var item = scene.CreateObject(text);
        item.Transform.LocalPosition = new Vector3(0, 0, z);
        var renderer = item.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The start of a PNG file: the signature and an IHDR chunk with the size.</summary>
    internal static byte[] Png(int width, int height)
    {
        // 8 signature bytes, 4 of length, 4 of type, 13 of IHDR data and 4 of checksum make 33.
        // Width and height are big-endian at offsets 16 and 20; what is not written stays zero,
        // the checksum included.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
