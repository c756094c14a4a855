using System.Diagnostics;
using System.Globalization;

namespace Huefall.Engine.Diagnostics;

/// <summary>
/// Times frames from the end of one to the end of the next, so work done between frames (a scripted step
/// that opens a screen) counts in the frame after it: wall time, the calling thread's CPU time (the game's
/// update, draw and submit, and whatever the graphics driver does on that thread) and the whole process's
/// CPU time (which adds the driver's own threads, such as a software rasterizer's, and the runtime's).
/// </summary>
public sealed class FrameMeter
{
    /// <summary>A frame's budget: the summary counts the frames over it.</summary>
    public const double BudgetMilliseconds = 8.0;

    private long wallMark;
    private double? threadMark;
    private double processMark;
    private bool started;

    public FrameTimes Wall { get; } = new();

    /// <summary>Empty where the system does not tell a thread's CPU time.</summary>
    public FrameTimes ThreadCpu { get; } = new();

    public FrameTimes ProcessCpu { get; } = new();

    /// <summary>Starts the first frame now; frames timed before are kept.</summary>
    public void Start()
    {
        started = true;
        wallMark = Stopwatch.GetTimestamp();
        threadMark = CpuClock.ThreadMilliseconds();
        processMark = CpuClock.ProcessMilliseconds();
    }

    /// <summary>Ends the frame begun at the last call (or <see cref="Start"/>) and begins the next; nothing before the first start.</summary>
    public void Lap()
    {
        if (!started)
        {
            return;
        }

        var wall = Stopwatch.GetTimestamp();
        var thread = CpuClock.ThreadMilliseconds();
        var process = CpuClock.ProcessMilliseconds();
        Wall.Add(Stopwatch.GetElapsedTime(wallMark, wall).TotalMilliseconds);
        if (thread is { } t && threadMark is { } m)
        {
            ThreadCpu.Add(t - m);
        }

        ProcessCpu.Add(process - processMark);
        (wallMark, threadMark, processMark) = (wall, thread, process);
    }

    /// <summary>One line per measure: "main thread CPU: median X ms, p99 Y ms, worst Z ms (frame N)", and so on.</summary>
    public IEnumerable<string> Summary()
    {
        if (ThreadCpu.Count > 0)
        {
            yield return Line("main thread CPU", ThreadCpu);
        }

        yield return Line("process CPU", ProcessCpu);
        yield return Line("wall", Wall);
    }

    private static string Line(string what, FrameTimes times) => string.Create(
        CultureInfo.InvariantCulture,
        $"{what}: {times.Count} frames, median {times.Percentile(0.5):0.00} ms, p99 {times.Percentile(0.99):0.00} ms, worst {times.Percentile(1):0.00} ms (frame {times.WorstIndex}), {times.CountAbove(BudgetMilliseconds)} above {BudgetMilliseconds:0} ms");
}
