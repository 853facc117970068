/*
 * Checks how Screen follows a headless window while the reference size stays as the options gave
 * it: after a resize and one frame, the window size, canvas size and drawn view have to agree.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine;

public sealed class ScreenTests
{
    [Fact]
    public void TheScreenReportsTheWindowBesideTheReferenceTheGameIsLaidOutFor()
    {
        var options = new HostOptions { ApplicationName = "Wide", ReferenceWidth = 1000, ReferenceHeight = 500, Keys = [] };
        using var host = new HeadlessHost(options);
        var screen = host.World.Screen;
        Assert.Equal((1000, 500, 2f), (screen.Width, screen.Height, screen.Aspect));

        // 1080 / 1920 is 0.5625, far narrower than the reference aspect of 2, so the canvas has to
        // grow in height.
        host.SetWindowSize(1080, 1920);
        host.RunFrame();

        Assert.Equal((1080, 1920, 0.5625f), (screen.Width, screen.Height, screen.Aspect));
        Assert.Equal((1000, 500, 2f), (screen.ReferenceWidth, screen.ReferenceHeight, screen.ReferenceAspect));
        // The canvas keeps the reference width and grows as tall as the window; the view shows all of it.
        Assert.Equal(new Vector2(1000, 1000 / 0.5625f), screen.CanvasSize);
        Assert.Equal(Vector2.Zero, host.World.ScreenToWorld(screen.CanvasSize / 2f));
        Assert.Equal(screen.CanvasSize, host.Drawer.View.ScreenSize);
    }

    [Fact]
    public void AWindowWithNoSizeIsRefused()
    {
        using var host = new HeadlessHost(TestWorld.Options);
        // One zero side is enough for the refusal, even with a valid height.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SetWindowSize(0, 600));
    }
}
