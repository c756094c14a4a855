using System.Diagnostics.CodeAnalysis;

namespace Huefall.Hosts;

/// <summary>Picks the host: the window unless the options ask for a headless run.</summary>
public static class GameHosts
{
    public static bool TryOpen(GameOptions options, [NotNullWhen(true)] out IGameHost? host, out string problem)
    {
        if (options.Headless || (options.Autoplay is not null && !options.Window))
        {
            host = new HeadlessGameHost();
            problem = string.Empty;
            return true;
        }

        var opened = WindowGameHost.TryOpen(options, out var window, out problem);
        host = window;
        return opened;
    }
}
