/*
 * Checks that DebugDraw, whose target is static, is pointed at a host's own world during its frame
 * and put back afterwards.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Hosting;

public sealed class HeadlessHostDebugDrawTests
{
    [Fact]
    public void LinesDrawnDuringAFrameGoToThatHostsWorldAndTheTargetIsRestoredAfter()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();
        first.Scene.CreateObject("drawer").AddComponent<LineDrawer>();
        var outside = second.World.DebugLines;
        // Another world's list is the target beforehand, so a line sent to the wrong place would
        // show up there.
        DebugDraw.Target = outside;

        first.Host.RunFrame();

        Assert.Single(first.World.DebugLines.Lines);
        Assert.Empty(outside.Lines);
        Assert.Same(outside, DebugDraw.Target);
        DebugDraw.Target = null;
    }

    private sealed class LineDrawer : Component
    {
        protected override void Update() => DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red, duration: 10f);
    }
}
