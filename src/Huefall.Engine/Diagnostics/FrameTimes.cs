using System.Globalization;

namespace Huefall.Engine.Diagnostics;

/// <summary>The CPU time of every frame of a run, summed up as median, 99th percentile and worst.</summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds) => milliseconds.Add(frameMilliseconds);

    /// <summary>The index (from 0, in the order added) of the slowest frame; -1 without frames.</summary>
    public int WorstIndex => milliseconds.Count == 0 ? -1 : milliseconds.IndexOf(milliseconds.Max());

    /// <summary>The frames that took longer than <paramref name="frameMilliseconds"/>: their index (from 0) and time, in order.</summary>
    public IEnumerable<(int Index, double Milliseconds)> Above(double frameMilliseconds) =>
        milliseconds.Select((m, i) => (i, m)).Where(f => f.m > frameMilliseconds);

    /// <summary>The frame time below which <paramref name="share"/> of the frames fall (nearest rank); 0 without frames.</summary>
    public double Percentile(double share)
    {
        if (milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>"frames: N, median X ms, p99 Y ms, worst Z ms".</summary>
    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"frames: {Count}, median {Percentile(0.5):0.00} ms, p99 {Percentile(0.99):0.00} ms, worst {Percentile(1):0.00} ms");
}
