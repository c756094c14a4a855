/*
 * Times FloodFill.Run over 3,000 linked cells, starting from the first one. The cells are built
 * once and reused, so each run first resets them and then fills with the other color.
 */
using BenchmarkDotNet.Attributes;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;

namespace Huefall.Bench;

/// <summary>One throw that repaints a whole 3,000-cell shape: clearing the marks and the fill itself.</summary>
[MemoryDiagnoser]
public class FloodFillBenchmarks
{
    private readonly FloodFill fill = new();
    private List<UnitScript> cells = [];
    private int nextColor;

    [GlobalSetup]
    public void Setup()
    {
        var graph = AdjacencyGraph.Build(ShapePoints.Sphere(3_000));
        cells = graph.Select(_ => new UnitScript()).ToList();
        // Linking needs a second pass, because a cell's neighbours can come later in the list and
        // must already exist.
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].SetAdjacents(graph[i].Select(j => cells[j]).ToList());
        }
    }

    [Benchmark]
    public int FillWholeShape()
    {
        foreach (var cell in cells)
        {
            cell.ResetBall();
        }

        // Alternates 1, 0, 1, so a run never asks for the color the run before it painted.
        nextColor = 1 - nextColor;
        return fill.Run(cells[0], nextColor, NoPresentation.Instance).PaintedCount;
    }

    private sealed class NoPresentation : IRepaintSink
    {
        public static readonly NoPresentation Instance = new();

        public void Repainted(UnitScript cell, int wave)
        {
        }
    }
}
