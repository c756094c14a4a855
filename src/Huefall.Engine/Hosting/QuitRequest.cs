namespace Huefall.Engine.Hosting;

/// <summary>
/// A request, from any thread, to end the run the way closing the window does: the host stops running
/// frames and the game exits normally, saving on the way out (a termination signal sets it).
/// </summary>
public static class QuitRequest
{
    private static volatile bool requested;

    public static bool IsRequested => requested;

    public static void Request() => requested = true;

    public static void Reset() => requested = false;
}

/// <summary>Thrown out of a headless run's frames when it must stop: its frame limit is reached or a quit was requested.</summary>
public sealed class HostStoppedException(string message) : Exception(message);
