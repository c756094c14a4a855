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
    private (int Gen0, int Gen1, int Gen2) collections;
    private long allocatedMark;
    private TimeSpan pausedMark;
    private readonly List<(int Frame, int Generation, double PauseMilliseconds)> collectedIn = [];
    private readonly List<long> allocated = [];

    public FrameTimes Wall { get; } = new();

    /// <summary>Empty where the system does not tell a thread's CPU time.</summary>
    public FrameTimes ThreadCpu { get; } = new();

    public FrameTimes ProcessCpu { get; } = new();

    /// <summary>Starts the first frame now; frames timed before are kept.</summary>
    public void Start()
    {
        started = true;
        collections = Collections();
        pausedMark = GC.GetTotalPauseDuration();
        allocatedMark = GC.GetAllocatedBytesForCurrentThread();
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
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        allocated.Add(bytes - allocatedMark);
        allocatedMark = bytes;
        var now = Collections();
        if (now != collections)
        {
            var paused = GC.GetTotalPauseDuration();
            collectedIn.Add((Wall.Count - 1, now.Gen2 != collections.Gen2 ? 2 : now.Gen1 != collections.Gen1 ? 1 : 0, (paused - pausedMark).TotalMilliseconds));
            (collections, pausedMark) = (now, paused);
        }
    }

    /// <summary>
    /// The frames (from 0) in which the runtime collected garbage, each with the oldest generation collected and how
    /// long the runtime held the game's threads for it since the last one.
    /// </summary>
    public IReadOnlyList<(int Frame, int Generation, double PauseMilliseconds)> CollectedIn => collectedIn;

    /// <summary>Bytes the calling thread allocated in each frame.</summary>
    public IReadOnlyList<long> Allocated => allocated;

    /// <summary>
    /// One line per measure: "main thread CPU: N frames, median X ms, p99 Y ms, worst Z ms (frame K)" and the frames
    /// over budget, then what the main thread allocated and the frames with a garbage collection.
    /// </summary>
    public IEnumerable<string> Summary()
    {
        if (ThreadCpu.Count > 0)
        {
            yield return Line("main thread CPU", ThreadCpu);
        }

        yield return Line("process CPU", ProcessCpu);
        yield return Line("wall", Wall);
        if (allocated.Count > 0)
        {
            var sorted = allocated.Order().ToArray();
            var most = allocated.IndexOf(sorted[^1]);
            yield return string.Create(CultureInfo.InvariantCulture, $"allocated on the main thread: median {sorted[sorted.Length / 2] / 1024.0:0.0} KB a frame, most {sorted[^1] / 1024.0:0.0} KB (frame {most}), {allocated.Sum() / 1024.0:0} KB in all");
        }

        yield return collectedIn.Count == 0
            ? "garbage collections: none"
            : "garbage collections in frames: " + string.Join(", ", collectedIn.Select(c => string.Create(CultureInfo.InvariantCulture, $"#{c.Frame} (gen {c.Generation}, paused {c.PauseMilliseconds:0.0} ms)")));
    }

    private static (int Gen0, int Gen1, int Gen2) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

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
