using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Hosting;

/// <summary>The running game as a whole: a control can ask it to end, and the window stops after that frame.</summary>
public static class Application
{
    // A termination signal asks from another thread.
    private static volatile bool quitting;

    /// <summary>True once <see cref="Quit"/> was asked in this run.</summary>
    public static bool IsQuitting => quitting;

    /// <summary>
    /// Ends the run after the current frame; everything is saved on the way out as on closing the window.
    /// Safe on any thread.
    /// </summary>
    public static void Quit()
    {
        if (!quitting)
        {
            Log.Info("Quit requested");
        }

        quitting = true;
    }

    /// <summary>A new run that has not been asked to end (hosts at start, tests).</summary>
    public static void Reset() => quitting = false;
}
