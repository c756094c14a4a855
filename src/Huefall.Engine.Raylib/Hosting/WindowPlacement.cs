namespace Huefall.Engine.Raylib.Hosting;

/// <summary>A rectangle of the desktop in pixels, origin at the top left as the desktop counts.</summary>
public readonly record struct DesktopBox(int X, int Y, int Width, int Height)
{
    public long Overlap(DesktopBox other)
    {
        var width = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var height = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? (long)width * height : 0;
    }

    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>Brings a remembered window back onto the monitors there are now.</summary>
public static class WindowPlacement
{
    /// <summary>Smallest side a restored window keeps, so it can always be found and grabbed.</summary>
    public const int MinSide = 200;

    /// <summary>
    /// The monitor that holds the window's centre, else the one it overlaps most, else the first; the window
    /// shrinks to fit that monitor and moves just far enough to lie wholly on it. Without any monitor the
    /// bounds stay as they are.
    /// </summary>
    public static DesktopBox Clamp(DesktopBox window, IReadOnlyList<DesktopBox> monitors)
    {
        var usable = monitors.Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (usable.Count == 0)
        {
            return window;
        }

        var centreX = window.X + (window.Width / 2);
        var centreY = window.Y + (window.Height / 2);
        var monitor = usable.FirstOrDefault(m => m.Contains(centreX, centreY), usable.MaxBy(window.Overlap));
        if (window.Overlap(monitor) == 0 && !monitor.Contains(centreX, centreY))
        {
            monitor = usable[0];
        }

        var width = Math.Clamp(window.Width, Math.Min(MinSide, monitor.Width), monitor.Width);
        var height = Math.Clamp(window.Height, Math.Min(MinSide, monitor.Height), monitor.Height);
        var x = Math.Clamp(window.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(window.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new DesktopBox(x, y, width, height);
    }
}
