/*
 * Times AdjacencyGraph.Build against AdjacencyGraph.BuildReference on the same sphere points,
 * which Setup makes once for each value of Points so that making them stays out of the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huefall.Game.Generation;

namespace Huefall.Bench;

/// <summary>Building a shape's neighbour graph: the spatial grid against the quadratic reference.</summary>
[MemoryDiagnoser]
public class AdjacencyBenchmarks
{
    private List<Vector3> points = [];

    [Params(1_000, 5_000, 20_000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup() => points = ShapePoints.Sphere(Points);

    [Benchmark(Baseline = true)]
    public List<List<int>> Reference() => AdjacencyGraph.BuildReference(points);

    [Benchmark]
    public List<List<int>> Grid() => AdjacencyGraph.Build(points);
}
