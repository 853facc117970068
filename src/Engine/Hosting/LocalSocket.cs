using System.Net.Sockets;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Whether something listens on a local (Unix domain) socket; a name that starts with a NUL is in Linux's abstract
/// namespace. The runtime's sockets knock: a knock through the C library's own calls made the window library's
/// connection to the same X server fail now and then on a loaded machine.
/// </summary>
internal static class LocalSocket
{
    public static bool CanConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
