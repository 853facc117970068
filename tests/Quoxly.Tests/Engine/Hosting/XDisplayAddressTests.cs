/*
 * Checks how an X display name is parsed into a host and number, and whether a display or a local
 * socket can be connected to. The socket test opens a real listener in a temporary folder and
 * probes the same path while it listens and after it has closed.
 */
using System.Net.Sockets;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Hosting;

public sealed class XDisplayAddressTests
{
    /// <summary>
    /// An empty host and "unix" both give a null host, and whatever follows the dot after the
    /// number is dropped, so ":99.1" gives 99.
    /// </summary>
    [Theory]
    [InlineData(":0", null, 0)]
    [InlineData(":99.1", null, 99)]
    [InlineData("unix:7", null, 7)]
    [InlineData("box.local:2.0", "box.local", 2)]
    public void ADisplayNameGivesTheDisplaysHostAndNumber(string display, string? host, int number) =>
        Assert.Equal(new XDisplayAddress(host, number), XDisplayAddress.Parse(display));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void ANameThatNamesNoDisplayGivesNone(string? display) => Assert.Null(XDisplayAddress.Parse(display));

    [Fact]
    public void ADisplayNothingListensOnCannotBeReached() => Assert.False(new XDisplayAddress(null, 987).CanConnect());

    // A socket file and, on Linux, an abstract name, each listened on; the same names once nothing listens.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALocalSocketIsReachedWhileSomethingListensOnIt(bool abstractName)
    {
        if (abstractName && !OperatingSystem.IsLinux())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory().FullName;
        // On Linux a leading NUL puts the name in the abstract namespace, where no file is
        // created.
        var path = (abstractName ? "\0" : "") + Path.Combine(folder, "X0");
        try
        {
            // The listener has to be closed before the second probe, so its scope ends here and
            // not with the test.
            using (var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(1);
                Assert.True(LocalSocket.CanConnect(path));
            }
            if (!abstractName)
            {
                // File.Delete accepts a missing file, so this works whether or not closing the
                // socket has removed it.
                File.Delete(path);
            }
            Assert.False(LocalSocket.CanConnect(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
