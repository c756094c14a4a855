/*
 * Checks the frame time statistics on hand-made samples, then that the headless host feeds one
 * sample per frame into them.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine.Diagnostics;

public sealed class FrameTimesTests
{
    /// <summary>
    /// Nearest rank picks a real sample and does not average. Of 1, 2, 3, 4 the median is at rank
    /// 0.5 x 4 = 2, so 2.00 and not 2.50.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, "frames: 0, median 0.00 ms, p99 0.00 ms, worst 0.00 ms")]
    [InlineData(new double[] { 5 }, "frames: 1, median 5.00 ms, p99 5.00 ms, worst 5.00 ms")]
    [InlineData(new double[] { 4, 1, 3, 2 }, "frames: 4, median 2.00 ms, p99 4.00 ms, worst 4.00 ms")]
    public void The_summary_gives_nearest_rank_median_p99_and_worst(double[] frames, string expected)
    {
        var times = new FrameTimes();
        foreach (var ms in frames)
        {
            times.Add(ms);
        }

        Assert.Equal(expected, times.Summary());
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_sets_the_worst_but_not_the_p99()
    {
        var times = new FrameTimes();
        for (var i = 0; i < 199; i++)
        {
            times.Add(1);
        }

        times.Add(50);

        // With 200 samples the p99 is at rank 198, still a 1. The slow frame sorts to rank 200.
        Assert.Equal(1, times.Percentile(0.99));
        Assert.Equal(50, times.Percentile(1));
    }

    [Fact]
    public void The_headless_host_times_each_frame_it_runs()
    {
        var host = new HeadlessHost { Times = new FrameTimes() };
        SceneGraph.CreateActive();

        host.RunFrames(3);
        // The condition is never met, so this runs to its limit of 2 frames, making 5.
        host.RunUntil(() => false, 2);

        Assert.Equal(5, host.Times.Count);
    }
}
