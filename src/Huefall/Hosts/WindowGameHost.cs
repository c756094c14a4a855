/*
 * Adapts the engine's window to the host interface the launcher runs games on. TryOpen is the way
 * in: it checks for a display and opens the window. Run then hands the frames either to the
 * autoplay bot or to the window's own loop and turns the outcome into an exit code. RunFrame steps
 * a single frame instead. The host owns the window, and disposing the host closes it.
 */
using System.Diagnostics.CodeAnalysis;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Storage;

namespace Huefall.Hosts;

/// <summary>The desktop window.</summary>
public sealed class WindowGameHost : IGameHost
{
    private readonly WindowHost window;

    private WindowGameHost(WindowHost window) => this.window = window;

    public FrameLoop Loop => window.Loop;

    /// <summary>The window itself, for the interface's overlay pass and text metrics.</summary>
    public WindowHost Window => window;

    public static bool TryOpen(GameOptions options, [NotNullWhen(true)] out WindowGameHost? host, out string problem)
    {
        host = null;
        // The gallery's windows are for looking only: they neither take nor leave the player's window place.
        var stateFile = options.Screen is null ? Path.Combine(DataFolder.Resolve(options.DataDir), WindowState.FileName) : null;
        // The display is asked first, and no window is attempted when it does not answer. Either
        // call fills the problem text, so on failure it describes the step that failed.
        if (!WindowHost.DisplayAnswers(out problem) || !WindowHost.TryOpen(new WindowOptions { Width = options.Width, Height = options.Height, StateFile = stateFile }, out var window, out problem))
        {
            return false;
        }

        host = new WindowGameHost(window);
        return true;
    }

    public int Run(GameOptions options)
    {
        window.Times = options.FrameStats ? new FrameTimes() : null;
        try
        {
            return options.Autoplay is not null ? PlayBot(options) : RunFrames(options);
        }
        finally
        {
            // Printed from the finally block, so a stuck bot or a failed screenshot still reports
            // the frames measured so far.
            if (window.Times is { } times)
            {
                Console.WriteLine(times.Summary());
            }
        }
    }

    public void Dispose() => window.Dispose();

    private int PlayBot(GameOptions options) => BotRun.Play(new WindowFrameDriver(window), options);

    private int RunFrames(GameOptions options)
    {
        int frames;
        try
        {
            frames = window.RunFrames(options.Frames, options.Screenshot);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"huefall: {e.Message}");
            return ExitCodes.Failure;
        }

        // Closing early is an error only when a screenshot was asked for: 40 of 100 frames then
        // fails, while without one it exits Ok. With 0 frames, meaning no limit, the comparison
        // cannot hold.
        if (options.Screenshot is not null && frames < options.Frames)
        {
            Console.Error.WriteLine($"huefall: the window closed after {frames} of {options.Frames} frames; no screenshot was taken.");
            return ExitCodes.Failure;
        }

        return ExitCodes.Ok;
    }

    public bool MeasuresText => true;

    /// <summary>
    /// The window returns how many frames it ran, so anything but 1 means it closed first.
    /// </summary>
    public bool RunFrame(string? screenshotPath = null) => window.RunFrames(1, screenshotPath) == 1;
}
