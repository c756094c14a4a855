using Huefall.Engine.Hosting;

namespace Huefall.Hosts;

/// <summary>Where the game's frames run: a window, or headless at a fixed step. The scene is built the same for both.</summary>
public interface IGameHost : IDisposable
{
    /// <summary>The frame loop the host drives; the game adds its interface steps to it.</summary>
    FrameLoop Loop { get; }

    /// <summary>Runs the game as the options ask and returns the process exit code.</summary>
    int Run(GameOptions options);

    /// <summary>Runs one frame, saving it as a PNG at <paramref name="screenshotPath"/> when given; false once the window has closed.</summary>
    bool RunFrame(string? screenshotPath = null);

    /// <summary>Whether text is measured with the font it is drawn in (the window), not the headless stand-in.</summary>
    bool MeasuresText { get; }
}
