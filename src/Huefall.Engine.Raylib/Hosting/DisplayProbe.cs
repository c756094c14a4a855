using System.Globalization;
using System.Net.Sockets;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// Checks that an X server answers before the window library is asked for a window: it draws through X11
/// only, and given a display it cannot reach (a wrong DISPLAY, a Wayland session without X) it crashes
/// instead of failing. The check only connects to the server's socket, so it leaves Xlib to the window library.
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

        if (!Answers(host, number))
        {
            problem = $"the display '{display}' cannot be opened: no X server answers there";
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

    private static bool Answers(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            // The server listens on a socket file, and on Linux also under the same abstract name.
            var path = $"/tmp/.X11-unix/X{number}";
            return Connects(new UnixDomainSocketEndPoint(path), AddressFamily.Unix, ProtocolType.Unspecified)
                || (OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + path), AddressFamily.Unix, ProtocolType.Unspecified));
        }

        return ConnectsTcp(host, number);
    }

    private static bool ConnectsTcp(string host, int number)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(System.Net.EndPoint endPoint, AddressFamily family, ProtocolType protocol)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, protocol);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
