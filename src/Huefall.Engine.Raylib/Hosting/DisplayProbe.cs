using System.Runtime.InteropServices;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// Checks that an X display really opens before the window library is asked for a window: it draws through
/// X11 only, and given a display it cannot reach (a wrong DISPLAY, a Wayland session without X) it crashes
/// instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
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

        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }

        if (connection == 0)
        {
            problem = $"the display '{display}' cannot be opened";
            return false;
        }

        _ = XCloseDisplay(connection);
        problem = string.Empty;
        return true;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
