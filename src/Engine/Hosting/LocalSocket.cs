using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Whether something listens on a local (Unix domain) socket; a name that starts with a NUL is in Linux's abstract
/// namespace. On Linux the C library is asked directly: the runtime's sockets bring the networking stack and its
/// telemetry into the process, a few megabytes for one knock before the window opens.
/// </summary>
internal static partial class LocalSocket
{
    private const ushort UnixFamily = 1;
    private const int StreamType = 1;
    private const int CloseOnExec = 0x80000;
    private const int PathBytes = 108;

    public static bool CanConnect(string path) => OperatingSystem.IsLinux() ? CanConnectOnLinux(path) : CanConnectThroughSockets(path);

    private static unsafe bool CanConnectOnLinux(string path)
    {
        var name = Encoding.UTF8.GetBytes(path);
        // A file name ends with a NUL inside the address; an abstract name is exactly its bytes.
        var abstractName = name.Length > 0 && name[0] == 0;
        if (name.Length + (abstractName ? 0 : 1) > PathBytes)
        {
            return false;
        }
        var address = stackalloc byte[sizeof(ushort) + PathBytes];
        new Span<byte>(address, sizeof(ushort) + PathBytes).Clear();
        *(ushort*)address = UnixFamily;
        name.CopyTo(new Span<byte>(address + sizeof(ushort), PathBytes));
        var socket = Socket(UnixFamily, StreamType | CloseOnExec, 0);
        if (socket < 0)
        {
            return false;
        }
        try
        {
            return Connect(socket, address, sizeof(ushort) + name.Length + (abstractName ? 0 : 1)) == 0;
        }
        finally
        {
            Close(socket);
        }
    }

    private static bool CanConnectThroughSockets(string path)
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

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int socket);
}
