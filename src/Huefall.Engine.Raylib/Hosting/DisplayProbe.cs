using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// Checks that an X server answers before the window library is asked for a window: it draws through X11
/// only, and given a display it cannot reach (a wrong DISPLAY, a Wayland session without X) it crashes
/// instead of failing. The check connects to the server's socket and goes through the protocol's set-up with the
/// user's cookie, so it leaves Xlib to the window library.
/// </summary>
internal static class DisplayProbe
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>True when the display named by DISPLAY accepts a connection; otherwise says why.</summary>
    public static bool CanOpen(Func<string, string?> environment, out string problem)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "the window needs an X display and DISPLAY is not set (a Wayland session needs its X server, XWayland)";
            return false;
        }

        if (!TryParse(display, out var host, out var number))
        {
            problem = $"DISPLAY '{display}' is not a display name (such as :0 or host:0)";
            return false;
        }

        using var socket = Connect(host, number, out var family, out var address);
        if (socket is null)
        {
            problem = $"the display '{display}' cannot be opened: no X server answers there";
            return false;
        }

        if (X11Setup.Refusal(socket, Cookie(environment, family, address, number), ConnectTimeout) is { } refusal)
        {
            problem = $"the display '{display}' cannot be opened: {refusal}";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>Splits "host:display.screen"; an empty host (or "unix") is this machine's local socket.</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = string.Empty;
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var digits = dot < 0 ? rest : rest[..dot];
        host = display[..colon];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 60000;
    }

    /// <summary>A connected socket to the display's server, and how the authority file names that connection; null when nothing answers.</summary>
    private static Socket? Connect(string host, int number, out ushort family, out byte[] address)
    {
        if (host.Length == 0 || host == "unix")
        {
            family = XAuthority.FamilyLocal;
            address = Encoding.ASCII.GetBytes(Dns.GetHostName());

            // The server listens on a socket file, and on Linux also under the same abstract name.
            var path = $"/tmp/.X11-unix/X{number}";
            return ConnectUnix(path) ?? (OperatingSystem.IsLinux() ? ConnectUnix("\0" + path) : null);
        }

        family = XAuthority.FamilyInternet;
        address = [];
        try
        {
            var client = new TcpClient();
            if (client.ConnectAsync(host, 6000 + number).Wait(ConnectTimeout) && client.Connected)
            {
                var socket = client.Client;
                if (socket.RemoteEndPoint is IPEndPoint { AddressFamily: AddressFamily.InterNetwork } remote)
                {
                    address = remote.Address.GetAddressBytes();
                }

                return socket;
            }

            client.Dispose();
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return null;
        }
    }

    private static Socket? ConnectUnix(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    private static (string Name, byte[] Data)? Cookie(Func<string, string?> environment, ushort family, byte[] address, int number)
    {
        if (XAuthority.FilePath(environment) is not { } path)
        {
            return null;
        }

        try
        {
            return XAuthority.Find(File.ReadAllBytes(path), family, address, number);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
