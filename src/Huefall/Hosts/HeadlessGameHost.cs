using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;

namespace Huefall.Hosts;

/// <summary>No window: frames at a fixed step, as fast as they run; with <c>--autoplay</c> the bot plays.</summary>
public sealed class HeadlessGameHost : IGameHost
{
    private readonly HeadlessHost host = new();

    /// <summary>A host for a plain headless run, or for the bot, whose lines are the output.</summary>
    public HeadlessGameHost(bool autoplay)
    {
        if (autoplay)
        {
            // The game's own chatter would drown the bot's lines.
            Log.ConsoleLevel = LogLevel.Warning;
        }
    }

    public FrameLoop Loop => host.Loop;

    public int Run(GameOptions options)
    {
        host.Times = options.FrameStats ? new FrameTimes() : null;
        try
        {
            if (options.Autoplay is not { } levels)
            {
                host.RunFrames(options.Frames);
                return ExitCodes.Ok;
            }

            return BotRun.Play(host, levels);
        }
        finally
        {
            if (host.Times is { } times)
            {
                Console.WriteLine(times.Summary());
            }
        }
    }

    public bool MeasuresText => false;

    public bool RunFrame(string? screenshotPath = null)
    {
        host.RunFrames(1);
        return true;
    }

    public void Dispose()
    {
    }
}
