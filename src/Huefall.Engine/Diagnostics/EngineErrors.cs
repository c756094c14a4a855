using System.Runtime.ExceptionServices;

namespace Huefall.Engine.Diagnostics;

/// <summary>
/// Where exceptions thrown by components and routines go. The game keeps running after logging
/// them; tests and the headless host set <see cref="Rethrow"/> so that a fault fails loudly.
/// </summary>
public static class EngineErrors
{
    public static bool Rethrow { get; set; }

    public static void Report(Exception exception, string where)
    {
        Log.Error($"{where}: {exception}");
        if (Rethrow)
        {
            ExceptionDispatchInfo.Capture(exception).Throw();
        }
    }
}
