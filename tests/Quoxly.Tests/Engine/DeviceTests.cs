/*
 * Checks which addresses the device agrees to open and what it reports about platform, version and
 * screen, using a headless host that records opened addresses.
 */
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine;

public sealed class DeviceTests
{
    /// <summary>
    /// An address needs an explicit http or https scheme. A bare host name and text that looks like
    /// a command-line option are refused along with other schemes.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var host = new HeadlessHost(TestWorld.Options);
        Assert.Equal(opened, host.World.Device.OpenUrl(url));
        // The return value alone is not enough: a refused address must not reach the opener
        // either.
        Assert.Equal(opened ? 1 : 0, host.Urls.Opened.Count);
    }

    [Fact]
    public void TheDeviceDescribesTheDesktopAndTheReferenceScreen()
    {
        using var host = new HeadlessHost(TestWorld.Options);
        var device = host.World.Device;
        Assert.Equal("desktop", device.PlatformName);
        Assert.NotEmpty(device.DeviceModel);
        Assert.NotEmpty(device.OperatingSystem);
        Assert.NotEmpty(device.SystemLanguage);
        Assert.Matches(@"^\d+\.\d+", device.ApplicationVersion);
        Assert.Equal(640f / 1136f, device.Screen.Aspect);
        // Quit leaves a request on the world, which the test can read afterwards.
        device.Quit();
        Assert.True(host.World.QuitRequested);
    }
}
