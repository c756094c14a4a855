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
    private int collections;
    private readonly List<int> collectedIn = [];

    public FrameTimes Wall { get; } = new();

    /// <summary>Empty where the system does not tell a thread's CPU time.</summary>
    public FrameTimes ThreadCpu { get; } = new();

    public FrameTimes ProcessCpu { get; } = new();

    /// <summary>Starts the first frame now; frames timed before are kept.</summary>
    public void Start()
    {
        started = true;
        collections = GC.CollectionCount(0);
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
        if (GC.CollectionCount(0) != collections)
        {
            collections = GC.CollectionCount(0);
            collectedIn.Add(Wall.Count - 1);
        }
    }

    /// <summary>The frames (from 0) in which the runtime collected garbage, which stops the game's thread.</summary>
    public IReadOnlyList<int> CollectedIn => collectedIn;

    /// <summary>
    /// One line per measure: "main thread CPU: N frames, median X ms, p99 Y ms, worst Z ms (frame K)" and the frames
    /// over budget, then the frames with a garbage collection.
    /// </summary>
    public IEnumerable<string> Summary()
    {
        if (ThreadCpu.Count > 0)
        {
            yield return Line("main thread CPU", ThreadCpu);
        }

        yield return Line("process CPU", ProcessCpu);
        yield return Line("wall", Wall);
        yield return collectedIn.Count == 0 ? "garbage collections: none" : "garbage collections in frames: " + string.Join(", ", collectedIn.Select(i => "#" + i.ToString(CultureInfo.InvariantCulture)));
    }

    private static string Line(string what, FrameTimes times)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: {times.Count} frames, median {times.Percentile(0.5):0.00} ms, p99 {times.Percentile(0.99):0.00} ms, worst {times.Percentile(1):0.00} ms (frame {times.WorstIndex})");
        var over = times.Above(BudgetMilliseconds).ToList();

        // Which frames went over says where to look; a wall or process line over on every frame would only repeat them.
        return over.Count switch
        {
            0 => line + string.Create(CultureInfo.InvariantCulture, $", none above {BudgetMilliseconds:0} ms"),
            <= 12 => line + string.Create(CultureInfo.InvariantCulture, $", above {BudgetMilliseconds:0} ms: {string.Join(", ", over.Select(f => string.Create(CultureInfo.InvariantCulture, $"#{f.Index} {f.Milliseconds:0.0}")))}"),
            _ => line + string.Create(CultureInfo.InvariantCulture, $", {over.Count} above {BudgetMilliseconds:0} ms"),
        };
    }
}
