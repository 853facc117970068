/*
 * Checks the counters the drawer keeps for a frame: draw calls, texture binds, flushes and filled
 * pixels. The tests build small scenes of sprites and rectangles, run a frame on the test host and
 * compare Drawer.Statistics with figures worked out by hand. Sorting orders are set explicitly
 * wherever the sequence of calls decides the result.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class FrameStatisticsTests
{
    private static readonly Texture Atlas = Texture.FromPng("atlas", DrawingTests.Png(64, 64));
    private static readonly Texture Other = Texture.FromPng("other", DrawingTests.Png(64, 64));

    /// <summary>"A" and "a" are two sprites of one atlas, "B" one of another texture, "R" a plain rectangle.</summary>
    [Theory]
    [InlineData("A a", 1)]
    [InlineData("A B", 2)]
    [InlineData("A B A", 3)]
    [InlineData("A R a", 3)]
    [InlineData("R R", 0)]
    [InlineData("R A a a", 1)]
    public void ACallBindsATextureOnlyWhenItDrawsFromAnotherThanTheCallBefore(string calls, int binds)
    {
        // A rectangle uses no sprite texture, yet it breaks a run: "A R a" binds for A, for R and
        // again for a, which makes 3. Rectangles at the start of a frame cost nothing, so "R A a
        // a" binds once, at A.
        using var test = new TestWorld();
        var tokens = calls.Split(' ');
        // The index serves as sorting order, so the calls are drawn in the order the string lists
        // them.
        for (var i = 0; i < tokens.Length; i++)
        {
            var item = test.Scene.CreateObject(tokens[i] + i);
            if (tokens[i] == "R")
            {
                item.AddComponent<RectRenderer>().SortingOrder = i;
                continue;
            }
            var sprite = item.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = i;
            sprite.Sprite = tokens[i] switch
            {
                "A" => new Sprite(Atlas, new Rect(0, 0, 8, 8)),
                "a" => new Sprite(Atlas, new Rect(8, 0, 8, 8)),
                _ => new Sprite(Other),
            };
        }

        test.Host.RunFrame();

        Assert.Equal((tokens.Length, binds, 0), (test.Host.Drawer.Statistics.DrawCalls, test.Host.Drawer.Statistics.TextureBinds, test.Host.Drawer.Statistics.Flushes));
    }

    /// <summary>
    /// The rectangle is 100 × 50, so 5000 points when wholly visible, and turning it by 45 degrees
    /// keeps its area. Moved 1000 to the right it lies past the screen and fills nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 5000L)]
    [InlineData(0f, 0f, 45f, 5000L)]
    // Half of it past the screen's right edge, 320 points from the middle.
    [InlineData(320f, 0f, 0f, 2500L)]
    [InlineData(1000f, 0f, 0f, 0L)]
    public void ARectFillsTheScreenPointsItCoversInsideTheScreen(float x, float y, float degrees, long pixels)
    {
        using var test = new TestWorld();
        var item = test.Scene.CreateObject("rect");
        item.Transform.LocalPosition = new Vector3(x, y, 0f);
        item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        item.AddComponent<RectRenderer>().Size = new Vector2(100, 50);

        test.Host.RunFrame();

        // One pixel of slack either way absorbs the float rounding of the rotated and clipped
        // area.
        Assert.InRange(test.Host.Drawer.Statistics.FilledPixels, pixels - 1, pixels + 1);
    }

    [Fact]
    public void LayersOverEachOtherFillMoreThanTheScreen()
    {
        using var test = new TestWorld();
        var screen = test.World.Screen.CanvasSize;
        for (var i = 0; i < 3; i++)
        {
            var layer = test.Scene.CreateObject("layer " + i).AddComponent<RectRenderer>();
            // Twice the screen's size in both directions, so every layer is clipped to exactly one
            // screen and three of them add up to three screens. Counting unclipped area would give
            // twelve.
            layer.Size = screen * 2f;
            layer.SortingOrder = i;
        }

        test.Host.RunFrame();

        Assert.Equal((long)(3 * screen.X * screen.Y), test.Host.Drawer.Statistics.FilledPixels);
    }

    [Fact]
    public void AChangeOfMaterialFlushesTheBatchAndTheNextCallBindsAgain()
    {
        using var test = new TestWorld();
        var silhouette = Material.Silhouette(Color.Black);
        for (var i = 0; i < 3; i++)
        {
            var sprite = test.Scene.CreateObject("sprite " + i).AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(Atlas);
            sprite.SortingOrder = i;
            // A null material draws plainly. The three sprites share one atlas, so without the
            // material change in the middle they would need a single bind and no flush.
            sprite.Material = i == 1 ? silhouette : null;
        }

        test.Host.RunFrame();

        // Into the silhouette and out of it; after each flush the atlas is bound afresh.
        Assert.Equal((3, 3, 2), (test.Host.Drawer.Statistics.DrawCalls, test.Host.Drawer.Statistics.TextureBinds, test.Host.Drawer.Statistics.Flushes));
    }

    [Fact]
    public void EachFrameIsCountedAlone()
    {
        using var test = new TestWorld();
        test.Scene.CreateObject("rect").AddComponent<RectRenderer>().Size = new Vector2(10, 10);
        test.Host.RunFrame();
        test.Host.RunFrame();

        // One call of 10 × 10 fills 100 pixels. Counters carried over from the first frame would
        // read 2 calls and 200 pixels here.
        Assert.Equal(new FrameStatistics(1, 0, 0, 100), test.Host.Drawer.Statistics);
    }
}
