using System.Diagnostics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;

namespace Huefall.Hosts;

/// <summary>
/// No window: frames at a fixed step, as fast as they run for <c>--frames N</c>, paced to the clock until stopped
/// without it; with <c>--autoplay</c> the bot plays, for at most <c>--frames</c> frames when given.
/// </summary>
public sealed class HeadlessGameHost : IGameHost
{
    private readonly HeadlessHost host = new();

    public FrameLoop Loop => host.Loop;

    public int Run(GameOptions options)
    {
        host.Times = options.FrameStats ? new FrameTimes() : null;
        host.FrameLimit = options.Frames;
        try
        {
            if (options.Autoplay is not null)
            {
                return BotRun.Play(host, options);
            }

            if (options.Frames > 0)
            {
                host.RunFrames(options.Frames);
            }
            else
            {
                RunUntilStopped();
            }

            return ExitCodes.Ok;
        }
        finally
        {
            if (host.Times is { } times)
            {
                Console.WriteLine(times.Summary());
            }
        }
    }

    /// <summary>Frames at the fixed step, paced to the clock, until the game quits: a run with no end has no reason to take a whole core.</summary>
    private void RunUntilStopped()
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 1L; !host.Stopped; frame++)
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
