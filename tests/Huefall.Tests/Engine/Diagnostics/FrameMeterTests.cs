using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Engine.Diagnostics;

public sealed class FrameMeterTests
{
    [Fact]
    public void Frames_count_from_the_start_each_ending_where_the_next_begins_and_the_work_between_them_counts()
    {
        var meter = new FrameMeter();
        meter.Lap();
        Assert.Equal(0, meter.Wall.Count);

        meter.Start();
        SpinFor(10);
        meter.Lap();
        meter.Lap();

        Assert.Equal(2, meter.Wall.Count);
        Assert.Equal(2, meter.ProcessCpu.Count);
        Assert.True(meter.Wall.Percentile(1) >= 10);
        Assert.Equal(0, meter.Wall.WorstIndex);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(2, meter.ThreadCpu.Count);
            Assert.True(meter.ThreadCpu.Percentile(1) >= 10);
            Assert.Equal(0, meter.ThreadCpu.WorstIndex);
        }

        Assert.All(meter.Summary().SkipLast(2), line => Assert.Contains("2 frames, median", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Allocations_and_collections_are_pinned_to_the_frame_they_happened_in()
    {
        var meter = new FrameMeter();
        meter.Start();
        meter.Lap();
        GC.KeepAlive(new byte[50_000]);
        GC.Collect(0);
        meter.Lap();

        // Other tests share the process and may collect during the first frame too; the runtime may collect older generations with it.
        Assert.Contains(meter.CollectedIn, c => c.Frame == 1);
        Assert.Contains("#1 (gen ", meter.Summary().Last(), StringComparison.Ordinal);
        Assert.True(meter.Allocated[1] >= 50_000);
        Assert.True(meter.Allocated[0] < 50_000);
    }

    // Spins until this thread has had the CPU for that long (by the clock where the system cannot tell), however busy the machine.
    private static void SpinFor(double milliseconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var start = CpuClock.ThreadMilliseconds();
        while ((CpuClock.ThreadMilliseconds() - start ?? clock.Elapsed.TotalMilliseconds) < milliseconds)
        {
            Thread.SpinWait(100);
        }
    }
}
