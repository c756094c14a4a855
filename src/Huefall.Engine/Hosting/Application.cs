using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Hosting;

/// <summary>The running game as a whole: a control can ask it to end, and the window stops after that frame.</summary>
public static class Application
{
    /// <summary>True once <see cref="Quit"/> was asked in this run.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Ends the run after the current frame; everything is saved on the way out as on closing the window.</summary>
    public static void Quit()
    {
        if (!IsQuitting)
        {
            Log.Info("Quit requested");
        }

        IsQuitting = true;
    }

    /// <summary>A new run that has not been asked to end (hosts at start, tests).</summary>
    public static void Reset() => IsQuitting = false;
}
