using System.Globalization;
using System.Net.Sockets;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Where an X display named like "DISPLAY" listens: ":N" and "unix:N" on the local socket of display N, "host:N" on
/// TCP port 6000 + N. A screen number after a dot does not change the address.
/// </summary>
internal sealed record XDisplayAddress(string? Host, int Number)
{
    private const int FirstTcpPort = 6000;

    public static XDisplayAddress? Parse(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return null;
        }
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return null;
        }
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0)
        {
            number = number[..dot];
        }
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }
        var host = display[..colon];
        return new XDisplayAddress(host.Length == 0 || host == "unix" ? null : host, value);
    }

    /// <summary>True when something accepts a connection there; nothing is said to it.</summary>
    public bool CanConnect() => Host != null ? CanConnectOverTcp(Host) : CanConnectLocally();

    // The server listens on the socket file and, on Linux, on the same name in the abstract namespace.
    private bool CanConnectLocally()
    {
        var path = "/tmp/.X11-unix/X" + Number.ToString(CultureInfo.InvariantCulture);
        return LocalSocket.CanConnect(path) || (OperatingSystem.IsLinux() && LocalSocket.CanConnect("\0" + path));
    }

    private bool CanConnectOverTcp(string host)
    {
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, FirstTcpPort + Number).Wait(TimeSpan.FromSeconds(5)) && tcp.Connected;
        }
        catch (Exception exception) when (exception is SocketException or AggregateException)
        {
            return false;
        }
    }
}
