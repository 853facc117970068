/*
 * Checks how the connection monitor classifies faults that happen on a real socket. Each case sets
 * up the first loopback ping target, runs one ping through a MonitorRig that uses the real HTTP
 * port, and compares the resulting status, the logged warning and the request the target recorded.
 * The fixture's peers are shared, so every case resets them before setting its fault.
 */
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The monitor's pings through the real network port to the loopback ping targets, each target's fault as the wire gives it.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class InternetConnectionMonitorOverLoopbackTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    [Theory]
    [InlineData("200 empty", NetworkConnectionStatus.Connected, null)]
    [InlineData("302", NetworkConnectionStatus.CapPortal, "redirected with HTTP 302")]
    [InlineData("portal", NetworkConnectionStatus.CapPortal, "returned a non-empty body: 19 bytes, starting \"<html>portal</html>\"")]
    [InlineData("5 MB", NetworkConnectionStatus.CapPortal, "returned a non-empty body: more than 4096 bytes, starting \"")]
    [InlineData("500", NetworkConnectionStatus.Unknown, "with error HTTP 500")]
    [InlineData("reset", NetworkConnectionStatus.NoConnection, "could not connect")]
    [InlineData("hang", NetworkConnectionStatus.NoConnection, "could not connect")]
    [InlineData("closed", NetworkConnectionStatus.NoConnection, "could not connect")]
    public void EachTargetFaultGivesItsStatusOverTheWire(string fault, NetworkConnectionStatus status, string? warning)
    {
        var peers = fixture.Reset();
        var target = peers.PingTargets[0];
        // The "200 empty" case matches no label and leaves the target as the reset made it.
        switch (fault)
        {
            case "302":
                (target.Status, target.Location) = (302, "http://portal.test/");
                break;
            case "portal":
                (target.Fault, target.MalformedBody) = (PeerFault.Malformed, "<html>portal</html>");
                break;
            case "5 MB":
                target.Fault = PeerFault.Oversized;
                break;
            case "500":
                target.Status = 500;
                break;
            case "reset":
                target.Fault = PeerFault.Reset;
                break;
            case "hang":
                // Three seconds is well past the one-second time-out given to the monitor below,
                // so the ping ends before the answer comes.
                target.Delay = TimeSpan.FromSeconds(3);
                break;
            case "closed":
                target.Fault = PeerFault.Down;
                break;
        }
        // All the ping addresses are passed, but only the first has the fault; the single ping
        // goes there.
        using var rig = new MonitorRig(peers.PingUrls.Select(url => url.AbsoluteUri).ToArray(), monitor => monitor.timeout = 1, http);

        rig.RunUntilPingsOverTheWire(1);

        Assert.Equal(status, rig.Monitor.CurrentConnectionStatus);
        if (warning == null)
        {
            Assert.Empty(rig.Warnings);
        }
        else
        {
            Assert.Contains(rig.Warnings, line => line.Contains(warning, StringComparison.Ordinal));
        }
        // A closed port takes no request, so there is nothing in its journal. In the other cases,
        // the reset and the hang included, the request arrives and is recorded once.
        if (fault != "closed")
        {
            var ping = Assert.Single(target.Journal);
            Assert.StartsWith("?rhcptngosx=", ping.RawQuery, StringComparison.Ordinal);
            Assert.Equal("no-cache", ping.Headers["Cache-Control"]);
        }
    }
}
