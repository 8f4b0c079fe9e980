using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Whether an X server listens where DISPLAY points: a bare connection to its socket, opened and closed again. The
/// window library is not asked, as it crashes the process when it fails, and no X library call is made before it
/// has set itself up. A local server is tried through the C library's own socket calls, which cost nothing to
/// set up, and through .NET's sockets where those cannot be found.
/// </summary>
internal static unsafe class X11
{
    private const int UnixFamily = 1;
    private const int StreamSocket = 1;
    private const int CloseOnExec = 0x80000;
    private const int PathRoom = 108;

    public static bool IsListening(string display)
    {
        var colon = display.LastIndexOf(':');
        var dot = display.IndexOf('.', colon + 1);
        var number = colon < 0 ? "" : dot < 0 ? display[(colon + 1)..] : display[(colon + 1)..dot];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            // A form this check does not know: the window library decides.
            return true;
        }
        var host = display[..colon];
        if (host.Length == 0 || host == "unix")
        {
            var socket = "/tmp/.X11-unix/X" + n;
            return ConnectsLocally(socket) || ConnectsLocally("\0" + socket);
        }
        using var tcp = new TcpClient();
        try
        {
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    /// <summary>A connection to a local socket; a name starting with a zero byte is in the abstract namespace.</summary>
    private static bool ConnectsLocally(string path)
    {
        var process = NativeLibrary.GetMainProgramHandle();
        if (!NativeLibrary.TryGetExport(process, "socket", out var socketCall) || !NativeLibrary.TryGetExport(process, "connect", out var connectCall)
            || !NativeLibrary.TryGetExport(process, "close", out var closeCall))
        {
            return Connects(new UnixDomainSocketEndPoint(path));
        }
        // sockaddr_un: the family, then the path; a file's path ends in a zero byte, an abstract name does not.
        var address = stackalloc byte[2 + PathRoom];
        *(ushort*)address = UnixFamily;
        var name = new Span<byte>(address + 2, PathRoom);
        var length = Encoding.UTF8.GetBytes(path, name);
        if (path[0] != '\0')
        {
            name[length++] = 0;
        }
        var fd = ((delegate* unmanaged<int, int, int, int>)socketCall)(UnixFamily, StreamSocket | CloseOnExec, 0);
        if (fd < 0)
        {
            return false;
        }
        var connected = ((delegate* unmanaged<int, byte*, uint, int>)connectCall)(fd, address, (uint)(2 + length)) == 0;
        ((delegate* unmanaged<int, int>)closeCall)(fd);
        return connected;
    }

    private static bool Connects(System.Net.EndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
