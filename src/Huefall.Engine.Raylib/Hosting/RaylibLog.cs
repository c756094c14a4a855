using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// What the window library prints on the console itself: its warnings and errors while the game runs, only its
/// errors around calls whose outcome the game checks and says in its own words.
/// </summary>
internal static class RaylibLog
{
    private const TraceLogLevel Running = TraceLogLevel.Warning;

    public static T Quietly<T>(Func<T> call)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return call();
        }
        finally
        {
            RL.SetTraceLogLevel(Running);
        }
    }

    public static void Quietly(Action call) => Quietly(() =>
    {
        call();
        return true;
    });
}
