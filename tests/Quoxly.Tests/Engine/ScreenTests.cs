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

        host.SetWindowSize(1080, 1920);
        host.RunFrame();

        Assert.Equal((1080, 1920, 0.5625f), (screen.Width, screen.Height, screen.Aspect));
        Assert.Equal((1000, 500, 2f), (screen.ReferenceWidth, screen.ReferenceHeight, screen.ReferenceAspect));
        // Input and drawing stay on the reference screen whatever the window's shape.
        Assert.Equal(Vector2.Zero, host.World.ScreenToWorld(new Vector2(500, 250)));
        Assert.Equal(new Vector2(1000, 500), host.Drawer.View.ScreenSize);
    }

    [Fact]
    public void AWindowWithNoSizeIsRefused()
    {
        using var host = new HeadlessHost(TestWorld.Options);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SetWindowSize(0, 600));
    }
}
