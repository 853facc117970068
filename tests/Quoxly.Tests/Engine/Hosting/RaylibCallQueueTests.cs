/*
 * Checks which draw calls a RaylibCallQueue accepts and which of them survive into its plan. Each
 * test starts the queue with Begin on an opaque black, whole-surface target of 640 × 1136, adds
 * quads and state changes, then reads either what AddQuad returned or the call indices in Planned.
 * Those indices follow the order in which calls were queued, and state changes take up indices
 * too. The tests sort the plan before comparing, so they fix which calls remain and not the order
 * they are drawn in.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Hosting;

public sealed class RaylibCallQueueTests
{
    private const uint Plain = 1;
    private const uint Atlas = 7;
    private static readonly Vector2 Window = new(640, 1136);

    [Theory]
    [InlineData("opaque", true)]
    [InlineData("translucent", false)]
    [InlineData("sprite", false)]
    [InlineData("short", false)]
    [InlineData("turned", false)]
    [InlineData("material", false)]
    [InlineData("clipped", false)]
    public void OnlyAPlainOpaqueRectOverTheWholeTargetLeavesOutWhatIsUnderIt(string cover, bool leavesOut)
    {
        var queue = new RaylibCallQueue(new DrawCounter());
        queue.Begin(Vector2.Zero, Window, new Color32(0, 0, 0, 255), isWholeSurface: true);
        Quad(queue, Atlas, Vector2.Zero, Window, 255);
        Quad(queue, Plain, new Vector2(10, 10), new Vector2(100, 100), 255);
        if (cover == "material")
        {
            queue.SetMaterial(Material.Silhouette(Color.Black), default);
        }
        if (cover == "clipped")
        {
            queue.SetClip(0, 0, 640, 1000, isWhole: false);
        }
        // The short cover ends at y 1135 rather than 1136, so a strip one unit high stays open and
        // the calls below must be kept.
        var (min, max) = cover == "short" ? (Vector2.Zero, Window - new Vector2(0, 1)) : (Vector2.Zero, Window);
        if (cover == "turned")
        {
            // A diamond whose box spans the window but which leaves its corners open.
            var middle = Window / 2f;
            queue.AddQuad(Plain, 0, true, new Vector2(middle.X, 0), new Vector2(0, middle.Y), new Vector2(middle.X, Window.Y), new Vector2(Window.X, middle.Y), Vector4.One, new Color32(9, 9, 9, 255));
        }
        else
        {
            // Alpha 254 is one step below opaque, which is already enough to keep what lies under
            // the cover.
            Quad(queue, cover == "sprite" ? Atlas : Plain, min, max, cover == "translucent" ? (byte)254 : (byte)255);
        }
        Quad(queue, Atlas, new Vector2(10, 10), new Vector2(20, 20), 255);

        // The atlas quad is 0, the plain one 1, the cover 2 and the last quad 3. A material or
        // clip change is queued before the cover and takes index 2 itself, which makes five. A
        // true cover drops 0 and 1 and leaves [2, 3].
        var queued = cover is "material" or "clipped" ? 5 : 4;
        Assert.Equal(leavesOut ? [2, 3] : Enumerable.Range(0, queued), queue.Planned.Order());
    }

    [Fact]
    public void WhatCannotBeSeenIsNotQueued()
    {
        var queue = new RaylibCallQueue(new DrawCounter());
        queue.Begin(Vector2.Zero, Window, new Color32(0, 0, 0, 255), isWholeSurface: true);

        Assert.False(Quad(queue, Atlas, Vector2.Zero, Window, 0), "a transparent quad drawn plainly");
        // The quad starts exactly at x 640, so it only touches the edge and has no area inside.
        Assert.False(Quad(queue, Atlas, new Vector2(640, 0), new Vector2(700, 50), 255), "a quad past the right edge");
        Assert.True(Quad(queue, Atlas, new Vector2(630, 0), new Vector2(700, 50), 255), "a quad partly inside");
        queue.SetClip(0, 0, 100, 100, isWhole: false);
        Assert.False(Quad(queue, Atlas, new Vector2(200, 200), new Vector2(300, 300), 255), "a quad outside the clip");
        queue.SetMaterial(Material.Silhouette(Color.Black), default);
        // The clip of 100 × 100 is still set, so this quad has to lie inside it for the result to
        // depend on the material alone.
        Assert.True(Quad(queue, Atlas, new Vector2(10, 10), new Vector2(20, 20), 0), "a transparent quad under a shader, which may draw it anyway");
    }

    [Fact]
    public void ABlendChangeIsAFixedPointAndAnAdditiveRectCoversNothing()
    {
        var queue = new RaylibCallQueue(new DrawCounter());
        queue.Begin(Vector2.Zero, Window, new Color32(0, 0, 0, 255), isWholeSurface: true);
        Quad(queue, Atlas, new Vector2(10, 10), new Vector2(20, 20), 255);
        queue.SetBlendMode(BlendMode.Additive);
        Quad(queue, Plain, Vector2.Zero, Window, 255);
        // Setting the mode that is already in force queues nothing. The calls are quad 0, additive
        // 1, rect 2, alpha 3 and quad 4; a sixth index would mean this repeat had been queued.
        queue.SetBlendMode(BlendMode.Additive);
        queue.SetBlendMode(BlendMode.Alpha);
        // Apart from the blend changes it could join the first call's run; the additive rect does not hide that call either.
        Quad(queue, Atlas, new Vector2(30, 30), new Vector2(40, 40), 255);

        Assert.Equal([0, 1, 2, 3, 4], queue.Planned.Order());
    }

    /// <summary>
    /// Corners go from min by way of (min.X, max.Y) to max and (max.X, min.Y). The Plain texture is
    /// passed with 0 as second argument and true as third, which marks the quads that can act as a
    /// cover.
    /// </summary>
    private static bool Quad(RaylibCallQueue queue, uint texture, Vector2 min, Vector2 max, byte alpha) =>
        queue.AddQuad(texture, texture == Plain ? 0 : texture, texture == Plain, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), Vector4.One, new Color32(200, 100, 50, alpha));
}
