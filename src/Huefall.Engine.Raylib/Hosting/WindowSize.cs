namespace Huefall.Engine.Raylib.Hosting;

/// <summary>Picks the window's size on a monitor.</summary>
internal static class WindowSize
{
    // Room for the title bar and the desktop's panels.
    private const float UsableShare = 0.9f;

    /// <summary>
    /// A size asked for explicitly is kept. The default keeps its proportions and shrinks to fit the
    /// usable part of the monitor (never grows); an unknown monitor (0 × 0) leaves it as it is.
    /// </summary>
    public static (int Width, int Height) Choose(int? width, int? height, int monitorWidth, int monitorHeight)
    {
        if (width is { } w && height is { } h)
        {
            return (w, h);
        }

        // One side given: the other follows the portrait proportions.
        if (width is { } onlyWidth)
        {
            return (onlyWidth, (int)MathF.Round(onlyWidth * WindowOptions.DefaultHeight / (float)WindowOptions.DefaultWidth));
        }

        if (height is { } onlyHeight)
        {
            return ((int)MathF.Round(onlyHeight * WindowOptions.DefaultWidth / (float)WindowOptions.DefaultHeight), onlyHeight);
        }

        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        }

        var scale = MathF.Min(1f, MathF.Min(monitorWidth * UsableShare / WindowOptions.DefaultWidth, monitorHeight * UsableShare / WindowOptions.DefaultHeight));
        return ((int)MathF.Round(WindowOptions.DefaultWidth * scale), (int)MathF.Round(WindowOptions.DefaultHeight * scale));
    }
}
