using Huefall.Engine.Hosting;

namespace Huefall.Hosts;

/// <summary>Where the game's frames run: a window, or headless at a fixed step. The scene is built the same for both.</summary>
public interface IGameHost : IDisposable
{
    /// <summary>The frame loop the host drives; the game adds its interface steps to it.</summary>
    FrameLoop Loop { get; }

    /// <summary>Runs the game as the options ask and returns the process exit code.</summary>
    int Run(GameOptions options);
}
