using System.Diagnostics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Game.Gameplay.Autoplay;

namespace Huefall.Hosts;

/// <summary>
/// No window: frames at a fixed step, as fast as they run for <c>--frames N</c>, paced to the clock until stopped
/// without it; with <c>--autoplay</c> the bot plays, for at most <c>--frames</c> frames when given.
/// </summary>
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
        host.FrameLimit = options.Frames;
        if (options.Autoplay is not { } levels)
        {
            try
            {
                if (options.Frames > 0)
                {
                    host.RunFrames(options.Frames);
                }
                else
                {
                    RunUntilStopped();
                }
            }
            catch (HostStoppedException)
            {
                // The game quit (its menu, a termination signal): it exits as it would after its last frame.
            }

            return ExitCodes.Ok;
        }

        try
        {
            new AutoplayBot(host, Console.Out).Play(levels);
            return ExitCodes.Ok;
        }
        catch (AutoplayStuckException e)
        {
            Console.Error.WriteLine($"huefall: autoplay: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (HostStoppedException e)
        {
            Console.Out.WriteLine($"autoplay: {e.Message}");
            return ExitCodes.Ok;
        }
    }

    /// <summary>Frames at the fixed step, paced to the clock: a run with no end has no reason to take a whole core.</summary>
    private void RunUntilStopped()
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 1L; ; frame++)
        {
            host.RunFrames(1);
            var ahead = TimeSpan.FromSeconds(frame * (double)host.StepSeconds) - clock.Elapsed;
            if (ahead > TimeSpan.Zero)
            {
                Thread.Sleep(ahead);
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
